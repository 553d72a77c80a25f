/*
 * Checks a trade war table with no turn finished: dealing, dragging, discarding, re-drawing and
 * the revenue arithmetic. Each table test builds a deck string with Deck, opens a table with Open,
 * then acts through the simulated Host with DragTo, Play or clicks on btn_addCard, and reads the
 * table's public state. AssertConsistent closes most of the card-moving tests as a shared check on
 * that state. The arithmetic tests call static functions such as LeadOffset, TotalOf and TaskIdOf
 * directly, and some also fold values into an open table. Clicks that draw are followed by
 * Host.Advance, so the hand is read only after time has passed.
 */
using System.Numerics;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The table at rest: the draw pile and the hand limit, drawing, playing and taking back cards, discarding, the numbers.</summary>
public sealed class TradeWarTableTests : TradeWarFixture
{
    /// <summary>
    /// The limit is the smaller of four and the deck size. Three of each kind make six cards, so
    /// four are dealt and two stay in the pile; one strategy and two staff make three, so the limit
    /// falls to three and the pile is empty.
    /// </summary>
    [Theory]
    // buffs, staff, hand limit, left in the draw pile after the first hand
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 2, 3, 0)]
    [InlineData(2, 2, 4, 0)]
    [InlineData(3, 3, 4, 2)]
    [InlineData(20, 20, 4, 36)]
    public void The_hand_limit_is_four_or_the_deck_size_and_the_first_hand_draws_up_to_it(int buffs, int staff, int limit, int left)
    {
        // Both ranges start at FillerFirst, so a strategy card and a staff card can share an id. A
        // card is identified by its kind and id together.
        var table = Open(Deck(Enumerable.Range(FillerFirst, buffs), Enumerable.Range(FillerFirst, staff)));
        Assert.Equal(limit, table.CardMaxCount);
        Assert.Equal(limit, table.CurCardCount);
        Assert.Equal(left, table.DrawCount);
        Assert.Equal(buffs + staff, CardsInPlay().Count);
        Assert.Equal(2, table.ActionTurnCount);
        AssertConsistent();
    }

    [Fact]
    public void The_draw_pile_holds_every_owned_card_once_and_is_dealt_from_its_top()
    {
        // Six cards against a limit of four leave two in the pile, enough to show which one is
        // drawn and that the other stays.
        var table = Open(Deck(new[] { 100, 101, 102 }, new[] { 100, 101, 102 }));
        var expected = new[] { "Buff100", "Buff101", "Buff102", "Staff100", "Staff101", "Staff102" };
        // The comparison is ordered, so CardsInPlay has to list Buff before Staff with rising ids,
        // however the cards were dealt between hand and pile.
        Assert.Equal(expected, CardsInPlay().ToArray());
        // The pile is copied as text before the draw, because drawing removes cards from the live
        // list. Index 0 is the top of the pile.
        var top = table.DrawCardList.Select(c => c.ToString()).ToList();
        // The hand starts full, so one card must leave before the button can draw. One free slot
        // then means exactly one card drawn, which joins the end of the hand.
        DragTo(table.HandCards[0], table.img_trash);
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(top[0], table.HandCards[^1].CardType + table.HandCards[^1].Id.ToString());
        Assert.Equal(top.Skip(1), table.DrawCardList.Select(c => c.ToString()));
        AssertConsistent();
    }

    [Fact]
    public void A_card_rests_in_its_slot_of_the_hand_and_of_its_area()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }));
        // hand: 934 units wide for four slots of 226 with gaps of 10
        Assert.Equal(new[] { -354f, -118f, 118f, 354f }, table.HandCards.Select(c => c.CardPosition.X).ToArray());
        Play(CardType.Staff, Ace);
        Play(CardType.Staff, Clerk);
        // area: slots of 240 centred as a group
        Assert.Equal(new[] { -120f, 120f }, table.StaffAreaCards.Select(c => c.CardPosition.X).ToArray());
        // Two cards still spread over the full 934 units: two slots of 462 with a gap of 10 put
        // the centres at -236 and 236. Packed slots of 226 would have given -118 and 118.
        Assert.Equal(new[] { -236f, 236f }, table.HandCards.Select(c => c.CardPosition.X).ToArray());
        Assert.All(table.StaffAreaCards, c => Assert.Equal(new Vector2(BaseCard.PlayScale), c.LocalScale));
        Assert.All(table.HandCards, c => Assert.Equal(new Vector2(BaseCard.HandScale), c.LocalScale));
        AssertConsistent();
    }

    [Fact]
    public void A_card_dropped_in_the_play_zone_goes_to_the_area_of_its_kind_and_one_dragged_to_the_hand_comes_back()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }));
        // dropped over the strategy area, a staff card still joins the staff area
        DragTo(InHand(CardType.Staff, Ace), table.ctn_buffArea);
        Assert.Equal(new[] { Ace }, table.StaffAreaCards.Select(c => c.Id));
        Assert.Empty(table.BuffAreaCards);
        Assert.Equal(3, table.CurCardCount);
        Assert.Contains(BaseTradeWar.CardDownSound, Host.SoundsPlayed());
        AssertConsistent();

        // A card taken back joins the end of the hand, which is why the last hand card is the one
        // compared with Ace.
        DragTo(table.StaffAreaCards[0], table.ctn_hand);
        Assert.Empty(table.StaffAreaCards);
        Assert.Equal(4, table.CurCardCount);
        Assert.Equal(Ace, table.HandCards[^1].Id);
        AssertConsistent();
    }

    [Fact]
    public void A_full_area_takes_no_fifth_card_and_a_full_hand_takes_none_back()
    {
        // Six cards give a hand of four and a pile of two. Playing the whole hand fills the area,
        // and the next draw brings in the last two, one of which is the fifth card.
        var table = Open(Deck(Enumerable.Range(FillerFirst, 6), Array.Empty<int>()));
        // Each play removes the first hand card and the others move up, so index 0 names a new
        // card on every pass.
        for (int i = 0; i < 4; i++) DragTo(table.HandCards[0], table.ctn_buffArea);
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(2, table.CurCardCount);
        var fifth = table.HandCards[0];
        DragTo(fifth, table.ctn_buffArea);
        Assert.Equal(4, table.BuffAreaCards.Count);
        Assert.Contains(fifth, table.HandCards);
        AssertConsistent();

        // an empty hand takes them all back, up to its limit
        DragTo(table.HandCards[0], table.img_trash);
        DragTo(table.HandCards[0], table.img_trash);
        // Four cards are played and two discarded, so the pile is already empty. The button still
        // takes the click, but nothing is drawn and the hand stays at zero.
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(0, table.CurCardCount);
        DragTo(table.BuffAreaCards[0], table.ctn_hand);
        DragTo(table.BuffAreaCards[0], table.ctn_hand);
        DragTo(table.BuffAreaCards[0], table.ctn_hand);
        DragTo(table.BuffAreaCards[0], table.ctn_hand);
        Assert.Equal(4, table.CurCardCount);
        Assert.Empty(table.BuffAreaCards);
        AssertConsistent();
    }

    [Fact]
    public void Taking_a_card_back_into_a_full_hand_is_refused_with_a_toast()
    {
        // Five cards are the fewest that allow this: playing one and drawing the last leaves four
        // in hand and one in the area, with no free slot to return to.
        var table = Open(Deck(Enumerable.Range(FillerFirst, 5), Array.Empty<int>()));
        var played = table.HandCards[0];
        DragTo(played, table.ctn_buffArea);
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(4, table.CurCardCount);
        DragTo(played, table.ctn_hand);
        Host.Advance(0.5f);
        Assert.Contains(played, table.BuffAreaCards);
        Assert.Contains(BaseTradeWar.HandFullTip, Host.Toasts());
        AssertConsistent();
    }

    [Fact]
    public void Dragging_inside_an_area_reorders_it()
    {
        var table = Open(Deck(new[] { Boost, Nudge, Blunder }, Array.Empty<int>()));
        Play(CardType.Buff, Boost);
        Play(CardType.Buff, Nudge);
        Play(CardType.Buff, Blunder);
        Assert.Equal(new[] { Boost, Nudge, Blunder }, table.BuffAreaCards.Select(c => c.Id));
        var boost = table.BuffAreaCards[0];
        // The target is read before the drag, since the cards change slots while it runs.
        // CardPosition is relative to the area, so it is converted to canvas coordinates for the
        // pointer.
        var right = table.ctn_buffArea.LocalToCanvas(table.BuffAreaCards[2].CardPosition);
        // on its way right it passes the middle card first: each card it reaches steps aside
        DragTo(boost, right);
        Assert.Equal(new[] { Nudge, Blunder, Boost }, table.BuffAreaCards.Select(c => c.Id));
        Assert.Equal(new[] { -240f, 0f, 240f }, table.BuffAreaCards.Select(c => c.CardPosition.X).ToArray());
        AssertConsistent();
    }

    [Fact]
    public void A_discarded_card_leaves_for_good_and_is_never_drawn_again()
    {
        var table = Open(Deck(Enumerable.Range(FillerFirst, 5), Enumerable.Range(FillerFirst, 5)));
        var gone = new List<string>();
        // Ten cards start as four in hand and six in the pile. Each round discards one and draws
        // one, so three rounds leave three in the pile and a full hand.
        for (int round = 0; round < 3; round++)
        {
            var card = table.HandCards[0];
            gone.Add(card.CardType + card.Id.ToString());
            DragTo(card, table.img_trash);
            Assert.True(Host.Click(table.btn_addCard));
            Host.Advance(0.3f);
        }
        Assert.Equal(3, table.DiscardCount);
        // The order is compared too: the discard list keeps the cards in the order they were
        // thrown away.
        Assert.Equal(gone, table.DiscardCardList.Select(c => c.ToString()));
        Assert.True(table.img_trashFull.ActiveSelf);
        Assert.False(table.img_trashEmpty.ActiveSelf);
        // the rest of the pile comes in; the discarded never do
        while (table.DrawCount > 0)
        {
            DragTo(table.HandCards[0], table.img_trash);
            Assert.True(Host.Click(table.btn_addCard));
            Host.Advance(0.3f);
            Assert.DoesNotContain(table.HandCards, c => gone.Contains(c.CardType + c.Id.ToString()));
        }
        // The loop discards three more cards while emptying the pile, giving six discarded and
        // four in hand, which accounts for all ten.
        Assert.Equal(10, table.DiscardCount + table.CurCardCount);
        AssertConsistent();
    }

    [Fact]
    public void The_add_card_button_draws_only_into_a_hand_below_its_limit()
    {
        var table = Open(Deck(Enumerable.Range(FillerFirst, 6), Array.Empty<int>()));
        // The hand is full here. The click is accepted but the pile must stay at two.
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(2, table.DrawCount);
        DragTo(table.HandCards[0], table.ctn_buffArea);
        DragTo(table.HandCards[0], table.ctn_buffArea);
        DragTo(table.HandCards[0], table.ctn_buffArea);
        // One card is left in hand, so there is room for three, but the pile holds two. A single
        // click draws both and the hand ends at three, below its limit.
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(0, table.DrawCount);
        Assert.Equal(3, table.CurCardCount);
        AssertConsistent();
    }

    [Fact]
    public void The_discard_pile_lights_up_while_a_hand_card_is_held_over_it()
    {
        var table = Open(Deck(new[] { Boost }, Array.Empty<int>()));
        var card = table.HandCards[0];
        var start = card.CanvasBounds.Center;
        var over = table.img_trash.CanvasBounds.Center;
        // The pointer is driven by hand instead of through DragTo because the highlight has to be
        // read while the card is still held. Both centres are taken first, as the card moves with
        // the pointer.
        Host.PressAt(start);
        for (int i = 1; i <= 10; i++) Host.MoveTo(Vector2.Lerp(start, over, i / 10f));
        Assert.True(table.img_trashHighlight.ActiveSelf);
        Assert.Same(card, table.DragCard);
        // The highlight must go out as soon as the pointer leaves the pile, before any release.
        Host.MoveTo(table.ctn_middle.CanvasBounds.Center);
        Assert.False(table.img_trashHighlight.ActiveSelf);
        Host.ReleaseAt(table.ctn_middle.CanvasBounds.Center);
        Host.Advance(0.3f);
        Assert.False(table.img_trashHighlight.ActiveSelf);
    }

    /// <summary>
    /// The lead points along the drag: 50 across and 300 up gives (2.88, -17.26), the same
    /// one-to-six ratio. The axes are capped separately, as 360 across and 700 up gives (30, -50).
    /// The start height matters too: 400 down from 600 leads by 16.83, less than 300 up from 1700.
    /// With 150 of vertical travel there is no lead.
    /// </summary>
    [Theory]
    // start, pointer (canvas, y down), lead
    [InlineData(540, 1700, 540, 1550, 0, 0)]
    [InlineData(540, 1700, 540, 1000, 0, -50)]
    [InlineData(540, 1700, 590, 1400, 2.88f, -17.26f)]
    [InlineData(540, 1700, 900, 1000, 30, -50)]
    [InlineData(540, 600, 540, 1000, 0, 16.83f)]
    [InlineData(540, 600, 300, 900, -13.13f, 16.41f)]
    [InlineData(540, 600, 540, 1600, 0, 50)]
    public void A_dragged_card_runs_ahead_of_the_pointer_past_200_units_of_vertical_travel(float ox, float oy, float px, float py, float lx, float ly)
    {
        var lead = BaseTradeWar.LeadOffset(new Vector2(ox, oy), new Vector2(px, py), 1920);
        Assert.Equal(lx, lead.X, 2);
        Assert.Equal(ly, lead.Y, 2);
    }

    /// <summary>
    /// The total uses the full multiplier and only the text is floored: 1000 times 1.456 is 1456
    /// beside "1.45". Truncation goes toward zero, so 166.5 becomes 166. A float sum such as 1.3f +
    /// 0.3f need not be exactly 1.6, yet must still give 1280 and "1.60". A product beyond the
    /// range of long stops at long.MaxValue.
    /// </summary>
    [Theory]
    // base revenue, multiplier, total, texts
    [InlineData(1000L, 1.456f, 1456L, "1000", "1.45")]
    [InlineData(1000L, 1f, 1000L, "1000", "1.00")]
    [InlineData(333L, 0.5f, 166L, "333", "0.50")]
    [InlineData(-1000L, 1.5f, -1500L, "-1000", "1.50")]
    [InlineData(0L, 2.999f, 0L, "0", "2.99")]
    [InlineData(800L, 1.3f + 0.3f, 1280L, "800", "1.60")]
    [InlineData(100L, 1.0099f, 100L, "100", "1.00")]
    [InlineData(9000000000000000000L, 2f, long.MaxValue, "9000000000000000000", "2.00")]
    public void The_numbers_show_the_total_as_a_truncated_product_and_the_multiplier_floored_to_two_decimals(long baseRevenue, float multi, long total, string baseText, string multiText)
    {
        Assert.Equal(total, BaseTradeWar.TotalOf(baseRevenue, multi));
        Assert.Equal(multiText, BaseTradeWar.MultiText(multi));
        var table = Open(Deck(new[] { Boost }, Array.Empty<int>()));
        // UpdateTotalRevenue takes changes, not new values. The table starts at TaskPrice and 1,
        // so subtracting those lands on the row's numbers. Taking 1 off and adding it back can
        // shift a float slightly, so the texts are compared with the table's own values.
        table.UpdateTotalRevenue(baseRevenue - TaskPrice, multi - 1f);
        Assert.Equal(baseText, table.text_baseRevenue.Text);
        Assert.Equal(table.CurTotalRevenue.ToString(), table.text_totalRevenue.Text);
        Assert.Equal(BaseTradeWar.MultiText(table.CurMulti), table.text_multi.Text);
    }

    /// <summary>
    /// The table starts at 1000 and 1. A change of -1.5 would give -0.5 and is held at 0. Adding
    /// 1000 to long.MaxValue stops at the maximum, while long.MinValue + 1000 fits and stays exact.
    /// </summary>
    [Theory]
    // start + change: base revenue, multiplier
    [InlineData(-500L, -0.2f, 500L, 0.8f)]
    [InlineData(0L, -1.5f, 1000L, 0f)]
    [InlineData(0L, -1f, 1000L, 0f)]
    [InlineData(long.MaxValue, 0f, long.MaxValue, 1f)]
    [InlineData(long.MinValue, 0f, long.MinValue + 1000, 1f)]
    public void Folding_saturates_the_base_revenue_and_keeps_the_multiplier_at_zero_or_above(long revenue, float multi, long baseRevenue, float newMulti)
    {
        var table = Open(Deck(new[] { Boost }, Array.Empty<int>()));
        table.UpdateTotalRevenue(revenue, multi);
        Assert.Equal(baseRevenue, table.CurBaseRevenue);
        Assert.Equal(newMulti, table.CurMulti);
        // a second huge loss stops at the bottom instead of wrapping to the top
        if (revenue == long.MinValue)
        {
            // Plain long addition would wrap here: long.MinValue + 1000 plus long.MinValue comes
            // out as 1000, a gain made from two losses.
            table.UpdateTotalRevenue(long.MinValue, 0f);
            Assert.Equal(long.MinValue, table.CurBaseRevenue);
            Assert.True(table.CurTotalRevenue < 0);
        }
    }

    [Fact]
    public void A_snapshot_carries_the_table_numbers_and_the_turn_losses()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk, 100 }));
        // The turn losses are set straight on TradeExtraData, so the snapshot has to gather them
        // from there as well as the table's own numbers.
        table.TradeExtraData.CurTurnNegativeRevenue = -70;
        table.TradeExtraData.CurTurnNegativeMulti = -0.5f;
        var snap = table.GetTradeData();
        Assert.Equal((TaskPrice, 1f, TaskPrice), (snap.CurBaseRevenue, snap.CurMulti, snap.CurTotalRevenue));
        Assert.Equal((2, 0, 1, 4, 4), (snap.ActionTurnCount, snap.DiscardCount, snap.DrawCount, snap.CardMaxCount, snap.CurCardCount));
        Assert.Equal((-70L, -0.5f), (snap.CurTurnNegativeRevenue, snap.CurTurnNegativeMulti));
        // Writing to the snapshot must not reach the table: it is a separate copy of the numbers.
        snap.CurBaseRevenue = 1;
        Assert.Equal(TaskPrice, table.CurBaseRevenue);
    }

    /// <summary>
    /// Up to month 12 the id is the area times 100000 plus the month, so month 3 in area 1 gives
    /// 100003. After that the area no longer counts: month 13 in area 1 gives plain 12.
    /// </summary>
    [Theory]
    // month, scope area, task id
    [InlineData(1, 0, 1)]
    [InlineData(12, 0, 12)]
    [InlineData(3, 1, 100003)]
    [InlineData(1, 2, 200001)]
    [InlineData(13, 1, 12)]
    [InlineData(40, 2, 12)]
    public void The_opponent_is_the_task_of_the_month_and_area_and_task_12_after_month_12(int month, int area, int id) =>
        Assert.Equal(id, TradeWar.TaskIdOf(month, area));

    [Fact]
    public void The_table_opens_on_the_month_task_with_its_starting_revenue()
    {
        // Month 4 in the default area must lead to task 4, and the base revenue starts at that
        // task's price with a multiplier of 1, so the total equals the price.
        var table = Open(Deck(new[] { Boost }, Array.Empty<int>()), month: 4);
        Assert.Equal(4, table.TaskData.Id);
        Assert.Equal("友商4", table.CurTask!.TaskTitle);
        Assert.Equal((TaskPrice, 1f, TaskPrice), (table.CurBaseRevenue, table.CurMulti, table.CurTotalRevenue));
        Assert.Equal("第4月 · 商战", table.text_title.Text);
        Assert.False(table.ctn_compliance.ActiveSelf);
        Assert.False(table.ctn_limitArea.ActiveSelf);
    }
}
