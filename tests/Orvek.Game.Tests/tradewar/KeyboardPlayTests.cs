using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>Playing without the mouse: a whole monthly trade war, from the first card to the next month, by keys only.</summary>
public sealed class KeyboardPlayTests : TradeWarFixture
{
    private static FocusNavigator Focus => KeyboardPlay.Instance!.Focus;

    /// <summary>Presses an arrow key until the focus rests on the node; fails when it never does.</summary>
    private void FocusOn(Node node, Key arrow = Key.Right, int presses = 30)
    {
        for (int i = 0; i < presses && Focus.Focused != node; i++) Host.Key(arrow);
        Assert.True(node == Focus.Focused, "focus on " + Focus.Focused?.Name + "; candidates: " + string.Join(", ", Focus.Candidates(KeyboardPlay.Root).Select(n => n.Name)));
    }

    [Fact]
    public void A_monthly_trade_war_is_won_and_the_culture_picked_with_the_keyboard_alone()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }), target: 2000);
        // a number picks a hand card, Enter plays it into its area
        for (int i = 0; i < 4; i++)
        {
            Host.Key(Key.Digit1);
            Host.Key(Key.Enter);
            Host.Advance(0.3f);
        }
        Assert.Equal(2, table.BuffAreaCards.Count);
        Assert.Equal(2, table.StaffAreaCards.Count);
        // the played views sit in their areas, as after a drop
        Host.Advance(0.5f);
        AssertConsistent();
        Host.Frame();
        Assert.True(table.Preview!.Reaches(2000));
        Host.Key(Key.F);
        Host.RunUntil(() => Host.Panel<TradeWarWinResultPanel>() != null, 10, "the culture pick");
        Host.Advance(1f);
        var pick = Host.Panel<TradeWarWinResultPanel>()!;
        // Escape never throws the pick away
        Host.Key(Key.Escape);
        Host.Advance(0.3f);
        Assert.NotNull(Host.Panel<TradeWarWinResultPanel>());
        var culture = pick.CultureItems.Values.First();
        FocusOn(culture);
        Host.Key(Key.Enter);
        FocusOn(pick.btn_confirm);
        Host.Key(Key.Enter);
        Host.RunUntil(() => Host.Screen == ResDef.HallScene, 10, "the hall");
        Assert.Equal(2, Record.CurGameTimeMonth.Value);
        Assert.Single(Record.GameInUnlockCultureDic);
    }

    [Fact]
    public void The_table_keys_send_a_card_to_the_area_asked_for_refill_and_open_the_piles_and_the_ledger()
    {
        var table = Open(Deck(new[] { Boost, Nudge, Loop }, new[] { Ace, Clerk, Slacker }), target: 100000);
        var staff = table.HandCards.First(c => c.CardType == CardType.Staff);
        Host.Key(Key.Digit1 + table.HandCards.ToList().IndexOf(staff));
        Host.Key(Key.B);
        Host.Advance(0.5f);
        Assert.Contains(BaseTradeWar.WrongAreaTip, Host.Toasts());
        Assert.Contains(staff, table.HandCards);
        Host.Key(Key.S);
        Host.Advance(0.3f);
        Assert.Contains(staff, table.StaffAreaCards);
        Host.Key(Key.R);
        Host.Advance(0.5f);
        Assert.Equal(4, table.HandCards.Count);
        Host.Key(Key.D);
        Host.Advance(0.5f);
        Assert.NotNull(Host.Panel<ShowCardSetPanel>());
        Host.Key(Key.Escape);
        Host.Advance(0.5f);
        Host.Key(Key.G);
        Host.Advance(0.5f);
        Assert.Equal(BaseTradeWar.DiscardPileTitle, Host.Panel<ShowCardSetPanel>()!.text_title.Text);
        Host.Key(Key.Escape);
        Host.Advance(0.5f);
        Host.Key(Key.L);
        Host.Advance(0.5f);
        Assert.NotNull(Host.Panel<TradeLedgerPanel>());
    }
}
