/*
 * Fills a dialog with a grid of card views, taken either from records the opener passes in or from
 * the cards owned in the current run. BuildView creates the fixed nodes, so it has to run before
 * OnOpen, which picks the records, sets the title and count and fills the grid. The handbook flag
 * has an effect only with a passed list; NeedsUnlock then decides which cards show their unlock
 * controls. The views made for the current opening are kept in mCards.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A set of cards in a scrolling list: the given records (the trade war's draw pile), or the run's own
/// cards of one kind (the hall's card buttons). An empty set shows a note.
/// </summary>
public sealed class ShowCardSetPanel : UIPanel
{
    public const string EmptyText = "暂无卡牌";

    private const float BoxWidth = 1000;
    private const float BoxHeight = 1560;
    private const float ListInset = 16;
    /// <summary>
    /// The 84 leaves room for the count line, which takes the space from 22 to 66 below the title
    /// band.
    /// </summary>
    private const float ListTop = DialogFrame.TitleBandHeight + 84;
    /// <summary>
    /// Comes to 1000 - 32 - 16 = 952, the width left to the scroll area by its insets of 24 on both
    /// sides. Change it together with the Stretch call in BuildView.
    /// </summary>
    private const float ListWidth = BoxWidth - 2 * ListInset - 16;

    private readonly List<BaseCard> mCards = new();

    public ShowCardSetPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_title { get; private set; } = null!;
    public TextNode text_count { get; private set; } = null!;
    public ScrollRect scroll_cards { get; private set; } = null!;
    public Node ctn_empty { get; private set; } = null!;
    public TextNode text_empty { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>The card views listed, in order.</summary>
    public IReadOnlyList<BaseCard> Cards => mCards;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "卡牌", 520);
        var box = frame.Box;
        text_title = frame.Title;
        text_count = box.AddChild(Theme.Label("text_count", "", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center));
        text_count.Place(0.5f, 1, 0, -(DialogFrame.TitleBandHeight + 22), BoxWidth - 200, 44, 0.5f, 1);
        text_count.Wrap = false;
        var well = box.AddChild(new ImageNode("img_well") { Color = Theme.CreamDeep, GradientBottom = Color32.FromHex("#E9DEC6"), CornerRadius = 20, BorderWidth = 1, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        well.Stretch(ListInset, ListInset + 8, ListInset, ListTop);
        scroll_cards = box.AddChild(new ScrollRect("scroll_cards"));
        // Set in from the well by 8 at the sides and 4 at top and bottom, so the cards scroll
        // inside its border.
        scroll_cards.Stretch(ListInset + 8, ListInset + 12, ListInset + 8, ListTop + 4);

        ctn_empty = box.AddChild(new Node("ctn_empty"));
        ctn_empty.Place(0.5f, 0.5f, 0, -40, 600, 360);
        var icon = ctn_empty.AddChild(Theme.Icon("img_emptyIcon", "icon_card", 180));
        icon.Place(0.5f, 1, 0, 0, 180, 180, 0.5f, 1);
        icon.Color = new Color32(255, 255, 255, 150);
        text_empty = ctn_empty.AddChild(Theme.Label("text_empty", EmptyText, Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        text_empty.Place(0.5f, 0, 0, 80, 600, 60, 0.5f, 0);
        text_empty.Wrap = false;
        ctn_empty.ActiveSelf = false;

        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Missing data, or data of another type, becomes a default object: its list is null, so
        // the panel shows the run's cards of the default CardType.
        var data = uiData as ShowCardSetPanelData ?? new ShowCardSetPanelData();
        // Undoes what an earlier opening may have left: the empty note still showing and the old
        // views in mCards.
        ctn_empty.ActiveSelf = false;
        mCards.Clear();
        var list = CardGrid.NewList(scroll_cards);
        // Only null falls back to the run's cards. An empty list that was passed in stays empty
        // and leads to the note.
        var records = data.CardDataList ?? RunCardsOf(data.CardType);
        // The run's own cards are never shown as a handbook, even when the flag is set.
        bool isHandbook = data.CardDataList != null && data.IsHandbook;
        text_title.Text = data.Title.Length > 0 ? data.Title : TitleOf(data);
        text_count.Text = "共 " + records.Count + " 张";
        if (records.Count == 0)
        {
            ctn_empty.ActiveSelf = true;
            return;
        }
        var grid = CardGrid.AddGrid(list, "ctn_grid", ListWidth);
        foreach (var record in records)
        {
            var card = CardGrid.AddCard(grid, record, isHandbook);
            // A record that yields no view is left out of Cards, so an index in Cards need not
            // match the index in the records.
            if (card == null) continue;
            // The flag is tested first, so the unlock queries are sent only for a handbook.
            if (isHandbook && NeedsUnlock(record)) card.ShowCtnUnlock(true);
            mCards.Add(card);
        }
    }

    /// <summary>The run's own cards of a kind, in the order the run took them.</summary>
    public static List<CardData> RunCardsOf(CardType type)
    {
        // The dictionary keys are the card ids. ToList makes a separate list, so cards the run
        // gains later do not appear in it, and a kind not named here gives an empty list.
        var arch = GameArchitecture.Interface;
        return type switch
        {
            CardType.Buff => arch.SendQuery(new GetUnlockBuffDicQuery()).Keys.Select(id => new CardData(CardType.Buff, id)).ToList(),
            CardType.Staff => arch.SendQuery(new GetUnlockStaffDicQuery()).Keys.Select(id => new CardData(CardType.Staff, id)).ToList(),
            CardType.Culture => arch.SendQuery(new GetUnlockCultureDicQuery()).Keys.Select(id => new CardData(CardType.Culture, id)).ToList(),
            _ => new List<CardData>(),
        };
    }

    private static string TitleOf(ShowCardSetPanelData data)
    {
        // The source of the cards is checked before their kind, because CardType plays no part
        // when a list was passed in.
        if (data.CardDataList != null) return data.IsHandbook ? "卡牌一览" : "抽牌堆";
        return data.CardType switch
        {
            CardType.Staff => "我的员工",
            CardType.Buff => "我的策略",
            CardType.Culture => "企业文化",
            _ => "卡牌",
        };
    }

    private static bool NeedsUnlock(CardData record)
    {
        var arch = GameArchitecture.Interface;
        // True only for a card that has an unlock condition and has not met it; a card without one
        // skips the second query.
        return arch.SendQuery(new IsCardNeedGameOutUnlockQuery(record.CardType, record.CardId))
            && !arch.SendQuery(new IsCardGameOutUnlockedQuery(record.CardType, record.CardId));
    }
}
