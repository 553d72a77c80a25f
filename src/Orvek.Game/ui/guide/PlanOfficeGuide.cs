namespace ORVEK;

/// <summary>
/// The plan office's guides: the office on the first visit, the challenge mode once it opens, and
/// otherwise the one-time review request after a won run; the planning board's guide on its first opening.
/// </summary>
public static class PlanOfficeGuide
{
    public const string WelcomeText = "欢迎来到企划室！这里是你运筹帷幄的地方，先四处看看吧";

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public static void CheckGuide(GamePlanOffice office)
    {
        bool seenFirst = Arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstEnterPlanOffice));
        if (!seenFirst)
        {
            GameGuideController.Begin(GuidePointEnum.FirstEnterPlanOffice, new List<GuideItemData>
            {
                new(null, WelcomeText),
                new(office.btn_handbook, "您可以在这里查看已收录的卡片"),
                new(office.btn_inspire, "这是花费灵感提升个人能力的地方"),
                new(office.btn_reform, "这里可以开启或关闭公司的运营功能"),
                new(office.btn_planBoard, "开始属于你的第一次创业吧", isPenetrate: true),
            });
            return;
        }
        if (Arch.GetModel<GameGlobalModel>().IsUnlockedChallengeMode.Value
            && !Arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.ChallengeModeUnlock))
            && Arch.SendQuery(new GetGameStateQuery()) != GameState.Playing)
        {
            // the leaderboard widget sits in the challenge slot once challenge mode is built
            var widget = office.widget_leaderboard;
            if (widget is { ActiveSelf: true })
            {
                GameGuideController.Begin(GuidePointEnum.ChallengeModeUnlock, new List<GuideItemData> { new(widget, "挑战模式开启！", isPenetrate: true) });
                return;
            }
        }
        if (Arch.SendQuery(new IsCanOpenReviewPanelQuery()) && !Arch.SendQuery(new IsReviewedGameQuery()))
            PanelFunc.Instance.OpenPanel<CommonReviewPanel>(ResDef.CommonReviewPanel);
    }

    public static void CheckBoardGuide(PlanBoardPanel board, float delay = 0)
    {
        if (Arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstOpenPlanBoard))) return;
        GameGuideController.Begin(GuidePointEnum.FirstOpenPlanBoard, new List<GuideItemData>
        {
            new(board.img_levelBg, "这里可以选择关卡难度"),
            new(board.ctn_scopeItems, "这里可以选择创业领域"),
            new(board.scroll_entrepreneur, "这里可以选择创业天赋"),
            new(board.btn_start, "开始您的第一次创业", isPenetrate: true),
        }, delay);
    }
}
