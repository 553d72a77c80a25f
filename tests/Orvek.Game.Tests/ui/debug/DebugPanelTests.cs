/*
 * Drives the debug panel with simulated keys and clicks on virtual time, then reads the outcome
 * from queries, the global model and the widgets themselves. xUnit builds a new instance per test,
 * so the constructor settles the game before the test body runs. Tests open the panel with the
 * chord before they click its buttons. Time has to be advanced after a click for the game to act
 * on it before the asserts.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class DebugPanelTests : GameFixture
{
    public DebugPanelTests() => Settle();

    private static GameArchitecture Arch => GameArchitecture.Interface;
    private static GameGlobalModel Global => Arch.GetModel<GameGlobalModel>();
    /// <summary>
    /// Looked up afresh on every read, so it turns null once the panel has closed.
    /// </summary>
    private DebugPanel? Panel => Panels.GetPanel<DebugPanel>(ResDef.DebugPanel);

    /// <summary>
    /// The key is a toggle: a second call closes what the first opened. The half second lets the
    /// panel finish either way before Panel is read.
    /// </summary>
    private void Chord()
    {
        Host.Key(Key.CtrlShiftD);
        Host.Advance(0.5f);
    }

    [Fact]
    public void The_chord_opens_and_closes_the_panel_and_marks_the_device_as_a_debug_device()
    {
        Assert.False(Arch.SendQuery(new IsOpenedDebugPanelQuery()));

        Chord();
        Assert.NotNull(Panel);
        Assert.True(Arch.SendQuery(new IsOpenedDebugPanelQuery()));
        Assert.True(Panel!.toggle_debug.img_toggleGreen.ActiveSelf);

        Chord();
        Assert.Null(Panel);
    }

    [Fact]
    public void The_switch_turns_debug_mode_off_again_and_the_server_time_shows_in_local_time()
    {
        Chord();
        Host.Click(Panel!.toggle_debug);
        Host.Advance(0.2f);
        // The panel is still open here, as the reads of its texts below show, so this query
        // answers for debug mode and not for the panel's visibility.
        Assert.False(Arch.SendQuery(new IsOpenedDebugPanelQuery()));

        Global.InitServerBaseTime(1773482400);
        Arch.SendEvent(new ServerTimeChangeEvent());
        // The expected text uses the game's own clock zone, so the test holds whatever zone the
        // machine is in.
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(Arch.SendQuery(new GetCurServerTimeQuery())), TimeUtils.Clock.LocalZone);
        Assert.Equal("服务器时间：" + local.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), Panel.text_serverTime.Text);
        Assert.StartsWith("帧率：", Panel.text_fps.Text);
    }

    /// <summary>
    /// The number is a delegate because it must be read before and after the click, not when the
    /// data is built. The change is the net one: 2 tickets less 2 leaves 0, and online time starts
    /// at 0 and stays there.
    /// </summary>
    public static TheoryData<string, Func<long>, long> Buttons => new()
    {
        { "btn_addInspire", () => Global.InspirationPoint.Value, 1000 },
        { "btn_minusInspire", () => Global.InspirationPoint.Value, -10 },
        { "btn_addOnline", () => Global.OnlineTimePointCount.Value, 100 },
        { "btn_minusOnline", () => Global.OnlineTimePointCount.Value, 0 },
        { "btn_addTicket", () => Global.ChallengeTicket.Value, 10 },
        { "btn_minusTicket", () => Global.ChallengeTicket.Value, -2 },
    };

    /// <summary>A first start has 10 inspiration points, no online time and 2 tickets: minus never goes below zero.</summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_number_button_changes_its_number_and_never_below_zero(string button, Func<long> number, long change)
    {
        Chord();
        long before = number();

        Host.Click(button);
        Host.Advance(0.2f);

        Assert.Equal(before + change, number());
        Assert.True(number() >= 0);
    }

    [Fact]
    public void Notice_reset_and_end_game_without_a_run()
    {
        // Records a point first, so that the empty list after the reset proves something was
        // removed.
        Arch.SendCommand(new AddGuidedPointCommand(GuidePointEnum.FirstEnterGameHall));
        Chord();

        Host.Click("btn_notice");
        Host.Click("btn_resetGuide");
        Host.Click("btn_endGame");
        Host.Advance(0.6f);

        Assert.Contains("测试消息", Host.Notices());
        Assert.Empty(Global.GameGuidePointList);
        Assert.Contains(DebugPanel.NoRunToast, Host.Toasts());
    }

    [Fact]
    public void Show_folds_the_buttons_away_and_back()
    {
        Chord();
        Host.Click("btn_show");
        Host.Advance(0.2f);
        Assert.False(Panel!.ctn_buttons.ActiveSelf);
        Host.Click("btn_show");
        Host.Advance(0.2f);
        Assert.True(Panel.ctn_buttons.ActiveSelf);
    }

    [Fact]
    public void Random_clicks_start_from_the_panel_tap_every_fifth_of_a_second_and_stop_with_the_chord()
    {
        Chord();
        Host.Click("btn_randomClick");
        Host.Advance(0.5f);
        var sim = ClickSimulator.Instance;
        Assert.True(sim.IsRunning);
        Assert.Null(Panel);

        int before = sim.Clicks + sim.Misses;
        Host.Advance(2f);
        // A tap every 0.2 s makes 2 / 0.2 = 10 taps; one more or less may fall at the ends of the
        // window. Misses count too, as a random point need not hit a button.
        Assert.InRange(sim.Clicks + sim.Misses - before, 9, 11);

        // While taps run, the chord stops them at once, without a frame in between, and does not
        // open the panel.
        Host.Key(Key.CtrlShiftD);
        Assert.False(sim.IsRunning);
        Assert.Null(Panel);
    }
}
