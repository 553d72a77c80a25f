/*
 * Checks the card-set panel and the enlarged card detail, both opened through TradeWarPanelsSetup.
 * The panel data decides the source: with no list given, the panel shows the run's cards of the
 * asked kind, while a given list is shown unchanged, even when it is empty. Handbook mode adds
 * unlock controls to cards that are still locked out of runs. Both panels own the card views they
 * create, and closing a panel destroys them.
 */
using ORVEK;
using Orvek.Game.Tests.Run;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The card-set screen over the run's cards or a given list, and the enlarged card detail.</summary>
public sealed class CardScreenTests : RunFixture
{
    public CardScreenTests() => TradeWarPanelsSetup.Install();

    private ShowCardSetPanel OpenSet(ShowCardSetPanelData data)
    {
        TradeWarPanelsSetup.OpenCardSet(data);
        Host.Advance(0.5f);
        return Assert.IsType<ShowCardSetPanel>(PanelFunc.Instance.GetPanel(ResDef.ShowCardSetPanel));
    }

    /// <summary>
    /// Turns each card into its kind and id, such as Buff11, so one comparison covers content,
    /// order and repeats.
    /// </summary>
    private static string[] Keys(ShowCardSetPanel panel) => panel.Cards.Select(c => c.CardType + c.Id.ToString()).ToArray();

    /// <summary>
    /// The cards are taken out of id order, staff 2 before 1 and strategy 11 before 10, so a list
    /// sorted by id would fail. Taking 11 again raises its level to 2 and keeps its first place.
    /// </summary>
    private void OwnSomeCards()
    {
        StartNewRun();
        InRun.UnlockCard(CardType.Staff, 2, false);
        InRun.UnlockCard(CardType.Buff, 11);
        InRun.UnlockCard(CardType.Staff, 1, false);
        InRun.UnlockCard(CardType.Buff, 10);
        InRun.UnlockCard(CardType.Buff, 11);
        InRun.UnlockCard(CardType.Culture, 52);
    }

    // the run's own cards of one kind, once each, in the order the run took them
    [Theory]
    [InlineData(CardType.Buff, "Buff11,Buff10", "我的策略")]
    [InlineData(CardType.Staff, "Staff2,Staff1", "我的员工")]
    [InlineData(CardType.Culture, "Culture52", "企业文化")]
    public void The_run_s_cards_of_a_kind(CardType type, string expected, string title)
    {
        OwnSomeCards();
        var panel = OpenSet(new ShowCardSetPanelData { CardType = type });

        Assert.Equal(expected.Split(','), Keys(panel));
        Assert.Equal(title, panel.text_title.Text);
        Assert.False(panel.ctn_empty.ActiveSelf);
        Assert.All(panel.Cards, c => Assert.Equal(1.3f, c.LocalScale.X, 3));
        // the run's levels show: strategy 11 was taken twice
        if (type == CardType.Buff) Assert.Equal("LV 2", panel.Cards[0].text_level.Text);
    }

    [Fact]
    public void A_kind_the_run_does_not_own_shows_the_empty_note()
    {
        StartNewRun();
        var panel = OpenSet(new ShowCardSetPanelData { CardType = CardType.Culture });
        Assert.Empty(panel.Cards);
        Assert.True(panel.ctn_empty.ActiveSelf);
        Assert.True(Host.IsTextVisible(ShowCardSetPanel.EmptyText));
    }

    [Fact]
    public void A_given_list_is_shown_as_given_and_an_empty_one_shows_the_note()
    {
        OwnSomeCards();
        // Staff 1 appears twice and strategy 12 is not owned by the run, so merging repeats or
        // filtering by ownership would change the result.
        var list = new List<CardData> { new(CardType.Staff, 1), new(CardType.Buff, 10), new(CardType.Staff, 1), new(CardType.Buff, 12) };
        // The kind asked for is Culture, yet the list holds none: a given list overrides CardType.
        var panel = OpenSet(new ShowCardSetPanelData { CardType = CardType.Culture, CardDataList = list });
        Assert.Equal(new[] { "Staff1", "Buff10", "Staff1", "Buff12" }, Keys(panel));
        // The count is of entries, so the repeated staff 1 counts twice.
        Assert.Equal("共 4 张", panel.text_count.Text);
        Assert.False(panel.ctn_empty.ActiveSelf);
        // not in handbook mode: no unlock controls, even on a card that needs an unlock
        Assert.All(panel.Cards, c => Assert.False(c.ctn_unlock.ActiveSelf));

        Assert.True(Host.Click(panel.btn_close));
        Host.Advance(1f);
        Assert.Null(PanelFunc.Instance.GetPanel(ResDef.ShowCardSetPanel));
        // The closed panel is still referenced here, which lets the test check that its card views
        // went with it.
        Assert.All(panel.Cards, c => Assert.True(c.IsDestroyed));

        // The run owns strategies 11 and 10, so an empty panel here shows that an empty list does
        // not fall back to the run's cards.
        var empty = OpenSet(new ShowCardSetPanelData { CardType = CardType.Buff, CardDataList = new List<CardData>() });
        Assert.Empty(empty.Cards);
        Assert.True(empty.ctn_empty.ActiveSelf);
    }

    [Fact]
    public void In_handbook_mode_cards_still_locked_out_of_runs_show_their_unlock_controls()
    {
        Global.GameOutUnlockBuffDic[12] = 1;
        var list = new List<CardData> { new(CardType.Staff, 3), new(CardType.Buff, 12), new(CardType.Staff, 1), new(CardType.Culture, 51) };
        var panel = OpenSet(new ShowCardSetPanelData { CardDataList = list, IsHandbook = true });
        // Staff 3 and culture 51 need an unlock the player lacks. Strategy 12 was unlocked above
        // and staff 1 needs no unlock, so neither shows the controls.
        Assert.Equal(new[] { true, false, false, true }, panel.Cards.Select(c => c.ctn_unlock.ActiveSelf));
        Assert.All(panel.Cards, c => Assert.Equal("LV 1", c.text_level.Text));
    }

    [Theory]
    [InlineData(CardType.Staff, 2)]
    [InlineData(CardType.Buff, 11)]
    [InlineData(CardType.Culture, 52)]
    public void The_detail_shows_the_card_three_times_its_size_at_the_holder_s_centre(CardType type, int id)
    {
        // 999 is a marker: had the detail kept the extra info, it would surface in place of the
        // staff member's own 200 checked below.
        TradeWarPanelsSetup.OpenCardDetail(new CardData(type, id, new CardDataExtraInfo { BaseAdd = 999 }));
        Host.Advance(0.6f);
        var panel = Assert.IsType<CommonCardDetailPanel>(PanelFunc.Instance.GetPanel(ResDef.CommonCardDetailPanel));
        var card = panel.Card!;
        Assert.Equal((type, id), (card.CardType, card.Id));
        Assert.Same(panel.ctn_card, card.Parent);
        Assert.Equal(3f, card.LocalScale.X, 3);
        Assert.Equal(System.Numerics.Vector2.Zero, card.AnchoredPosition);
        Assert.False(card.IsHandbook);
        // the type and id only: a copy's extra numbers are not carried over
        if (card is BaseStaff staff) Assert.Equal(200, staff.BaseAdd);

        Assert.True(Host.Click(panel.btn_close));
        Host.Advance(1f);
        Assert.Null(PanelFunc.Instance.GetPanel(ResDef.CommonCardDetailPanel));
        Assert.True(card.IsDestroyed);
    }
}
