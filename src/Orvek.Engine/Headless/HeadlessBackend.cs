using System.Numerics;

namespace Orvek.Engine;

/// <summary>No window: a fixed frame time, synthetic input and a recorder of sounds. What tests run on.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessRenderer HeadlessRenderer { get; } = new();
    public HeadlessInput HeadlessInput { get; } = new();
    public HeadlessAudio HeadlessAudio { get; } = new();
    public VirtualClock VirtualClock { get; } = new();

    public IRenderer Renderer => HeadlessRenderer;
    public IInputSource Input => HeadlessInput;
    public IAudioDevice Audio => HeadlessAudio;
    public IFontMetrics Fonts { get; init; } = new HeadlessFontMetrics();
    public IClock Clock => VirtualClock;
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);
    public int TargetFrameRate { get; set; }
    /// <summary>Whether a browser "starts" (tests of a machine without one set it false).</summary>
    public bool BrowserAvailable { get; set; } = true;
    /// <summary>Every address asked for, whether or not a browser started.</summary>
    public List<string> OpenedUrls { get; } = new();
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return BrowserAvailable;
    }
    public HeadlessWindow HeadlessWindow { get; } = new();
    public IWindowControl Window => HeadlessWindow;
}
