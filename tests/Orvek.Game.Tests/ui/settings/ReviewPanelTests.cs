/*
 * Checks when the plan office may show the review panel and what its buttons do. Permission comes
 * from a won run or directly from a command, and EnterOffice then loads the scene and lets it run
 * for a second. Guides take precedence over the review, so tests that expect the review first mark
 * the first-visit guide as seen.
 */
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class ReviewPanelTests : GuideFixture
{
    private static UIPanel? Review => PanelFunc.Instance.GetPanel(ResDef.CommonReviewPanel);

    private void EnterOffice()
    {
        SceneFunc.Instance.LoadNow(ResDef.PlanOffice);
        Host.Advance(1f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_won_run_lets_the_office_ask_for_a_review(bool victory, bool canAsk)
    {
        PanelFunc.Instance.OpenPanel<ResultPanel>(ResDef.ResultPanel, UILevel.Common, new ResultPanelData { IsVictory = victory });
        // the scores count up before the buttons take taps
        Host.Advance(6f);

        Assert.True(Host.Click("btn_confirm"));
        Host.Advance(0.2f);

        Assert.Equal(canAsk, Arch.SendQuery(new IsCanOpenReviewPanelQuery()));
    }

    [Fact]
    public void After_a_won_run_the_office_asks_once_and_never_again_even_unanswered()
    {
        Arch.SendCommand(new AddGuidedPointCommand(GuidePointEnum.FirstEnterPlanOffice));
        Arch.SendCommand(new SetCanOpenReviewPanelCommand());

        EnterOffice();
        Assert.NotNull(Review);
        // The game counts as reviewed as soon as the panel has been shown, before any button is
        // pressed. Closing it unanswered therefore uses up the one request.
        Assert.True(Arch.SendQuery(new IsReviewedGameQuery()));
        Host.Click("btn_close");
        Host.Advance(0.5f);
        Assert.Null(Review);
        Assert.Empty(Host.Backend.OpenedUrls);

        // Grants permission again, so the missing panel on the second visit is down to the
        // reviewed flag and not to a used-up permission.
        Arch.SendCommand(new SetCanOpenReviewPanelCommand());
        EnterOffice();
        Assert.Null(Review);
    }

    [Fact]
    public void The_first_visit_shows_the_office_guide_and_not_the_review()
    {
        Arch.SendCommand(new SetCanOpenReviewPanelCommand());

        EnterOffice();

        Assert.NotNull(Guide);
        Assert.Null(Review);
        // A visit taken up by the guide must not spend the single request.
        Assert.False(Arch.SendQuery(new IsReviewedGameQuery()));
    }

    [Fact]
    public void Once_challenge_mode_opens_the_office_points_at_it_before_any_review()
    {
        // With the first-visit guide out of the way, the guide asserted below can only be the one
        // for challenge mode.
        Arch.SendCommand(new AddGuidedPointCommand(GuidePointEnum.FirstEnterPlanOffice));
        Arch.GetModel<GameGlobalModel>().IsUnlockedChallengeMode.Value = true;
        Arch.SendCommand(new SetCanOpenReviewPanelCommand());

        EnterOffice();

        Assert.NotNull(Guide);
        Assert.True(Host.IsTextVisible("挑战模式开启！"));
        Assert.Same(Host.Panel<GamePlanOffice>()!.widget_leaderboard, Guide!.CurrentStep!.rect);
        Assert.False(Guide.btn_mask.ActiveSelf);
        Assert.Null(Review);
    }

    [Fact]
    public void Yes_opens_the_store_page_and_closes()
    {
        PanelFunc.Instance.OpenPanel<CommonReviewPanel>(ResDef.CommonReviewPanel);
        Host.Advance(0.5f);

        Host.Click("btn_yes");
        Host.Advance(0.5f);

        Assert.Equal(new[] { URLDef.TapTapPageUrl }, Host.Backend.OpenedUrls);
        Assert.Null(Review);
    }
}
