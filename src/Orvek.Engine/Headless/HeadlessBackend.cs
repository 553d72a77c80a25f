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
    public IFontMetrics Fonts { get; } = new HeadlessFontMetrics();
    public IClock Clock => VirtualClock;
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);
    public int TargetFrameRate { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public HeadlessWindow HeadlessWindow { get; } = new();
    public IWindowControl Window => HeadlessWindow;
}
