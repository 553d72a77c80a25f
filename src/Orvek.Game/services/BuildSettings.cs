using System.Globalization;
using System.Text;
using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Build configuration: assets/settings.json, each key overridable by an environment variable named
/// ORVEK_ plus the key in upper snake case (clientId → ORVEK_CLIENT_ID). Values issued by outside
/// services live here and never in code.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "settings.json";
    public const string EmbeddedHost = "embedded";

    private readonly Dictionary<string, string> mValues = new(StringComparer.Ordinal);
    private readonly Func<string, string?> mEnv;

    private BuildSettings(Func<string, string?> env) => mEnv = env;

    public string ClientId { get; set; } = "";
    public string ClientToken { get; set; } = "";
    /// <summary>Base address of the open API; "embedded" starts the loopback service.</summary>
    public string ServiceHost { get; set; } = EmbeddedHost;
    public string PrivacyPolicyUrl { get; set; } = "";
    /// <summary>Makes the compliance check refuse (tests of the refusal path).</summary>
    public bool RefuseCompliance { get; set; }
    public int ComplianceRefuseCode { get; set; } = 1030;
    public string ComplianceRefuseMessage { get; set; } = "";
    /// <summary>Machine-wide folder of the platform's accounts and cloud archives; empty = the default.</summary>
    public string CloudDir { get; set; } = "";
    public float RequestTimeoutSeconds { get; set; } = 8f;
    /// <summary>The secret the gift-code service and the game sign with (agreed with the service).</summary>
    public string GiftSecret { get; set; } = "";
    /// <summary>The challenge leaderboard's id on the platform.</summary>
    public string LeaderboardId { get; set; } = "";

    /// <summary>Reads the settings file of an assets folder; a missing or broken file leaves the defaults.</summary>
    public static BuildSettings Load(string assetsDir, Func<string, string?>? env = null)
    {
        var s = new BuildSettings(env ?? Environment.GetEnvironmentVariable);
        var path = Path.Combine(assetsDir, FileName);
        if (File.Exists(path))
        {
            try { s.ReadJson(File.ReadAllText(path)); }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"{FileName} unreadable ({path}): {e.Message}");
            }
        }
        else
        {
            Log.Warn($"{FileName} not found in {assetsDir}; using defaults");
        }
        s.Resolve();
        return s;
    }

    /// <summary>Settings from a JSON text (tests); environment overrides still apply unless env is given.</summary>
    public static BuildSettings FromJson(string json, Func<string, string?>? env = null)
    {
        var s = new BuildSettings(env ?? (_ => null));
        s.ReadJson(json);
        s.Resolve();
        return s;
    }

    /// <summary>A raw value by key for services that keep their own keys here; the environment wins.</summary>
    public string? GetString(string key)
    {
        var fromEnv = mEnv(EnvName(key));
        if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
        return mValues.TryGetValue(key, out var v) ? v : null;
    }

    public static string EnvName(string key)
    {
        var sb = new StringBuilder("ORVEK_");
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            if (char.IsUpper(c) && i > 0 && !char.IsUpper(key[i - 1])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    private void ReadJson(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            mValues[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => p.Value.GetRawText(),
            };
        }
    }

    private void Resolve()
    {
        ClientId = GetString("clientId") ?? ClientId;
        ClientToken = GetString("clientToken") ?? ClientToken;
        ServiceHost = GetString("serviceHost") ?? ServiceHost;
        PrivacyPolicyUrl = GetString("privacyPolicyUrl") ?? PrivacyPolicyUrl;
        RefuseCompliance = ReadBool("refuseCompliance", RefuseCompliance);
        ComplianceRefuseCode = (int)ReadNumber("complianceRefuseCode", ComplianceRefuseCode);
        ComplianceRefuseMessage = GetString("complianceRefuseMessage") ?? ComplianceRefuseMessage;
        CloudDir = GetString("cloudDir") ?? CloudDir;
        RequestTimeoutSeconds = (float)ReadNumber("requestTimeoutSeconds", RequestTimeoutSeconds);
        GiftSecret = GetString("giftSecret") ?? GiftSecret;
        LeaderboardId = GetString("leaderboardId") ?? LeaderboardId;
        if (!(RequestTimeoutSeconds > 0)) RequestTimeoutSeconds = 8f;
    }

    private bool ReadBool(string key, bool fallback)
    {
        var v = GetString(key);
        if (v == null) return fallback;
        return v.Equals("true", StringComparison.OrdinalIgnoreCase) || v == "1";
    }

    private double ReadNumber(string key, double fallback)
    {
        var v = GetString(key);
        return v != null && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : fallback;
    }

    /// <summary>True when the game should start and use the loopback service instead of a remote host.</summary>
    public bool UsesEmbeddedService => string.Equals(ServiceHost.Trim(), EmbeddedHost, StringComparison.OrdinalIgnoreCase);
}
