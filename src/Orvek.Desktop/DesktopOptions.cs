namespace Orvek.Desktop;

/// <summary>What the executable was asked to do, as parsed from the command line.</summary>
internal sealed class DesktopOptions
{
    public string? DataDir { get; set; }
    public (int W, int H)? Windowed { get; set; }
    public bool Fullscreen { get; set; }
    /// <summary>The game's random source, fixed (tests, screenshots).</summary>
    public int? Seed { get; set; }
    /// <summary>The seed code the next run is played from.</summary>
    public string? SeedCode { get; set; }
    public string? Scene { get; set; }
    public string? Screenshot { get; set; }
    public double? After { get; set; }
    public bool Fps { get; set; }
    public bool Bench { get; set; }
    public string? Script { get; set; }
    public bool Help { get; set; }
    public Dictionary<string, string> Extra { get; } = new(StringComparer.OrdinalIgnoreCase);
}
