/*
 * Puts trade wars through mistimed drags, double clicks, drops in the wrong place and decks of
 * unusual size, then checks that no card is lost, doubled or counted wrongly. Tests open a table
 * with a chosen deck, act through the host's pointer or send the event that adds a card to the
 * hand, let time pass and compare the table's piles and counts. AssertConsistent closes most of
 * them as the shared check. In the tests with four cards or more the hand limit is four, and many
 * of the expected numbers follow from it.
 */
using System.Numerics;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>What a player should not be able to break: input at the wrong time or place, odd decks, and hands beyond their limit.</summary>
public sealed class TradeWarBadInputTests : TradeWarFixture
{
    [Fact]
    public void Nothing_can_be_dragged_played_or_pressed_while_a_turn_settles()
    {
        var table = Open(Deck(new[] { Nudge, Boost }, new[] { Ace, Clerk }), target: 100000);
        Play(CardType.Buff, Nudge);
        Play(CardType.Staff, Ace);
        Assert.True(Host.Click(table.btn_finishRound));
        // Half a second in, the settlement is still running, so the drags and presses that follow
        // all fall inside it.
        Host.Advance(0.5f);
        var inHand = table.HandCards[0];
        Host.Drag(inHand, table.ctn_buffArea);
        Host.Drag(table.StaffAreaCards[0], table.ctn_hand);
        Assert.False(Host.Click(table.btn_addCard));
        // even past the blocker, the table itself refuses
        table.OnBtnAddCardClick();
        table.OnBtnFinishRoundClick();
        Host.Advance(0.3f);
        Assert.Equal(new[] { Nudge }, table.BuffAreaCards.Select(c => c.Id));
        Assert.Equal(new[] { Ace }, table.StaffAreaCards.Select(c => c.Id));
        Assert.Contains(inHand, table.HandCards);
        Host.RunUntil(() => !table.IsSettling, 10);
        Host.Advance(0.1f);
        // One turn despite the second finish call above: a request made during settlement is
        // dropped, not queued for later.
        Assert.Equal(1, table.ActionTurnCount);
        AssertConsistent();
        // the next turn takes input again
        DragTo(inHand, table.ctn_staffArea);
        Assert.DoesNotContain(inHand, table.HandCards);
    }

    [Fact]
    public void A_card_dropped_outside_every_zone_goes_back_where_it_came_from()
    {
        var table = Open(Deck(new[] { Nudge, Boost }, new[] { Ace, Clerk }));
        var card = InHand(CardType.Buff, Nudge);
        // Noted before the drag, so the test can tell that the card returned to its exact place
        // and not merely to the hand.
        var rest = card.CardPosition;
        DragTo(card, table.ctn_top);
        Assert.Contains(card, table.HandCards);
        Assert.Equal(rest, card.CardPosition);
        AssertConsistent();

        Play(CardType.Staff, Ace);
        var played = table.StaffAreaCards[0];
        DragTo(played, table.ctn_top);
        // The second drop lands on the finish button, which is not a drop zone either; the card
        // must go back to the staff area, not to the hand.
        DragTo(played, table.btn_finishRound.CanvasBounds.Center);
        Assert.Contains(played, table.StaffAreaCards);
        // Four cards dealt and one played leave three; a played card that slipped back into the
        // hand would make it four.
        Assert.Equal(3, table.CurCardCount);
        AssertConsistent();
    }

    [Fact]
    public void A_double_click_on_the_finish_button_settles_the_turn_once()
    {
        var table = Open(Deck(new[] { Nudge, 100, 101 }, Array.Empty<int>()), target: 100000);
        Play(CardType.Buff, Nudge);
        var button = table.btn_finishRound;
        // The point is taken once and pressed directly, so the second click arrives whatever the
        // first one has set going.
        var at = button.CanvasBounds.Center;
        for (int i = 0; i < 2; i++)
        {
            Host.PressAt(at);
            Host.ReleaseAt(at);
        }
        Host.RunUntil(() => !table.IsSettling, 10);
        Host.Advance(0.1f);
        // The turn starts from 1000 and Nudge adds 10. A second settlement would have added it
        // again and given 1020.
        Assert.Equal(1010, table.CurBaseRevenue);
        Assert.Equal(1, table.ActionTurnCount);
        AssertConsistent();
    }

    [Fact]
    public void An_empty_deck_gives_an_empty_hand_and_a_lost_trade_war()
    {
        var table = Open("none");
        // With no cards the hand limit itself is 0, not the usual four.
        Assert.Equal((0, 0, 0), (table.CardMaxCount, table.CurCardCount, table.DrawCount));
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Empty(table.HandCards);
        AssertConsistent();
        // A single finished turn is enough to lose here, with no card left to play.
        FinishTurn();
        Assert.False(table.Outcome);
        Assert.Equal(new[] { false }, EndGames.ToArray());
    }

    [Fact]
    public void A_deck_of_forty_keeps_every_card_in_one_place_through_plays_discards_and_turns()
    {
        var table = Open(Deck(Enumerable.Range(FillerFirst, FillerCount), Enumerable.Range(FillerFirst, FillerCount)), target: long.MaxValue);
        // Forty cards in all: four are dealt and 36 stay in the draw pile.
        Assert.Equal((4, 4, 36), (table.CardMaxCount, table.CurCardCount, table.DrawCount));
        int played = 0;
        for (int turn = 0; turn < 3; turn++)
        {
            DragTo(table.HandCards[0], table.img_trash);
            DragTo(table.HandCards[0], table.HandCards[0].CardType == CardType.Buff ? table.ctn_buffArea : table.ctn_staffArea);
            played++;
            Assert.True(Host.Click(table.btn_addCard));
            Host.Advance(0.3f);
            AssertConsistent();
            // Played cards no longer lying in an area were spent by earlier turns. In the first
            // turn that is 1 - 1 = 0, so 39 cards in play and 1 discarded make 40; in the second
            // it is 2 - 1 = 1, with 37 in play and 2 discarded.
            Assert.Equal(40, CardsInPlay().Count + table.DiscardCount + played - table.BuffAreaCards.Count - table.StaffAreaCards.Count);
            // The third turn stays unfinished, so the checks after the loop see a trade war still
            // under way.
            if (turn < 2) FinishTurn();
        }
        Assert.Equal(CardsInPlay().Count, CardsInPlay().Distinct().Count());
        // Discarded cards must be gone from play altogether; a card found in both lists would have
        // been copied.
        Assert.Empty(CardsInPlay().Intersect(table.DiscardCardList.Select(c => c.ToString())));
    }

    [Fact]
    public void Cards_an_effect_adds_can_take_the_hand_past_its_limit_and_the_counts_follow()
    {
        var table = Open(Deck(new[] { HandFiller, 100, 101, 102 }, Array.Empty<int>()), target: 100000);
        Play(CardType.Buff, HandFiller);
        FinishTurn();
        // Four dealt, one played and two added by its effect make five, one over the limit.
        Assert.Equal(5, table.CurCardCount);
        Assert.Equal(4, table.CardMaxCount);
        Assert.Contains(table.HandCards, c => c.CardType == CardType.Staff && c.Id == Clerk);
        Assert.Contains(table.HandCards, c => c.CardType == CardType.Staff && c.Id == Ace);
        AssertConsistent();

        // a hand at its limit takes nothing back
        Play(CardType.Staff, Clerk);
        Assert.Equal(4, table.CurCardCount);
        // Playing Clerk brought the hand down to exactly four, which is still full, so the drag
        // back is refused and the card stays in the staff area.
        DragTo(table.StaffAreaCards[0], table.ctn_hand);
        Assert.Single(table.StaffAreaCards);
        Assert.Equal(4, table.CurCardCount);
        AssertConsistent();
    }

    [Fact]
    public void A_hand_over_its_limit_draws_nothing_until_it_is_below_it_again()
    {
        var table = Open(Deck(Enumerable.Range(FillerFirst, 6), Array.Empty<int>()));
        GameArchitecture.Interface.SendEvent(new GameInAddCardToHandPileEvent { CardData = new CardData(CardType.Staff, Clerk) });
        GameArchitecture.Interface.SendEvent(new GameInAddCardToHandPileEvent { CardData = new CardData(CardType.Staff, Ace) });
        Host.Advance(0.3f);
        // Two cards past the limit of four, and the draw pile keeps its 2 because the added cards
        // do not come from it.
        Assert.Equal((6, 2), (table.CurCardCount, table.DrawCount));
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal((6, 2), (table.CurCardCount, table.DrawCount));
        // six cards share the hand's width: 934 less five gaps of 10, a sixth each
        Assert.Equal(-393.333f, table.HandCards[0].CardPosition.X, 3);
        // Three discards take the hand from six to three. The refill then stops at the limit: one
        // card drawn, four in hand, one left in the pile.
        for (int i = 0; i < 3; i++) DragTo(table.HandCards[0], table.img_trash);
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal((4, 1), (table.CurCardCount, table.DrawCount));
        AssertConsistent();
    }

    [Fact]
    public void A_card_added_while_another_is_held_lands_in_the_hand_and_the_held_one_still_drops()
    {
        var table = Open(Deck(new[] { Nudge, Boost }, Array.Empty<int>()));
        var held = InHand(CardType.Buff, Nudge);
        var start = held.CanvasBounds.Center;
        var target = table.ctn_buffArea.CanvasBounds.Center;
        Host.PressAt(start);
        // The drag is split in two: the first six steps carry the card halfway, the new card
        // arrives while it is held, and the remaining steps finish the move.
        for (int i = 1; i <= 6; i++) Host.MoveTo(Vector2.Lerp(start, target, i / 12f));
        GameArchitecture.Interface.SendEvent(new GameInAddCardToHandPileEvent { CardData = new CardData(CardType.Staff, Clerk) });
        for (int i = 7; i <= 12; i++) Host.MoveTo(Vector2.Lerp(start, target, i / 12f));
        Host.ReleaseAt(target);
        Host.Advance(0.3f);
        Assert.Equal(new[] { Nudge }, table.BuffAreaCards.Select(c => c.Id));
        // Two dealt, one played and one added leave two.
        Assert.Equal(2, table.CurCardCount);
        AssertConsistent();
    }

    [Fact]
    public void The_draw_pile_button_lists_the_pile_top_first_on_the_card_set_screen()
    {
        var table = Open(Deck(Enumerable.Range(FillerFirst, 6), Array.Empty<int>()));
        Assert.True(Host.Click(table.btn_drawPile));
        Host.Advance(0.5f);
        var panel = Host.Panel<ShowCardSetPanel>();
        Assert.NotNull(panel);
        var shown = ((ShowCardSetPanelData)panel!.UIData!).CardDataList!;
        // The lists are compared as text and in order, so a screen showing the right cards in
        // another order fails.
        Assert.Equal(table.DrawCardList.Select(c => c.ToString()), shown.Select(c => c.ToString()));
    }

    [Fact]
    public void The_refill_button_looks_unavailable_while_it_cannot_draw_and_says_why_when_tapped()
    {
        var table = Open(Deck(Enumerable.Range(FillerFirst, 5), Array.Empty<int>()));
        // a full hand of four, one card left in the pile
        Assert.True(table.btn_addCard.LooksDisabled);
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        // The newest toast is the last, which keeps earlier tips from satisfying the check.
        Assert.Equal(BaseTradeWar.HandAtLimitTip, Host.Toasts().Last());

        Play(CardType.Buff, table.HandCards[0].Id);
        Assert.False(table.btn_addCard.LooksDisabled);
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        // The draw takes the only card in the pile and fills the hand to four again.
        Assert.Equal(0, table.DrawCount);
        // Playing a card makes room in the hand, so the empty pile is the one reason left for
        // refusing, and the tip has to name it.
        Play(CardType.Buff, table.HandCards[0].Id);
        Assert.True(table.btn_addCard.LooksDisabled);
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(BaseTradeWar.DrawPileEmptyTip, Host.Toasts().Last());
        AssertConsistent();
    }

    [Fact]
    public void A_held_card_lights_the_area_it_may_join_and_played_cards_land_on_the_discard_pile_counted()
    {
        var table = Open(Deck(new[] { Nudge, Loop }, new[] { Ace, Clerk }), target: 100000);
        var ace = InHand(CardType.Staff, Ace);
        Host.PressAt(ace.CanvasBounds.Center);
        Host.MoveTo(ace.CanvasBounds.Center + new System.Numerics.Vector2(0, -40));
        // A short lift of 40 does not light anything yet; the area lights up only once the card is
        // over it.
        Assert.Null(table.LitDropPlace);
        Host.MoveTo(table.ctn_staffArea.CanvasBounds.Center);
        Host.Frame();
        Assert.Same(table.ctn_staffArea, table.LitDropPlace);
        Host.ReleaseAt(table.ctn_staffArea.CanvasBounds.Center);
        Host.Advance(0.3f);
        Assert.Null(table.LitDropPlace);
        Assert.Contains(ace, table.StaffAreaCards);

        // the cycle card comes back to the hand; the other two are spent onto the pile
        Play(CardType.Buff, Nudge);
        Play(CardType.Buff, Loop);
        FinishTurn();
        // Cards spent by a turn go to the used count and not to DiscardCount, which stays 0. Three
        // were played and Loop returns to the hand, so the label reads 2.
        Assert.Equal(0, table.DiscardCount);
        Assert.Equal(2, table.UsedPileCount);
        Assert.Equal("2", table.text_discardCount.Text);
        Assert.True(table.img_trashFull.ActiveSelf);
        AssertConsistent();
    }
}
