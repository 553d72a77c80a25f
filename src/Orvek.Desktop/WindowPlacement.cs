using System.Text.Json;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// The window's place, size and full-screen state, kept in the data folder between starts.
/// X and Y are the windowed position; a full-screen window remembers where it goes back to.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>The saved placement, or null when there is none or it cannot be read (the default place is used).</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        var p = Read(Path.Combine(dataDir, FileName), out var problem);
        if (problem != null) Log.Warn($"window placement unreadable ({Path.Combine(dataDir, FileName)}): {problem}; using the default place");
        return p;
    }

    /// <summary>As <see cref="Load"/>, saying nothing: a guess at the size before the command line is read.</summary>
    public static WindowPlacement? Peek(string dataDir) => Read(Path.Combine(dataDir, FileName), out _);

    private static WindowPlacement? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path)) return null;
            // read by hand: the serializer's first read of a record costs the start a window's worth of time
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"holds a JSON {root.ValueKind}, not an object");
            int Int(string name) => root.TryGetProperty(name, out var v) ? v.GetInt32() : 0;
            var p = new WindowPlacement(Int("x"), Int("y"), Int("width"), Int("height"),
                root.TryGetProperty("fullscreen", out var f) && f.GetBoolean());
            return p is { Width: > 0 and <= 16384, Height: > 0 and <= 16384 } ? p : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Save(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(this, Json));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"window placement not saved ({path}): {e.Message}");
        }
    }

    /// <summary>This placement moved and shrunk as little as needed to lie on a monitor of that size.</summary>
    public WindowPlacement FitTo(int monitorW, int monitorH)
    {
        if (monitorW <= 0 || monitorH <= 0) return this;
        int w = Math.Min(Width, monitorW), h = Math.Min(Height, monitorH);
        int x = Math.Clamp(X, 0, monitorW - w), y = Math.Clamp(Y, 0, monitorH - h);
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    /// <summary>The size to open the window at, so that placing it seldom has to resize it: the command line's, else last time's.</summary>
    public static (int W, int H) OpeningSize((int W, int H)? windowed, WindowPlacement? saved) =>
        windowed ?? (saved is { } p ? (p.Width, p.Height) : (540, 960));

    /// <summary>
    /// Where the window opens: the command line's size or full screen first, else last time's place,
    /// else portrait 9:16 at 85 % of the monitor's height (narrower monitors permitting), centred.
    /// </summary>
    public static WindowPlacement ForStart((int W, int H)? windowed, bool fullscreen, WindowPlacement? saved, int monitorW, int monitorH)
    {
        if (windowed is { } size) return Centred(size.W, size.H, monitorW, monitorH) with { Fullscreen = fullscreen };
        if (saved != null) return saved.FitTo(monitorW, monitorH) with { Fullscreen = fullscreen || saved.Fullscreen };
        int h = monitorH > 0 ? (int)(monitorH * 0.85f) : 960;
        int w = (int)MathF.Round(h * 9f / 16f);
        if (monitorW > 0 && w > monitorW * 0.95f)
        {
            w = (int)(monitorW * 0.95f);
            h = (int)MathF.Round(w * 16f / 9f);
        }
        return Centred(Math.Max(1, w), Math.Max(1, h), monitorW, monitorH) with { Fullscreen = fullscreen };
    }

    private static WindowPlacement Centred(int w, int h, int monitorW, int monitorH) =>
        new(monitorW > 0 ? Math.Max(0, (monitorW - w) / 2) : 0, monitorH > 0 ? Math.Max(0, (monitorH - h) / 2) : 0, w, h, false);
}
