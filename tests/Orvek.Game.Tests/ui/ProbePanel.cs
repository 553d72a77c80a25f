using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>A panel that records its life cycle, opened with whatever action a test asks for.</summary>
public sealed class ProbePanel : UIPanel
{
    public static PanelOpenAction NextAction { get; set; } = PanelOpenAction.None;

    public ProbePanel()
    {
        openAction = NextAction;
    }

    public List<string> Calls { get; } = new();
    public List<UIPanelData?> Opened { get; } = new();

    protected override void OnInit(UIPanelData? uiData) => Calls.Add("init");

    protected override void OnOpen(UIPanelData? uiData)
    {
        Calls.Add("open");
        Opened.Add(uiData);
    }

    protected override void OnClose() => Calls.Add("close");
}
