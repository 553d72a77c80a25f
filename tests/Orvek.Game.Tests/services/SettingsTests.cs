/*
 * Checks how BuildSettings merges the packaged JSON with environment variables. The environment is
 * passed in as a lookup function, so a test controls it fully and does not read or change the
 * variables of the real process.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Build settings: the packaged file, and environment variables that win over it.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// The name is built from the key: an ORVEK_ prefix, an underscore before each capital, and all
    /// letters in upper case.
    /// </summary>
    [Theory]
    [InlineData("clientId", "ORVEK_CLIENT_ID")]
    [InlineData("serviceHost", "ORVEK_SERVICE_HOST")]
    [InlineData("cloudDir", "ORVEK_CLOUD_DIR")]
    [InlineData("refuseCompliance", "ORVEK_REFUSE_COMPLIANCE")]
    [InlineData("privacyPolicyUrl", "ORVEK_PRIVACY_POLICY_URL")]
    public void Each_key_has_an_upper_snake_environment_name(string key, string env) =>
        Assert.Equal(env, BuildSettings.EnvName(key));

    [Fact]
    public void Environment_values_win_over_the_file()
    {
        var env = new Dictionary<string, string>
        {
            ["ORVEK_CLOUD_DIR"] = "/tmp/elsewhere",
            ["ORVEK_SERVICE_HOST"] = "https://api.example.com/",
            ["ORVEK_REFUSE_COMPLIANCE"] = "true",
            ["ORVEK_REQUEST_TIMEOUT_SECONDS"] = "1.5",
        };
        // The lookup returns null for a name that is not set, and the value of the file then
        // stands, as for clientId. The timeout is the reverse case, absent from the file and set
        // by the environment alone.
        var s = BuildSettings.FromJson("{\"cloudDir\":\"\",\"serviceHost\":\"embedded\",\"refuseCompliance\":false,\"clientId\":\"abc\"}",
            k => env.TryGetValue(k, out var v) ? v : null);

        Assert.Equal("/tmp/elsewhere", s.CloudDir);
        // The file says embedded, but the address from the environment replaces it, so the game
        // would use an outside service.
        Assert.False(s.UsesEmbeddedService);
        Assert.True(s.RefuseCompliance);
        Assert.Equal(1.5f, s.RequestTimeoutSeconds);
        Assert.Equal("abc", s.ClientId);
    }

    [Fact]
    public void The_packaged_settings_start_the_embedded_service_with_well_formed_client_values()
    {
        // A lookup that finds nothing leaves only the packaged values, whatever is set on the
        // machine that runs the test.
        var s = BuildSettings.Load(Orvek.Engine.TestHost.FindAssets(), _ => null);
        Assert.True(s.UsesEmbeddedService);
        Assert.Matches("^[a-z0-9]{18}$", s.ClientId);
        Assert.Matches("^[A-Za-z0-9]{40}$", s.ClientToken);
        Assert.False(s.RefuseCompliance);
        Assert.False(string.IsNullOrWhiteSpace(s.ComplianceRefuseMessage));
    }
}
