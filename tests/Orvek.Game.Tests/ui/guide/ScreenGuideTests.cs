/*
 * Boots real screens with the guides on and checks which guide shows on a first visit and which
 * after a restart. Boot disposes the running host and starts another on the same data folder, so
 * calling it twice in a test acts as closing and reopening the game with its saves kept. The
 * folder is unique to the test instance and is removed in Dispose.
 */
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class ScreenGuideTests : IDisposable
{
    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "orvek-guide-" + Guid.NewGuid().ToString("N")[..10]);
    private Orvek.Engine.TestHost? mHost;

    private Orvek.Engine.TestHost Boot(string scene, Action<Orvek.Engine.LaunchOptions>? more = null)
    {
        mHost?.Dispose();
        // a hall opened directly sets up a run once per process unless told to start over
        HallScene.ResetDirectOpen();
        mHost = Orvek.Engine.TestHost.Start(new OrvekGame(), scene, dataDir: mDataDir, configure: o =>
        {
            // Set before the extra options are applied, so a test can still override it.
            o.Extra[ShellSetup.GuidesKey] = "on";
            more?.Invoke(o);
        });
        mHost.Advance(1.5f);
        return mHost;
    }

    private static GuidePanel? Guide => PanelFunc.Instance.GetPanel<GuidePanel>(ResDef.GuidePanel);

    /// <summary>
    /// The last value counts the guide's steps including the one on show, so Remaining must hold
    /// one fewer: 5 steps leave 4.
    /// </summary>
    public static TheoryData<string, GuidePointEnum, string, int> Screens => new()
    {
        { ResDef.PlanOffice, GuidePointEnum.FirstEnterPlanOffice, PlanOfficeGuide.WelcomeText, 5 },
        { ResDef.HallScene, GuidePointEnum.FirstEnterGameHall, "一次创业周期为12个月，请您安全度过每一个月", 6 },
        { ResDef.TradeWar, GuidePointEnum.FirstEnterTradeWar, "这是友商当月收益情况，需己方收益高于友商才能获胜", 8 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_guides_on_the_first_visit_and_never_after_a_restart(string scene, GuidePointEnum point, string firstText, int steps)
    {
        var host = Boot(scene);
        // a hall opened directly first sets its run up behind the cover
        host.RunUntil(() => Guide != null, 5, "the guide");
        Assert.True(host.IsTextVisible(firstText));
        Assert.Equal(steps - 1, Guide!.Remaining.Count);
        Assert.True(GameArchitecture.Interface.SendQuery(new IsHaveGuidedPointQuery(point)));

        // the guide is left half read; the point was recorded when it opened
        host = Boot(scene);
        Assert.Null(Guide);
        Assert.False(host.IsTextVisible(firstText));
    }

    [Fact]
    public void The_restricted_area_guide_follows_the_first_trade_war_guide_on_a_later_visit()
    {
        Boot(ResDef.TradeWar, o => o.Extra["area"] = "2");
        // Seven remaining steps plus the one on show make the 8 of the first trade war guide, so
        // the area guide has not been mixed in. It appears only on the second boot, once the first
        // guide's point is recorded.
        Assert.Equal(7, Guide!.Remaining.Count);

        var host = Boot(ResDef.TradeWar, o => o.Extra["area"] = "2");
        Assert.True(host.IsTextVisible("请注意，管辖地区具有特殊的地区限制"));
        Assert.Single(Guide!.Remaining);
        Assert.Contains("（收益:合规值*50 效益:合规值*0.05）", Guide.Remaining[0].guideDes);
    }

    [Fact]
    public void The_office_guide_ends_by_tapping_the_planning_board_which_opens_the_board_guide()
    {
        var host = Boot(ResDef.PlanOffice);
        // The office guide has 5 steps. Four taps on the mask read the first four; on the fifth
        // the mask is off and only the planning board button itself moves things on.
        for (int i = 0; i < 4; i++)
        {
            host.Click("btn_mask");
            host.Advance(0.2f);
        }
        Assert.False(Guide!.btn_mask.ActiveSelf);
        Assert.True(host.Click("btn_planBoard"));
        host.Advance(1.5f);

        Assert.NotNull(PanelFunc.Instance.GetPanel(ResDef.PlanBoardPanel));
        Assert.True(host.IsTextVisible("这里可以选择关卡难度"));
        Assert.True(GameArchitecture.Interface.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstOpenPlanBoard)));
    }

    public void Dispose()
    {
        mHost?.Dispose();
        // A file still held open must not fail the test, so a folder that cannot be deleted is
        // left behind.
        try { Directory.Delete(mDataDir, true); } catch (IOException) { }
    }
}
