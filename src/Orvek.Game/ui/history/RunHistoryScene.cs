using Orvek.Engine;

namespace ORVEK;

/// <summary>A developer screen (--scene RunHistory): a made-up history of many runs, its archive open over the office's background.</summary>
public sealed class RunHistoryScene : GameScene
{
    public const string SceneName = "RunHistory";
    public const int SampleRuns = 60;

    public RunHistoryScene() : base(SceneName) { }

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        if (RunHistory.Entries().Count == 0)
            foreach (var run in RunHistorySamples.Make(SampleRuns)) RunHistory.Add(run);
        PanelFunc.Instance.OpenPanel<RunHistoryPanel>(RunHistoryPanel.Address);
    }
}
