/*
 * Opens the ticket purchase from the office and checks how the count is limited and what buying
 * takes. OpenPurchase sets the points and empties the tickets before the panel opens, then each
 * test works the buttons through Tap or types into the count field. A ticket costs 50 points, and
 * the count stays between 1 and the number the points pay for.
 */
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The ticket purchase opened from the ticket counter's add button, with the min, max, plus and minus rules.</summary>
public sealed class ChallengeTicketPurchaseTests : TradeWarFixture
{
    private static GameArchitecture Arch => GameArchitecture.Interface;
    private static GameGlobalModel Global => Arch.GetModel<GameGlobalModel>();

    /// <summary>
    /// The challenge mode is unlocked first, and the ticket counter must be showing before its add
    /// button is clicked.
    /// </summary>
    private ChallengeTicketConvertPanel OpenPurchase(long points)
    {
        var office = OpenOffice();
        Arch.SendCommand(new UnlockChallengeModeCommand());
        Global.InspirationPoint.Value = points;
        Global.ChallengeTicket.Value = 0;
        Assert.True(office.widget_challengeTicket.ActiveSelf);
        Assert.True(Host.Click(office.widget_challengeTicket.btn_add));
        Host.Advance(0.5f);
        return Host.Panel<ChallengeTicketConvertPanel>() ?? throw new InvalidOperationException("the purchase did not open");
    }

    /// <summary>A tap, then past the buttons' cool-down.</summary>
    private void Tap(Orvek.Engine.Node button)
    {
        // Without the pause a second tap could fall into the cool-down and be ignored, which would
        // spoil the counts.
        Assert.True(Host.Click(button));
        Host.Advance(0.15f);
    }

    [Theory]
    // points, maximum, count after two plus taps
    [InlineData(49, 1, 1)]
    [InlineData(50, 1, 1)]
    [InlineData(120, 2, 1)]
    [InlineData(150, 3, 2)]
    public void The_count_runs_from_one_to_what_the_points_pay_for_and_plus_stops_one_short(long points, int max, int afterPlus)
    {
        var panel = OpenPurchase(points);
        Assert.Equal(max, panel.MaxCount);
        Assert.Equal(1, panel.ExchangeCount);
        // With 150 points the maximum is 3: the first plus gives 2 and the second is refused, as
        // it would reach the maximum. With 120 the maximum is 2, so plus never leaves 1. Only the
        // max button gets to the top.
        Tap(panel.btn_plus);
        Tap(panel.btn_plus);
        Assert.Equal(afterPlus, panel.ExchangeCount);
        Tap(panel.btn_max);
        Assert.Equal(max, panel.ExchangeCount);
        // The price follows the count, not the points: with 49 points it still reads 50.
        Assert.Equal((max * 50).ToString(), panel.text_price.PlainText);
        Assert.Equal(max.ToString(), panel.input_count.Text);
        Tap(panel.btn_minus);
        Assert.Equal(Math.Max(1, max - 1), panel.ExchangeCount);
        Tap(panel.btn_min);
        Assert.Equal(1, panel.ExchangeCount);
    }

    [Theory]
    [InlineData(49, 0, 49)]
    [InlineData(50, 1, 0)]
    [InlineData(120, 2, 20)]
    [InlineData(150, 3, 0)]
    public void Buying_the_most_takes_fifty_points_a_ticket_and_too_few_points_change_nothing(long points, long tickets, long pointsLeft)
    {
        // 120 points buy 2 tickets and leave 20. With 49 the count is still 1, so the purchase is
        // tried and refused with the toast.
        var panel = OpenPurchase(points);
        Tap(panel.btn_max);
        Tap(panel.btn_exchange);
        Host.Advance(0.5f);
        Assert.Equal(tickets, Arch.SendQuery(new GetChallengeTicketQuery()));
        Assert.Equal(pointsLeft, Arch.SendQuery(new GetInspirePointQuery()));
        if (tickets == 0) Assert.Equal(ChallengeTicketConvertPanel.NotEnoughTip, Host.Toasts().Last());
        // the counter follows, and the panel stays open for another purchase
        Assert.Equal(tickets.ToString(), ((GamePlanOffice)SceneFunc.Instance.CurrentScene!).widget_challengeTicket.text_count.PlainText);
        Assert.NotNull(Host.Panel<ChallengeTicketConvertPanel>());
        Assert.Equal(1, panel.ExchangeCount);
    }

    [Fact]
    public void A_typed_count_is_held_to_what_the_points_pay_for()
    {
        var panel = OpenPurchase(260);
        Host.Click(panel.input_count);
        Host.Type("99");
        // 260 points pay for 5 tickets, so 99 becomes 5 in both the count and the field. A typed 0
        // is raised to 1 in the same way.
        Assert.Equal(5, panel.ExchangeCount);
        Assert.Equal("5", panel.input_count.Text);
        Host.Key(Orvek.Engine.Key.Backspace);
        Host.Type("0");
        Assert.Equal(1, panel.ExchangeCount);
        Assert.Equal("1", panel.input_count.Text);
    }
}
