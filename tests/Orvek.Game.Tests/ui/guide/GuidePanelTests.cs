/*
 * Checks how a running guide treats input, time and its targets: when it opens and records its
 * point, which taps pass through the hole, and when it moves on or closes. Each test starts a
 * guide through the fixture's Begin, advances virtual time past the delay or the fade, taps by
 * screen position and then looks at Guide and Clicks. Guide is looked up anew on each read, so
 * null means that the guide has closed.
 */
using System.Numerics;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class GuidePanelTests : GuideFixture
{
    [Fact]
    public void A_delayed_guide_holds_input_for_its_delay_then_opens_and_records_its_point()
    {
        var t = Target("guide_t", 440, 900);
        Begin(GuidePointEnum.FirstEnterGameHall, 0.5f, new GuideItemData(t, "第一步"));

        // 0.4 s is still inside the 0.5 s delay, so input is blocked with no panel yet; the
        // further 0.3 s below brings the total to 0.7 s and past it.
        Host.Advance(0.4f);
        Assert.True(UIRoot.Instance.IsBlocking);
        Assert.Null(Guide);
        Assert.False(IsRecorded(GuidePointEnum.FirstEnterGameHall));

        Host.Advance(0.3f);
        Assert.NotNull(Guide);
        Assert.False(UIRoot.Instance.IsBlocking);
        Assert.True(IsRecorded(GuidePointEnum.FirstEnterGameHall));
        Assert.True(Host.IsTextVisible("第一步"));
    }

    [Fact]
    public void The_same_point_sent_twice_is_recorded_once_and_shows_the_later_steps()
    {
        Begin(GuidePointEnum.FirstEnterTradeWar, 0, new GuideItemData(null, "甲"));
        // Sent before any time has passed for the first guide, so the second one has to take over
        // the same panel instead of opening another.
        Begin(GuidePointEnum.FirstEnterTradeWar, 0, new GuideItemData(null, "乙"));
        Host.Advance(0.3f);

        Assert.Single(Arch.GetModel<GameGlobalModel>().GameGuidePointList, p => p == (int)GuidePointEnum.FirstEnterTradeWar);
        Assert.Single(Host.Stage.Root.Descendants().OfType<GuidePanel>());
        Assert.True(Host.IsTextVisible("乙"));
    }

    /// <summary>
    /// The point (540, 960) is the centre of the target, while (540, 880) lies 20 units above its
    /// top edge at 900. A read step ends on a tap at either place and keeps the tap from the
    /// target; a tap-the-target step ends only when the target itself is hit.
    /// </summary>
    public static TheoryData<string, bool, float, float, bool, bool> Taps => new()
    {
        // case, tap-the-target step, tap point, target clicked, guide still open
        { "inside, read step", false, 540, 960, false, false },
        { "outside, read step", false, 100, 200, false, false },
        { "inside, tap-the-target step", true, 540, 960, true, false },
        { "outside, tap-the-target step", true, 100, 200, false, true },
        { "soft edge, tap-the-target step", true, 540, 880, false, true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void The_hole_lets_through_only_what_the_step_asks_for(string where, bool penetrate, float x, float y, bool clicked, bool open)
    {
        // the target's rect is (440, 900)–(640, 1020)
        var t = Target("guide_t", 440, 900);
        Begin(GuidePointEnum.FirstEnterGameHall, 0, new GuideItemData(t, "点这里", penetrate));
        Host.Advance(0.4f);

        TapAt(new Vector2(x, y));
        Host.Advance(0.4f);

        Assert.Equal(clicked, Clicks.Contains("guide_t"));
        // Passes the case name as the message, so that a failure tells which tap went wrong.
        Assert.True(open == (Guide != null), where);
    }

    [Fact]
    public void A_read_step_goes_on_with_a_click_and_the_last_tap_closes_the_guide()
    {
        var a = Target("guide_a", 100, 300);
        var b = Target("guide_b", 700, 1500);
        Begin(GuidePointEnum.FirstEnterPlanOffice, 0, new GuideItemData(a, "一"), new GuideItemData(b, "二"));
        Host.Advance(0.4f);
        Assert.Same(a, Guide!.TheGuideMask.Target);
        Assert.Equal("1/2", Guide.text_guideStep.Text);

        // This point lies on neither target: a spans (100, 300) to (300, 420) and b spans (700,
        // 1500) to (900, 1620). A read step goes on wherever the tap lands.
        TapAt(new Vector2(540, 960));
        // Checked without advancing time, because the next step takes over within the tap itself.
        Assert.Same(b, Guide!.TheGuideMask.Target);
        Assert.Contains(GuidePanel.AdvanceSound, Host.SoundsPlayed());
        // the box sits above a target in the lower half, clear of it
        Assert.True(Guide.TextBoxRect.Bottom < b.CanvasBounds.Y);

        Host.Advance(0.2f);
        TapAt(new Vector2(540, 960));
        Host.Advance(0.4f);
        Assert.Null(Guide);
        Assert.Empty(Clicks);
    }

    [Fact]
    public void The_hole_and_the_box_follow_a_moving_target()
    {
        var t = Target("guide_t", 100, 200);
        Begin(GuidePointEnum.FirstEnterPlanOffice, 0, new GuideItemData(t, "跟随"));
        Host.Advance(0.4f);
        var before = Guide!.TextBoxRect;

        // Moves the target to 1400 from the top, in the lower half, so the box has to change sides
        // and end up above the hole.
        t.AnchoredPosition = new Vector2(600, -1400);
        t.LocalScale = new Vector2(1.5f);
        Host.Frame();

        var hole = Guide.TheGuideMask.Hole!.Value;
        Assert.True(hole.Contains(t.CanvasBounds.Center));
        // The target is now 200 * 1.5 = 300 wide, and the hole must be wider than the target it
        // surrounds.
        Assert.True(hole.W > 300);
        Assert.NotEqual(before, Guide.TextBoxRect);
        Assert.True(Guide.TextBoxRect.Bottom < hole.Y);
    }

    [Fact]
    public void A_target_destroyed_while_its_step_shows_ends_the_step_and_nothing_stays_blocked()
    {
        var a = Target("guide_a", 100, 300);
        var b = Target("guide_b", 600, 300);
        Begin(GuidePointEnum.FirstEnterPlanOffice, 0, new GuideItemData(a, "一"), new GuideItemData(b, "二", true), new GuideItemData(a, "三"));
        Host.Advance(0.4f);

        a.Destroy();
        // One frame is enough for the guide to notice the lost target and go on to b.
        Host.Frame();
        Assert.Same(b, Guide!.CurrentStep!.rect);

        // the step after b points at the destroyed a as well: the guide closes
        b.Destroy();
        Host.Advance(0.5f);
        Assert.Null(Guide);
        Assert.False(UIRoot.Instance.IsBlocking);
        // A fresh button that can be clicked shows that no invisible cover is left over the
        // screen.
        var after = Target("guide_c", 400, 1000);
        Assert.True(Host.Click(after));
    }

    [Fact]
    public void Taps_during_the_fades_neither_break_nor_keep_the_guide()
    {
        Begin(GuidePointEnum.FirstEnterPlanOffice, 0, new GuideItemData(null, "一"), new GuideItemData(null, "二"));
        // opening: the panel is still fading in
        Host.Advance(0.05f);
        TapAt(new Vector2(540, 960));
        Assert.True(Host.IsTextVisible("二"));
        Host.Advance(0.2f);
        // the last tap starts the fade-out; taps during it reach the screen and change nothing
        TapAt(new Vector2(540, 960));
        // Created only after the closing tap, so the single click counted below can come only from
        // the tap made during the fade-out.
        var t = Target("guide_t", 440, 900);
        TapAt(new Vector2(540, 960));
        Host.Advance(0.5f);

        Assert.Null(Guide);
        Assert.Single(Clicks);
        Assert.DoesNotContain(Host.Stage.Journal.Of("error"), _ => true);
    }

    [Fact]
    public void A_tap_the_target_step_without_a_target_goes_on_with_a_tap_anywhere()
    {
        // With no target there is no hole to tap through, so the full-screen mask stays active and
        // takes the tap, although the step asks for its target.
        Begin(GuidePointEnum.ChallengeModeUnlock, 0, new GuideItemData(null, "挑战模式开启！", true));
        Host.Advance(0.4f);
        Assert.True(Guide!.btn_mask.ActiveSelf);
        Assert.Null(Guide.TheGuideMask.Hole);

        TapAt(new Vector2(540, 960));
        Host.Advance(0.4f);
        Assert.Null(Guide);
    }

    [Fact]
    public void Escape_does_not_skip_a_guide()
    {
        Begin(GuidePointEnum.FirstEnterPlanOffice, 0, new GuideItemData(null, "一"));
        Host.Advance(0.4f);
        Host.Key(Orvek.Engine.Key.Escape);
        Host.Advance(0.4f);
        Assert.NotNull(Guide);
    }
}
