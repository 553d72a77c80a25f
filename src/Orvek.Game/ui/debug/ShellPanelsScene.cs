/*
 * Builds a column of buttons from one table when the scene is entered, each row pairing a node
 * name and a caption with the action that opens a panel. Most actions only open their panel. The
 * result screen is given fixed sample numbers and a sample run, so no game has to be played. The
 * guide demo looks up two of the buttons by name, which ties it to the names in the table.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>A developer screen (--scene shellpanels) with a button for each secondary panel, to look at them without playing to them.</summary>
public sealed class ShellPanelsScene : GameScene
{
    public const string SceneName = "shellpanels";

    public ShellPanelsScene() : base(SceneName) { }

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        var title = AddChild(Theme.Label("text_title", "界面预览", 64, Color32.White, TextAlign.Center));
        title.Place(0.5f, 1, 0, -200, 900, 90);
        // Row order is screen order from the top. Name becomes the node's name, which Find
        // searches for in ShowGuide.
        var list = new (string Name, string Label, Action Open)[]
        {
            ("btn_openSetting", "设置", () => PanelFunc.Instance.OpenPanel<SettingPanel>(ResDef.SettingPanel)),
            ("btn_openPrivacy", "隐私政策", () => PanelFunc.Instance.OpenPanel<CommonPrivacyPanel>(ResDef.CommonPrivacyPanel)),
            ("btn_openReview", "评价请求", () => PanelFunc.Instance.OpenPanel<CommonReviewPanel>(ResDef.CommonReviewPanel)),
            ("btn_openThanks", "感谢面板", () => PanelFunc.Instance.OpenPanel<ThanksPanel>(ResDef.ThanksPanel)),
            ("btn_openDebug", "调试面板", DebugPanel.Toggle),
            ("btn_openGuide", "引导演示", ShowGuide),
            ("btn_openResult", "结算界面", OpenResult),
        };
        for (int i = 0; i < list.Length; i++)
        {
            var (name, label, open) = list[i];
            var btn = AddChild(Theme.Button(name, label, ButtonStyle.Secondary, 600, 120));
            // Buttons 120 high at steps of 160 leave gaps of 40. The first sits at -380 and the
            // seventh at -(380 + 6 * 160) = -1340.
            btn.Place(0.5f, 1, 0, -(380 + i * 160), 600, 120);
            btn.OnClick += open;
        }
    }

    // a won run with long score lines, to look at the result screen without playing a run
    private static void OpenResult() => PanelFunc.Instance.OpenPanel<ResultPanel>(ResDef.ResultPanel, UILevel.Common, new ResultPanelData
    {
        IsVictory = true, BuffCount = 28, BuffTotalLevel = 164, BuffScore = 9840, StaffCount = 26, StaffTotalLevel = 158, StaffScore = 9180,
        CultureCount = 24, CultureTotalLevel = 142, CultureScore = 8760, TradeCount = 12, TradeScore = 7200, TotalCoinCount = 987654,
        CoinScore = 5000, ScoreEfficiency = 2.6f, TotalScore = 104280, InspirationCount = 1043, ScopeAreaIndex = 2, GameLevel = 3, SeedCode = "DJD6MP27",
        Kept = SampleRun(),
    });

    private static RunHistoryEntry SampleRun()
    {
        // Asks for a single sample and takes it; its number is then set to 1 whatever the
        // generator gave it.
        var run = RunHistorySamples.Make(1)[0];
        run.Number = 1;
        return run;
    }

    private void ShowGuide()
    {
        // The names must match rows of the table in OnEnter; rename one there and this lookup no
        // longer finds its button.
        var first = Find("btn_openSetting");
        var last = Find("btn_openGuide");
        // The first step leaves the last argument at its default and the second passes true, so
        // the demo walks through both kinds of step.
        GameGuideController.Begin(GuidePointEnum.Unknown, new List<GuideItemData>
        {
            new(first, "引导会用高亮框标出当前介绍的位置，文字框总在它旁边"),
            new(last, "需要点击高亮处才能继续的步骤，会隐藏全屏按钮", true),
        });
    }
}
