/*
 * Builds a gallery of card views for checking their look. OnEnter fills one vertical list from top
 * to bottom: the states, the sizes, the configured sets and some tasks, where Section makes each
 * header with its grid and CardFactory makes the views inside fixed-size cells. The two buttons
 * then move that list through Page. Once the list is complete, a coroutine checks the description
 * sizes and logs those that had to shrink too far. Missing or empty tables leave out their section
 * instead of failing.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Developer screen: the card views in every state and at every size the screens use, then every card of
/// the tables, grouped by kind and set, in a scrolling list that pages with btn_prev and btn_next.
/// </summary>
public sealed class CardsScene : GameScene
{
    public const string SceneName = "Cards";

    private const float ListScale = 0.9f;
    private const int Columns = 4;
    /// <summary>
    /// The width inside both side margins; Section spreads its columns over it and AddSizes works
    /// out from it how many cards fit in a row.
    /// </summary>
    private const float ContentWidth = 1080 - 2 * Theme.Margin;
    private const float PageOverlap = 60;
    /// <summary>
    /// Only a threshold for the warning in ReportSmallText; no text is resized by it.
    /// </summary>
    private const float MinTextSize = 24;
    private const string LongTitle = "跨国并购重组计划书";
    private const string LongDes = "收益<color=#0000ff>+300</color> 效益<color=#0000ff>+25%</color>\n右侧所有员工能力值增加<color=#0000ff>20%(+0%)</color>每升<color=#0000ff>1</color>级，能力值额外<color=#0000ff>+10%</color>，不对其他狂热粉生效";

    public CardsScene() : base(SceneName) { }

    /// <summary>
    /// This and the two buttons are null until OnEnter has built them, although their types say
    /// otherwise.
    /// </summary>
    public ScrollRect scroll_cards { get; private set; } = null!;
    public ButtonNode btn_prev { get; private set; } = null!;
    public ButtonNode btn_next { get; private set; } = null!;

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        var title = AddChild(Theme.Label("text_title", "卡牌一览", Theme.ScreenTitleSize, Color32.White, TextAlign.Center));
        title.Place(0.5f, 1, 0, -40, 900, 84, 0.5f, 1);
        scroll_cards = AddChild(new ScrollRect("scroll_cards"));
        scroll_cards.Stretch(Theme.Margin, Theme.BottomBarHeight - 40, Theme.Margin, 150);
        var list = scroll_cards.SetContent(new VerticalLayout("ctn_list") { Spacing = 24, Padding = new Padding(0, 0, 8, 40), FitContent = true, ChildAlignment = ChildAlignment.UpperCenter });

        AddStates(list);
        AddSizes(list);
        // The staff group keys also look up the strategy tables, so a strategy set is listed here
        // only under a key that the staff groups have too.
        foreach (var (key, _) in StaffConfigFunc.Groups)
        {
            AddGroup(list, "员工 · " + GroupName(key), StaffConfigFunc.Instance.GetTable(key)?.data.Keys.Select(id => new CardData(CardType.Staff, id)));
            AddGroup(list, "策略 · " + GroupName(key), BuffConfigFunc.Instance.GetTable(key)?.data.Keys.Select(id => new CardData(CardType.Buff, id)));
        }
        AddGroup(list, "文化", CultureConfigFunc.Instance.GetTable()?.data.Keys.Select(id => new CardData(CardType.Culture, id)));
        AddTasks(list);

        btn_prev = AddChild(Theme.Button("btn_prev", "上一页", ButtonStyle.Secondary, 360, 110));
        btn_prev.Place(0.5f, 0, -200, 36, 360, 110, 0.5f, 0);
        btn_prev.OnClick += () => Page(-1);
        btn_next = AddChild(Theme.Button("btn_next", "下一页", ButtonStyle.Primary, 360, 110));
        btn_next.Place(0.5f, 0, 200, 36, 360, 110, 0.5f, 0);
        btn_next.OnClick += () => Page(1);
        Log.Info($"cards scene: {list.Descendants().OfType<BaseCard>().Count()} cards");
        // Started last, so that the list it walks already holds its cards.
        StartCoroutine(ReportSmallText(list));
    }

    /// <summary>Once laid out, names the cards whose description needs a size below the smallest one.</summary>
    private static System.Collections.IEnumerator ReportSmallText(Node list)
    {
        // Waits before reading any size, because the effective font size depends on a layout that
        // has not run while OnEnter is still building.
        yield return null;
        foreach (var card in list.Descendants().OfType<BaseCard>())
        {
            // State cells are left out because some of them carry an overlong text on purpose.
            // They are known by the name State gives them, so the two strings must stay the same.
            if (card.Parent?.Name == "cell_state") continue;
            float size = card.text_des.EffectiveFontSize;
            if (size < MinTextSize) Log.Warn($"cards scene: the description of {card.CardType}{card.Id} needs size {size} to fit");
        }
    }

    /// <summary>Moves the list by one screen of cards (a little less, so a row cut at the edge shows again).</summary>
    private void Page(int direction)
    {
        // The distance the list can scroll. Zero or less means everything fits, and leaving here
        // also keeps the division below from dividing by zero.
        float range = scroll_cards.ScrollRange.Y;
        if (range <= 0) return;
        float y = scroll_cards.Content.AnchoredPosition.Y + direction * (scroll_cards.Height - PageOverlap);
        // The normalised position is 1 at the top and 0 at the bottom, hence the inversion: with a
        // range of 1000, y = 400 gives 0.6. The clamp makes a page past either end stop at that
        // end.
        scroll_cards.NormalizedPosition = new Vector2(0, 1 - Math.Clamp(y / range, 0, 1));
    }

    /// <summary>The overlays and footers a card can show, one card each.</summary>
    private static void AddStates(Node list)
    {
        // Here and below, 0 stands for no such card, and the states that need that card are
        // skipped.
        int staff = FirstId(StaffConfigFunc.Groups.Select(g => StaffConfigFunc.Instance.GetTable(g.Key)?.data.Keys));
        int buff = FirstId(BuffConfigFunc.Groups.Select(g => BuffConfigFunc.Instance.GetTable(g.Key)?.data.Keys));
        int culture = CultureConfigFunc.Instance.GetTable()?.data.Keys.FirstOrDefault() ?? 0;
        int special = FirstId(new[] { StaffConfigFunc.Instance.GetTable(ConfigFunc.SpecialGroupKey)?.data.Keys });
        // Falls back to the ordinary strategy card when no disposable one is configured, so the
        // state is still shown.
        int disposable = BuffConfigFunc.Groups.SelectMany(g => BuffConfigFunc.Instance.GetTable(g.Key)?.data.Values ?? Enumerable.Empty<BuffConfigData>())
            .FirstOrDefault(b => b.IsDisposableCard > 0)?.Id ?? buff;
        int adStaff = StaffConfigFunc.Groups.SelectMany(g => StaffConfigFunc.Instance.GetTable(g.Key)?.data.Values ?? Enumerable.Empty<StaffConfigData>())
            .FirstOrDefault(r => r.IsCanAdUnlock > 0)?.Id ?? 0;
        // Nearly all states need one of these two cards, so without either of them not even the
        // header is added.
        if (staff == 0 || buff == 0) return;
        var grid = Section(list, "状态", "text_groupStates");
        State(grid, "普通", new CardData(CardType.Staff, staff), false, _ => { });
        // The cast holds because the data is of the Staff kind, for which the registry creates a
        // BaseStaff.
        State(grid, "招聘", new CardData(CardType.Staff, staff), false, c => ((BaseStaff)c).ShowSalary());
        State(grid, "未解锁", new CardData(CardType.Buff, buff), true, c => c.ShowCtnUnlock(true));
        if (adStaff != 0) State(grid, "看广告解锁", new CardData(CardType.Staff, adStaff), true, c => c.ShowCtnUnlock(true));
        State(grid, "可升级", new CardData(CardType.Buff, buff), false, c => c.ctn_upLevel.ActiveSelf = true);
        State(grid, "选中", new CardData(CardType.Staff, staff), false, c => c.ShowSelectState(true));
        State(grid, "可禁用", new CardData(CardType.Buff, disposable), false, c => c.ShowBanState(true));
        State(grid, "已禁用", new CardData(CardType.Buff, buff), false, c => c.ShowBanState(false));
        if (special != 0) State(grid, "特殊卡", new CardData(CardType.Staff, special), false, _ => { });
        State(grid, "长标题", new CardData(CardType.Buff, buff), false, c => c.text_title.Text = LongTitle);
        State(grid, "长描述", new CardData(CardType.Staff, staff), false, c => c.text_des.Text = LongDes);
        if (culture != 0) State(grid, "文化", new CardData(CardType.Culture, culture), true, c => c.ShowCtnUnlock(true));
        State(grid, "等级 12", new CardData(CardType.Staff, staff), false, c => { c.text_level.Text = "LV 12"; c.ctn_upLevel.ActiveSelf = true; });
    }

    /// <summary>A row of cards at each size the screens use, and one at the detail size.</summary>
    private static void AddSizes(Node list)
    {
        var sample = new List<CardData>();
        foreach (var (key, _) in StaffConfigFunc.Groups)
        {
            // Two cards from each set keep the sample small while still mixing kinds and sets.
            sample.AddRange(StaffConfigFunc.Instance.GetTable(key)?.data.Keys.Take(2).Select(id => new CardData(CardType.Staff, id)) ?? Enumerable.Empty<CardData>());
            sample.AddRange(BuffConfigFunc.Instance.GetTable(key)?.data.Keys.Take(2).Select(id => new CardData(CardType.Buff, id)) ?? Enumerable.Empty<CardData>());
        }
        sample.AddRange(CultureConfigFunc.Instance.GetTable()?.data.Keys.Take(2).Select(id => new CardData(CardType.Culture, id)) ?? Enumerable.Empty<CardData>());
        if (sample.Count == 0) return;
        foreach (var (name, scale) in new[] { ("出牌区 0.83", BaseCard.PlayScale), ("手牌 0.92", BaseCard.HandScale), ("列表 1.0", BaseCard.ListScale), ("大厅 1.5", BaseCard.HallScale) })
        {
            // Solves n cards plus n - 1 gaps of at least 12 for n. For example, 1000 units and
            // cards 240 wide give 1012 / 252, so 4 cards, which take 996 with their gaps.
            int perRow = (int)((ContentWidth + 12) / (BaseCard.ViewWidth * scale + 12));
            var row = Section(list, name, "text_groupSize", scale, perRow);
            // Steps through the sample by three and starts at a place set by the scale, so the
            // rows differ. With 20 samples and scale 1.5 the picks are 15, 18 and then 21, which
            // wraps to 1.
            for (int i = 0; i < perRow && i < sample.Count; i++)
                AddCard(row, sample[(i * 3 + (int)(scale * 10)) % sample.Count], scale);
        }
        // A single column, for which Section uses no spacing.
        var detail = Section(list, "详情 3×", "text_groupDetail", BaseCard.DetailScale, 1);
        AddCard(detail, sample[0], BaseCard.DetailScale);
    }

    /// <summary>
    /// Makes one captioned cell and lets the callback put the finished card into the wanted state.
    /// </summary>
    private static void State(Node grid, string label, CardData data, bool isHandbook, Action<BaseCard> show)
    {
        var cell = grid.AddChild(new Node("cell_state"));
        // The extra 40 holds the caption and must match the height Section adds for the states
        // grid.
        cell.SetSize(BaseCard.ViewWidth * ListScale, BaseCard.ViewHeight * ListScale + 40);
        var card = CardFactory.InstantiateCard(data, cell, isHandbook);
        if (card == null) return;
        card.SetViewScale(ListScale);
        // Moved down from the top edge by half the scaled card height, which leaves the strip at
        // the bottom to the caption.
        card.Place(0.5f, 1, 0, -BaseCard.ViewHeight * ListScale / 2);
        // Runs after the factory has initialised the card and after scaling, so the texts and
        // overlays it sets replace the configured ones.
        show(card);
        var caption = cell.AddChild(Theme.Label("text_state", label, Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
        caption.Place(0.5f, 0, 0, 0, BaseCard.ViewWidth * ListScale, 34, 0.5f, 0);
        caption.Wrap = false;
    }

    /// <summary>A card set as the player knows it: its area and difficulty ("县城 · 简单"), or the shared set.</summary>
    private static string GroupName(int key)
    {
        // Tested first because this key is not made of an area and a difficulty like the others.
        if (key == ConfigFunc.SpecialGroupKey) return "通用卡";
        var arch = GameArchitecture.Interface;
        // The key packs the area above the hundred thousands and the difficulty in the thousands:
        // 203000 gives area 2 and difficulty 3.
        return arch.SendQuery(new GetScopeAreaNameQuery(key / 100000)) + " · " + arch.SendQuery(new GetGameLevelTextQuery(key % 100000 / 1000));
    }

    private static void AddGroup(Node list, string title, IEnumerable<CardData>? cards)
    {
        // A missing table arrives as null and is treated like an empty set, which adds no header.
        var all = cards?.ToList() ?? new List<CardData>();
        if (all.Count == 0) return;
        var grid = Section(list, title + " · " + all.Count + "张", "text_group");
        foreach (var data in all) AddCard(grid, data, ListScale);
    }

    private static void AddCard(Node grid, CardData data, float scale)
    {
        // The name ends in the card's text form, such as cell_Staff12, so a card can be found in
        // the tree by kind and id.
        var cell = grid.AddChild(new Node("cell_" + data));
        cell.SetSize(BaseCard.ViewWidth * scale, BaseCard.ViewHeight * scale);
        CardFactory.InstantiateCard(data, cell, isHandbook: false)?.SetViewScale(scale);
    }

    private static void AddTasks(Node list)
    {
        // Takes the first 12 tasks across the groups in table order, so later groups may not
        // appear at all.
        var tasks = TaskConfigFunc.Groups.SelectMany(g => TaskConfigFunc.Instance.GetTable(g.Key)?.data.Values ?? Enumerable.Empty<TaskConfigData>()).Take(12).ToList();
        if (tasks.Count == 0) return;
        var grid = Section(list, "对手", "text_group");
        foreach (var t in tasks)
        {
            var cell = grid.AddChild(new Node("cell_task" + t.Id));
            cell.SetSize(BaseCard.ViewWidth * ListScale, BaseCard.ViewHeight * ListScale);
            // Task views are sized through their node scale, while cards go through SetViewScale.
            CardFactory.InstantiateTask(t, cell).LocalScale = new Vector2(ListScale);
        }
    }

    /// <summary>
    /// Null and empty tables both yield 0 and are passed over: null, an empty table and then 7, 8
    /// give 7. The result is 0 when no table has a usable first id.
    /// </summary>
    private static int FirstId(IEnumerable<IEnumerable<int>?> tables) =>
        tables.Select(t => t?.FirstOrDefault() ?? 0).FirstOrDefault(id => id != 0);

    /// <summary>A header and the grid under it; the state cells are taller for their captions.</summary>
    private static GridLayout Section(Node list, string title, string headerName, float scale = ListScale, int columns = Columns)
    {
        var header = list.AddChild(Theme.Label(headerName, title, Theme.BodySize, Theme.Gold));
        header.SetSize(ContentWidth, 56);
        header.Wrap = false;
        var cellW = BaseCard.ViewWidth * scale;
        // The header name doubles as the switch for the caption strip, so renaming the states
        // header would also change its cell height.
        var cellH = BaseCard.ViewHeight * scale + (headerName == "text_groupStates" ? 40 : 0);
        // The spacing shares the width left over by the cards among the gaps, three of them for
        // four columns. A single column has no gap, and the condition avoids dividing by zero
        // there.
        var grid = list.AddChild(new GridLayout("ctn_grid")
        {
            CellSize = new Vector2(cellW, cellH),
            Spacing = columns > 1 ? (ContentWidth - columns * cellW) / (columns - 1) : 0,
            RowSpacing = 20,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns,
            FitContent = true,
            ChildAlignment = ChildAlignment.UpperCenter,
        });
        grid.SetSize(ContentWidth, cellH);
        return grid;
    }
}
