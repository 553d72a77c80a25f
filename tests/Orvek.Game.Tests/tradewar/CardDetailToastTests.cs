/*
 * Opens a real trade-war table with a small known deck and checks two views over it. The detail
 * toast is driven by pointer input: a press held long enough, or a mouse at rest, brings it up
 * with the card's own text, and releasing or moving away hides it. The draw pile button opens the
 * card-set panel with the pile's cards, or its empty note. OpenTable comes first in these tests,
 * since the hand cards and the toast belong to the table.
 */
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The card views of the real trade-war table: the detail toast under a held finger, and the draw pile's list.</summary>
public sealed class CardDetailToastTests : TradeWarFixture
{
    private TradeWar OpenTable(string deck)
    {
        var table = Open(deck);
        TradeWarPanelsSetup.Install();
        return table;
    }

    /// <summary>
    /// Null while the table has no toast. SingleOrDefault throws on a second one, so each read also
    /// checks that the table holds at most one.
    /// </summary>
    private CardDetailToast? Toast => Table.Children.OfType<CardDetailToast>().SingleOrDefault();

    // how long the finger rests on a hand card: the toast waits half a second, then grows in over 0.2 s
    [Theory]
    [InlineData(0.2f, false, false)]
    [InlineData(0.45f, false, false)]
    [InlineData(0.6f, true, false)]
    [InlineData(0.75f, true, true)]
    [InlineData(3f, true, true)]
    public void The_toast_shows_only_after_half_a_second_of_holding(float held, bool shown, bool fullSize)
    {
        OpenTable(Deck(new[] { Boost }, new[] { Ace }));
        var card = InHand(CardType.Buff, Boost);
        Host.Press(((Orvek.Engine.Node)card).Name);
        Host.Advance(held);

        var toast = Toast;
        Assert.NotNull(toast);
        // Growth starts at 0.5 s and ends at 0.7 s: a hold of 0.6 s finds the toast visible but
        // below full size, and one of 0.75 s finds it at scale 1.
        Assert.Equal(shown, toast!.IsVisible);
        Assert.Equal(fullSize, toast.LocalScale.X == 1f);
        Assert.Equal(card.text_des.Text, toast.text_des.Text);
        Assert.Equal(card.text_title.Text, toast.text_title.Text);
        // above the card, inside the screen
        Assert.True(toast.CanvasBounds.Bottom <= card.CanvasBounds.Y + 0.5f || !shown);

        Host.Release();
        Host.Advance(0.25f);
        Assert.False(toast.ActiveSelf);
        // the card stays where it was: a hold is not a drag
        Assert.Contains(card, Table.HandCards);
    }

    // the mouse resting on a card without a press: the toast waits 0.3 s, and leaving the card takes it away
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.6f, true)]
    public void A_mouse_resting_on_a_card_shows_the_toast_after_a_short_while(float rested, bool shown)
    {
        OpenTable(Deck(new[] { Boost }, new[] { Ace }));
        var card = InHand(CardType.Buff, Boost);
        Host.MoveTo(card.CanvasBounds.Center);
        Host.Advance(rested);

        // At 0.2 s the toast may not exist yet, so a missing toast counts as not shown.
        Assert.Equal(shown, Toast?.IsVisible ?? false);

        Host.MoveTo(new System.Numerics.Vector2(540, 60));
        Host.Advance(0.25f);
        Assert.False(Toast?.ActiveSelf ?? false);
        Assert.Contains(card, Table.HandCards);
    }

    [Fact]
    public void A_quick_tap_never_shows_the_toast()
    {
        OpenTable(Deck(new[] { Boost }, new[] { Ace }));
        var card = InHand(CardType.Staff, Ace);
        Host.Press(((Orvek.Engine.Node)card).Name);
        Host.Advance(0.2f);
        Host.Release();
        // Thirty steps of 0.05 s watch 1.5 s after the release, well past the half second a hold
        // needs, so a timer left running by the tap would be caught.
        for (int i = 0; i < 30; i++)
        {
            Host.Advance(0.05f);
            Assert.False(Toast?.IsVisible ?? false);
            Assert.Equal(0f, Toast?.LocalScale.X ?? 0f);
        }
    }

    [Fact]
    public void Holding_another_card_shows_that_card_s_text()
    {
        OpenTable(Deck(new[] { Boost }, new[] { Ace }));
        var buff = InHand(CardType.Buff, Boost);
        var staff = InHand(CardType.Staff, Ace);
        Host.Press(((Orvek.Engine.Node)buff).Name);
        Host.Advance(1f);
        Host.Release();
        Host.Press(((Orvek.Engine.Node)staff).Name);
        Host.Advance(1f);
        // The toast must now be bound to the staff card itself; text alone could not tell two
        // cards with equal wording apart.
        Assert.Same(staff, Toast!.Card);
        Assert.Equal(staff.text_des.Text, Toast.text_des.Text);
        Assert.True(Toast.IsVisible);
        Host.Release();
    }

    [Fact]
    public void The_draw_pile_button_lists_the_draw_pile_top_first()
    {
        var table = OpenTable(Deck(new[] { Boost, Nudge, Loop }, new[] { Ace, Clerk, Slacker }));
        var pile = table.DrawCardList.Select(c => c.ToString()).ToList();
        // Two of the deck's six cards are still undrawn, enough for the comparison below to check
        // their order as well.
        Assert.Equal(2, pile.Count);
        Assert.True(Host.Click(table.btn_drawPile));
        Host.Advance(0.5f);
        var panel = Assert.IsType<ShowCardSetPanel>(PanelFunc.Instance.GetPanel(ResDef.ShowCardSetPanel));
        Assert.Equal(pile, panel.Cards.Select(c => c.CardType + c.Id.ToString()));
        Assert.Equal("抽牌堆", panel.text_title.Text);
    }

    [Fact]
    public void An_empty_draw_pile_shows_the_empty_note()
    {
        var table = OpenTable(Deck(new[] { Boost }, new[] { Ace }));
        // A deck of two cards is drawn completely at the opening, which leaves the pile empty.
        Assert.Empty(table.DrawCardList);
        Host.Click(table.btn_drawPile);
        Host.Advance(0.5f);
        var panel = Assert.IsType<ShowCardSetPanel>(PanelFunc.Instance.GetPanel(ResDef.ShowCardSetPanel));
        Assert.Empty(panel.Cards);
        Assert.True(panel.ctn_empty.ActiveSelf);
    }
}
