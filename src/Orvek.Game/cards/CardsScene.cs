using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>Developer screen: every card of the tables, grouped by kind and set, in a scrolling grid.</summary>
public sealed class CardsScene : GameScene
{
    public const string SceneName = "Cards";

    private const float ListScale = 0.9f;
    private const int Columns = 4;

    public CardsScene() : base(SceneName) { }

    public ScrollRect scroll_cards { get; private set; } = null!;

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        var title = AddChild(Theme.Label("text_title", "卡牌一览", Theme.ScreenTitleSize, Color32.White, TextAlign.Center));
        title.Place(0.5f, 1, 0, -40, 900, 84, 0.5f, 1);
        scroll_cards = AddChild(new ScrollRect("scroll_cards"));
        scroll_cards.Stretch(Theme.Margin, 40, Theme.Margin, 150);
        var list = scroll_cards.SetContent(new VerticalLayout("ctn_list") { Spacing = 24, Padding = new Padding(0, 0, 8, 40), FitContent = true, ChildAlignment = ChildAlignment.UpperCenter });

        foreach (var (key, suffix) in StaffConfigFunc.Groups)
        {
            AddGroup(list, "员工 " + suffix, StaffConfigFunc.Instance.GetTable(key)?.data.Keys.Select(id => new CardData(CardType.Staff, id)));
            AddGroup(list, "策略 " + suffix, BuffConfigFunc.Instance.GetTable(key)?.data.Keys.Select(id => new CardData(CardType.Buff, id)));
        }
        AddGroup(list, "文化", CultureConfigFunc.Instance.GetTable()?.data.Keys.Select(id => new CardData(CardType.Culture, id)));
        AddTasks(list);
        Log.Info($"cards scene: {list.Descendants().OfType<BaseCard>().Count()} cards");
    }

    private static void AddGroup(Node list, string title, IEnumerable<CardData>? cards)
    {
        var all = cards?.ToList() ?? new List<CardData>();
        if (all.Count == 0) return;
        var header = list.AddChild(Theme.Label("text_group", title + "（" + all.Count + "）", Theme.BodySize, Theme.Gold));
        header.SetSize(1080 - 2 * Theme.Margin, 56);
        header.Wrap = false;
        var grid = list.AddChild(NewGrid("ctn_grid"));
        foreach (var data in all)
        {
            var cell = grid.AddChild(new Node("cell_" + data));
            cell.SetSize(BaseCard.ViewWidth * ListScale, BaseCard.ViewHeight * ListScale);
            var card = CardFactory.InstantiateCard(data, cell, isHandbook: false);
            if (card == null) continue;
            card.SetViewScale(ListScale);
        }
    }

    private static void AddTasks(Node list)
    {
        var tasks = TaskConfigFunc.Groups.SelectMany(g => TaskConfigFunc.Instance.GetTable(g.Key)?.data.Values ?? Enumerable.Empty<TaskConfigData>()).Take(12).ToList();
        if (tasks.Count == 0) return;
        var header = list.AddChild(Theme.Label("text_group", "对手", Theme.BodySize, Theme.Gold));
        header.SetSize(1080 - 2 * Theme.Margin, 56);
        var grid = list.AddChild(NewGrid("ctn_tasks"));
        foreach (var t in tasks)
        {
            var cell = grid.AddChild(new Node("cell_task" + t.Id));
            cell.SetSize(BaseCard.ViewWidth * ListScale, BaseCard.ViewHeight * ListScale);
            CardFactory.InstantiateTask(t, cell).LocalScale = new Vector2(ListScale);
        }
    }

    private static GridLayout NewGrid(string name)
    {
        var cellW = BaseCard.ViewWidth * ListScale;
        var cellH = BaseCard.ViewHeight * ListScale;
        var grid = new GridLayout(name)
        {
            CellSize = new Vector2(cellW, cellH),
            Spacing = ((1080 - 2 * Theme.Margin) - Columns * cellW) / (Columns - 1),
            RowSpacing = 20,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
            FitContent = true,
        };
        grid.SetSize(1080 - 2 * Theme.Margin, cellH);
        return grid;
    }
}
