namespace Orvek.Engine;

/// <summary>What the program was started with; shared by the desktop executable and the test host.</summary>
public sealed class LaunchOptions
{
    /// <summary>Where saves, logs and the local platform live.</summary>
    public string DataDir { get; set; } = "";
    /// <summary>Folder of the packaged assets (config, fonts, audio, images).</summary>
    public string AssetsDir { get; set; } = "";
    public int? Seed { get; set; }
    /// <summary>A scene to open directly instead of the normal start (development and tests).</summary>
    public string? Scene { get; set; }
    /// <summary>Free key/value arguments for scenes (e.g. --month 3).</summary>
    public Dictionary<string, string> Extra { get; } = new(StringComparer.OrdinalIgnoreCase);
}
