/*
 * Changes prop counts through the game's commands and checks which notices the player then sees.
 * Each test has its own host, started in the constructor and advanced by half a second before the
 * test body runs. A test changes a count, sends the change event as a separate call, then advances
 * the host, because the notice is read only after that time has passed.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Prop announcements that reach the player as notices, on the running game.</summary>
public sealed class PropNoticeTests : CoreFixture
{
    private readonly TestHost mHost;

    public PropNoticeTests()
    {
        mHost = TestHost.Start(new OrvekGame(), ResDef.Gallery, dataDir: DataDir);
        mHost.Advance(0.5f);
    }

    protected override void OnDispose() => mHost.Dispose();

    private static GamePropController Props => GamePropController.Instance;

    [Fact]
    public void A_loss_of_three_coins_from_ten_is_announced_as_minus_three()
    {
        // The handler is registered before the count is set, so Assert.Single also requires that
        // the set and the decrease send no event of their own.
        var events = new List<GamePropChangeEvent>();
        GameArchitecture.Interface.RegisterEvent<GamePropChangeEvent>(events.Add);
        Props.SetPropCountCommand(GamePropId.Coin, 10);

        Props.DecreasePropCountCommand(GamePropId.Coin, 3, true);
        Props.SendPropChangeEventCommand(GamePropId.Coin, true, "", true);
        mHost.Advance(0.3f);

        var e = Assert.Single(events);
        Assert.Equal((10L, 7L), (e.BeforePropNum, e.AfterPropNum));
        Assert.Equal(new[] { " -3" }, mHost.Notices());
        var banner = Assert.Single(mHost.Stage.Root.Descendants().OfType<WidgetNotice>());
        Assert.True(banner.img_icon.ActiveSelf, "the coin icon is shown");
        Assert.DoesNotContain(Problems, m => m.StartsWith("GetResource failed"));
    }

    [Theory]
    [InlineData(5, "招聘", "招聘 +5")]
    [InlineData(-2, "", " -2")]
    public void The_reason_comes_before_the_signed_amount(long change, string reason, string shown)
    {
        // The decrease command takes a positive amount, so -2 is passed as 2 and the sign has to
        // come back in the notice.
        if (change > 0) Props.IncreasePropCountCommand(GamePropId.ActionPoint, change, true);
        else Props.DecreasePropCountCommand(GamePropId.ActionPoint, -change, true);

        // The same event goes out twice, yet one notice is expected: a repeat must not add a
        // second.
        Props.SendPropChangeEventCommand(GamePropId.ActionPoint, true, reason, true);
        Props.SendPropChangeEventCommand(GamePropId.ActionPoint, true, reason, true);
        mHost.Advance(0.5f);

        Assert.Equal(new[] { shown }, mHost.Notices());
    }

    [Fact]
    public void Without_the_reason_flag_only_the_event_goes_out()
    {
        Props.IncreasePropCountCommand(GamePropId.Coin, 4, true);
        Props.SendPropChangeEventCommand(GamePropId.Coin, true, "x", false);
        mHost.Advance(0.5f);

        Assert.Empty(mHost.Notices());
    }
}
