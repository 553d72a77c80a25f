using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The scrolling card lists of the ban and card-set screens: titled groups of cards enlarged 1.3 times, three a row.</summary>
internal static class CardGrid
{
    public const float CardScale = 1.3f;
    public const int Columns = 3;
    public const float CellWidth = BaseCard.ViewWidth * CardScale;
    public const float CellHeight = BaseCard.ViewHeight * CardScale;
    private const float RowGap = 22;
    private const float HeaderHeight = 60;

    /// <summary>A fresh list in the scroll view; the old one and its cards are destroyed.</summary>
    public static VerticalLayout NewList(ScrollRect scroll)
    {
        var list = scroll.SetContent(new VerticalLayout("ctn_list")
        {
            Spacing = 14, Padding = new Padding(0, 0, 12, 28), FitContent = true, ChildAlignment = ChildAlignment.UpperCenter,
        });
        scroll.NormalizedPosition = new Vector2(0, 1);
        return list;
    }

    /// <summary>A group title: a kind-coloured bar, the title and the count.</summary>
    public static Node AddHeader(Node list, string name, string title, int count, Color32 tone, float width)
    {
        var row = list.AddChild(new Node(name));
        row.SetSize(width, HeaderHeight);
        var bar = row.AddChild(new ImageNode("img_bar") { Color = tone, CornerRadius = 4, RaycastTarget = false });
        bar.Place(0, 0.5f, 6, 0, 8, 40, 0, 0.5f);
        var text = row.AddChild(Theme.Label("text_group", title, Theme.BodySize, Theme.TextDark));
        text.Place(0, 0.5f, 28, 0, width - 200, HeaderHeight, 0, 0.5f);
        text.Wrap = false;
        var n = row.AddChild(Theme.Label("text_groupCount", count + " 张", Theme.SmallSize, Theme.TextMuted, TextAlign.Right));
        n.Place(1, 0.5f, -8, 0, 160, HeaderHeight, 1, 0.5f);
        n.Wrap = false;
        var line = row.AddChild(new ImageNode("img_line") { Color = Theme.CreamBorder, RaycastTarget = false });
        line.Place(0.5f, 0, 0, 2, width - 12, 2, 0.5f, 0);
        return row;
    }

    public static GridLayout AddGrid(Node list, string name, float width)
    {
        var grid = list.AddChild(new GridLayout(name)
        {
            CellSize = new Vector2(CellWidth, CellHeight),
            Spacing = MathF.Max(0, (width - Columns * CellWidth) / (Columns - 1)),
            RowSpacing = RowGap,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
            FitContent = true,
            ChildAlignment = ChildAlignment.UpperLeft,
        });
        grid.SetSize(width, CellHeight);
        return grid;
    }

    /// <summary>One card view in its own cell of the grid (a plain one unless given), or null when the tables have no view for it.</summary>
    public static BaseCard? AddCard(GridLayout grid, CardData data, bool isHandbook, Node? ownCell = null)
    {
        var cell = grid.AddChild(ownCell ?? new Node());
        cell.Name = "cell_" + data;
        cell.SetSize(CellWidth, CellHeight);
        var card = CardFactory.InstantiateCard(data, cell, isHandbook);
        if (card == null)
        {
            cell.Destroy();
            return null;
        }
        card.Name = "card_" + data;
        card.Place(0.5f, 0.5f, 0, 0);
        card.SetViewScale(CardScale);
        return card;
    }

    public static Color32 ToneOf(CardType type) => type switch
    {
        CardType.Staff => Theme.StaffFrame,
        CardType.Buff => Theme.StrategyFrame,
        _ => Theme.CultureFrame,
    };
}
