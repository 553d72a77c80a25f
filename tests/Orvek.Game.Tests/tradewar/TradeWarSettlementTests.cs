/*
 * Checks how one finished turn turns the played cards into revenue, multiplier and compliance, and
 * how long that takes on virtual time. Tests that need only the result call FinishTurn, while
 * those that look inside the settlement click the finish button themselves and step the clock. The
 * targets are far out of reach, so a win never cuts in. Listen gathers the events that announce
 * each effect, and ShownFrom turns them into short names. A card's effect count has to be set
 * after the card is on the table and before the click.
 */
using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The turn settlement: the order cards take effect in, repeats, the per-turn losses, compliance, and the click blocker.</summary>
public sealed class TradeWarSettlementTests : TradeWarFixture
{
    /// <summary>
    /// Filled in the order the events are sent, which is what the order checks rely on. It stays
    /// empty unless the test calls Listen after Open and before the turn is finished.
    /// </summary>
    private readonly List<ShowEffectRevenueEvent> mShown = new();

    private void Listen() => GameArchitecture.Interface.RegisterEvent<ShowEffectRevenueEvent>(mShown.Add);

    /// <summary>
    /// A card becomes its type and id, such as "Buff6"; another source gives its node name, and no
    /// source an empty string.
    /// </summary>
    private IEnumerable<string> ShownFrom() => mShown.Select(e => e.FromObj is BaseCard c ? c.CardType + c.Id.ToString() : e.FromObj?.Name ?? "");

    /// <summary>
    /// The staff cards are dropped first and still take effect last. Within a row the cards go in
    /// the order they were dropped: Nudge before Boost, Clerk before Ace.
    /// </summary>
    [Fact]
    public void Strategy_cards_take_effect_before_staff_left_to_right_whatever_order_they_were_dropped_in()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }), target: 100000);
        Listen();
        Play(CardType.Staff, Clerk);
        Play(CardType.Staff, Ace);
        Play(CardType.Buff, Nudge);
        Play(CardType.Buff, Boost);
        FinishTurn();
        Assert.Equal(new[] { "Buff6", "Buff1", "Staff3", "Staff1" }, ShownFrom().ToArray());
        // 1000 + 10 + 500 + 100 + 200, times 1 + 0 + 0.5 + 0 + 0.1
        Assert.Equal(1810, table.CurBaseRevenue);
        Assert.Equal("1.60", table.text_multi.Text);
        Assert.Equal(2896, table.CurTotalRevenue);
    }

    /// <summary>
    /// Clerk stays in the hand so that a next turn can begin. FinishTurn would run past the steps,
    /// so the clock is moved one second at a time and the base is read after each.
    /// </summary>
    [Fact]
    public void Each_effect_is_folded_and_then_followed_by_one_second_on_the_game_clock()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }), target: 100000);
        Play(CardType.Buff, Boost);
        Play(CardType.Buff, Nudge);
        Play(CardType.Staff, Ace);
        Assert.True(Host.Click(table.btn_finishRound));
        Assert.False(table.btn_finishRound.ActiveSelf);
        var seen = new List<long> { table.CurBaseRevenue };
        for (int s = 0; s < 3; s++)
        {
            Host.Advance(1f);
            seen.Add(table.CurBaseRevenue);
        }
        // the culture step first, then a card a second; the last one's second is still running
        Assert.Equal(new long[] { 1000, 1500, 1510, 1710 }, seen.ToArray());
        Assert.True(table.IsSettling);
        Host.RunUntil(() => !table.IsSettling, 5);
        // a card is left in the hand: the next turn begins
        Assert.True(table.btn_finishRound.ActiveSelf);
        Assert.Equal(1, table.ActionTurnCount);
    }

    /// <summary>
    /// The first reading, before any time has passed, is still 1000. Each second then adds 100, so
    /// a count of 3 reads 1000, 1100, 1200, 1300. The used-card record is keyed by type and id and
    /// holds one entry however often the card runs.
    /// </summary>
    [Theory]
    // effect count, base revenue after the turn
    [InlineData(1, 1100)]
    [InlineData(3, 1300)]
    public void A_card_takes_effect_as_often_as_its_effect_count_and_is_recorded_once(int count, long baseRevenue)
    {
        var table = Open(Deck(new[] { OneShot }, Array.Empty<int>()), target: 100000);
        Listen();
        Play(CardType.Buff, OneShot);
        table.BuffAreaCards[0].CardEffectCount = count;
        Assert.True(Host.Click(table.btn_finishRound));
        var steps = new List<long>();
        for (int s = 0; s <= count; s++)
        {
            steps.Add(table.CurBaseRevenue);
            Host.Advance(1f);
        }
        Assert.Equal(Enumerable.Range(0, count + 1).Select(i => 1000L + 100 * i), steps);
        Host.RunUntil(() => !table.IsSettling, 5);
        Assert.Equal(baseRevenue, table.CurBaseRevenue);
        Assert.Equal(count, ShownFrom().Count(f => f == "Buff4"));
        Assert.Equal(new[] { "Buff4" }, table.UsedDisposableCardDic.Keys);
    }

    /// <summary>
    /// The card starts with one effect and gains another while it runs. A count read only once at
    /// the start would stop at 1010; reading it again gives 1000 + 10 + 10 = 1020.
    /// </summary>
    [Fact]
    public void The_effect_count_is_read_again_before_every_repeat()
    {
        var table = Open(Deck(new[] { Retrigger }, Array.Empty<int>()), target: 100000);
        Play(CardType.Buff, Retrigger);
        var card = (TestRetriggerBuff)table.BuffAreaCards[0];
        FinishTurn();
        Assert.Equal(2, card.Runs);
        Assert.Equal(1020, table.CurBaseRevenue);
    }

    /// <summary>
    /// Both cards carry the same -500 and -20 %, so the base falls to 500 and the multiplier to 0.8
    /// either way. Only the strategy card also shows up in the per-turn losses.
    /// </summary>
    [Theory]
    // kind, card, per-turn losses after its effect
    [InlineData(CardType.Buff, Blunder, -500L, -0.2f)]
    [InlineData(CardType.Staff, Slacker, 0L, 0f)]
    public void Strategy_losses_are_summed_for_the_turn_and_staff_losses_are_not(CardType type, int id, long negativeRevenue, float negativeMulti)
    {
        var table = Open(Deck(type == CardType.Buff ? new[] { id } : Array.Empty<int>(), type == CardType.Staff ? new[] { id } : Array.Empty<int>()), target: 100000);
        Play(type, id);
        Assert.True(Host.Click(table.btn_finishRound));
        // Time enough for the single card's effect to be folded in before the losses are read.
        Host.Advance(1.5f);
        Assert.Equal(500, table.CurBaseRevenue);
        Assert.Equal(0.8f, table.CurMulti);
        Assert.Equal("0.80", table.text_multi.Text);
        Assert.Equal(negativeRevenue, table.TradeExtraData.CurTurnNegativeRevenue);
        Assert.Equal(negativeMulti, table.TradeExtraData.CurTurnNegativeMulti);
        // the next effect's snapshot carries them
        Assert.Equal(negativeRevenue, table.GetTradeData().CurTurnNegativeRevenue);
    }

    /// <summary>
    /// Five cards are one more than a hand holds, and Play throws if Blunder is not in it, so the
    /// test depends on the opening hand dealt with the default seed. The cards left over let the
    /// next turn start, which is when the sums are cleared.
    /// </summary>
    [Fact]
    public void The_per_turn_losses_start_at_zero_again_with_the_next_turn()
    {
        var table = Open(Deck(new[] { Blunder, 100, 101, 102, 103 }, Array.Empty<int>()), target: 100000);
        Play(CardType.Buff, Blunder);
        FinishTurn();
        Assert.Equal(1, table.ActionTurnCount);
        Assert.Equal(0, table.TradeExtraData.CurTurnNegativeRevenue);
        Assert.Equal(0f, table.TradeExtraData.CurTurnNegativeMulti);
    }

    /// <summary>
    /// A count of 1 leaves -3 points: 1000 - 150 = 850 and 1 - 0.15 = 0.85. A count of 2 leaves -6
    /// points: 700 and 0.7. The points themselves are not used up by being settled.
    /// </summary>
    [Theory]
    // effect count of a card with compliance -3: compliance, base revenue after settling it
    [InlineData(1, -3, 850L)]
    [InlineData(2, -6, 700L)]
    public void Compliance_left_at_the_end_of_a_turn_settles_at_50_revenue_and_five_hundredths_per_point(int count, int compliance, long baseRevenue)
    {
        var table = Open(Deck(new[] { Breach }, Array.Empty<int>()), target: 100000);
        Listen();
        Play(CardType.Buff, Breach);
        table.BuffAreaCards[0].CardEffectCount = count;
        FinishTurn();
        Assert.Equal(compliance, table.TradeExtraData.CurCompliance);
        Assert.Equal(baseRevenue, table.CurBaseRevenue);
        Assert.Equal(1f + compliance * 0.05f, table.CurMulti);
        // Single also proves that compliance is settled once per turn, as one sum, and not once
        // per effect.
        var settled = mShown.Single(e => e.FromObj == table.ctn_compliance);
        Assert.Equal((compliance * 50L, compliance * 0.05f, -Vector3.UnitX), (settled.Revenue, settled.MultiPercent, settled.Position));
        Assert.True(table.ctn_compliance.ActiveSelf);
        Assert.Equal("合规值:" + compliance, table.text_compliance.PlainText);
    }

    /// <summary>
    /// Pins the figures as plain numbers, where the test above computes them with the rule itself.
    /// The multiplier is compared to six decimals because a float product need not equal the
    /// literal exactly.
    /// </summary>
    [Fact]
    public void Compliance_minus_three_folds_minus_150_and_minus_fifteen_hundredths()
    {
        var table = Open(Deck(new[] { Breach }, Array.Empty<int>()), target: 100000);
        Listen();
        Play(CardType.Buff, Breach);
        FinishTurn();
        var settled = mShown.Single(e => e.FromObj == table.ctn_compliance);
        Assert.Equal(-150, settled.Revenue);
        Assert.Equal(-0.15f, settled.MultiPercent, 6);
    }

    /// <summary>
    /// Only area 2 together with the shared-set card costs points. With two effects there the base
    /// is 1000 + 2 - 500 = 502; in area 0 the same card just adds its 2.
    /// </summary>
    [Theory]
    // scope area, card, effect count, compliance after the turn's cards
    [InlineData(2, SpecialBuff, 1, -5)]
    [InlineData(2, SpecialBuff, 2, -10)]
    [InlineData(2, NotSpecialBuff, 1, 0)]
    [InlineData(0, SpecialBuff, 2, 0)]
    public void In_the_restricted_area_a_card_of_the_shared_set_costs_five_compliance_per_effect(int area, int id, int count, int compliance)
    {
        var table = Open(Deck(new[] { id }, Array.Empty<int>()), area: area, target: 100000);
        // Checked before a card is played: in area 2 the compliance display is there from the
        // start.
        Assert.Equal(area == 2, table.ctn_compliance.ActiveSelf);
        Assert.Equal(area == 2, table.ctn_limitArea.ActiveSelf);
        Play(CardType.Buff, id);
        table.BuffAreaCards[0].CardEffectCount = count;
        FinishTurn();
        Assert.Equal(compliance, table.TradeExtraData.CurCompliance);
        Assert.Equal(1000 + count + compliance * 50L, table.CurBaseRevenue);
    }

    /// <summary>
    /// The failing card adds nothing and Nudge after it still counts, giving 1010. The two staff
    /// cards remain in the hand so that the war can go on, which shows that the blocker is released
    /// and the table is in order.
    /// </summary>
    [Fact]
    public void A_card_whose_effect_fails_counts_as_no_effect_and_the_turn_goes_on()
    {
        var table = Open(Deck(new[] { Broken, Nudge }, new[] { 100, 101 }), target: 100000);
        Play(CardType.Buff, Broken);
        Play(CardType.Buff, Nudge);
        FinishTurn();
        Assert.Equal(1010, table.CurBaseRevenue);
        Assert.Equal(1, table.ActionTurnCount);
        Assert.Contains(BaseTradeWar.NoNumSound, Host.SoundsPlayed());
        Assert.False(UIRoot.Instance.IsBlocking);
        AssertConsistent();
    }

    /// <summary>
    /// Eight cards with two effects each make sixteen effects at about a second apiece, so the
    /// settlement is still running after 12.5 seconds.
    /// </summary>
    [Fact]
    public void A_settlement_longer_than_ten_seconds_keeps_the_player_out_until_it_ends()
    {
        var table = Open(Deck(new[] { Nudge, 100, 101, 102 }, new[] { Clerk, 100, 101, 102 }), target: 1000000);
        for (int hand = 0; hand < 2; hand++)
        {
            // The hand is copied first because each drag takes a card out of the list being
            // walked. The add button then brings in the other four cards for the second round.
            foreach (var card in table.HandCards.ToList()) DragTo(card, card.CardType == CardType.Buff ? table.ctn_buffArea : table.ctn_staffArea);
            Assert.True(Host.Click(table.btn_addCard));
            Host.Advance(0.3f);
        }
        Assert.Equal((4, 4), (table.BuffAreaCards.Count, table.StaffAreaCards.Count));
        foreach (var card in table.BuffAreaCards.Concat(table.StaffAreaCards)) card.CardEffectCount = 2;
        Assert.True(Host.Click(table.btn_finishRound));
        Host.Advance(12.5f);
        Assert.True(table.IsSettling);
        Assert.True(UIRoot.Instance.IsBlocking);
        var played = table.StaffAreaCards[0];
        // A real drag made while the blocker is up: the card must stay in its row.
        Host.Drag(played, table.ctn_hand);
        Host.Advance(0.3f);
        Assert.Contains(played, table.StaffAreaCards);
        Host.RunUntil(() => !table.IsSettling, 10);
        // the lost trade war ends the run: its cover and the result's rows block on their own, then nothing does
        Host.Advance(6f);
        Assert.NotNull(Host.Panel<ResultPanel>());
        Assert.False(UIRoot.Instance.IsBlocking);
        // Per round of effects Nudge gives 10, three strategy fillers 3, Clerk 100 and three staff
        // fillers 3. Twice 116 on top of 1000 is 1232.
        Assert.Equal(1000 + 2 * (10 + 3 + 100 + 3), table.CurBaseRevenue);
    }

    /// <summary>
    /// The culture scales both of the card's values: 200 becomes 220 and 10 % becomes 11 %, so the
    /// base ends at 1220 and the multiplier at 1.11.
    /// </summary>
    [Fact]
    public void The_run_culture_raises_every_played_staff_at_the_start_of_each_turn()
    {
        var table = Open("staff:1;culture:3", target: 100000);
        Play(CardType.Staff, Ace);
        FinishTurn();
        // 200 and 10 % grown by 10 %
        Assert.Equal(1220, table.CurBaseRevenue);
        Assert.Equal("1.11", table.text_multi.Text);
    }
}
