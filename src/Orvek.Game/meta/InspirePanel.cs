/*
 * Shows the inspiration items as a scrolling list that follows the points. BuildView makes the
 * frame, the points plate and an empty scroll area; OnOpenRoom subscribes to point changes and
 * fills the area with new rows, which read their stored levels as they are built. While the panel
 * is open, a point change repaints the rows through RefreshItems, and OnClose ends the
 * subscription.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The inspiration room: every item with its level, bonus and cost, raised and lowered freely. Closing
/// asks the office's red tip again.
/// </summary>
public sealed class InspirePanel : MetaPanel
{
    private const float BoxWidth = 1000;
    private const float BoxHeight = 1800;
    private const float ListTop = DialogFrame.TitleBandHeight + 150;

    private readonly List<InspireItem> mItems = new();
    /// <summary>
    /// Kept in a field because RemoveEvent in OnClose must get the same delegate that AddEvent got.
    /// </summary>
    private readonly Action<InspirePointChangeEvent> mOnPoints;

    public InspirePanel() => mOnPoints = _ => RefreshItems();

    public WidgetInspire widget_inspire { get; private set; } = null!;
    public ScrollRect scroll_items { get; private set; } = null!;

    /// <summary>The items shown, in order.</summary>
    public IReadOnlyList<InspireItem> Items => mItems;

    protected internal override void BuildView()
    {
        var box = BuildFrame(BoxWidth, BoxHeight, "灵感").Box;
        widget_inspire = BuildPointsPlate(box, BoxWidth - 80, 110, "对之后的每次创业生效，降级全额返还");

        var well = box.AddChild(new ImageNode("img_well") { Color = Theme.CreamDeep, GradientBottom = Color32.FromHex("#E9DEC6"), CornerRadius = 20, BorderWidth = 1, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        well.Stretch(24, 32, 24, ListTop);
        scroll_items = box.AddChild(new ScrollRect("scroll_items"));
        // Sits 6 further in than the well on all four sides, so rows scroll inside its border.
        scroll_items.Stretch(30, 38, 30, ListTop + 6);
    }

    protected override void OnOpenRoom(UIPanelData? uiData)
    {
        AddEvent(mOnPoints);
        // Drops the rows of an earlier opening, which RefreshItems would otherwise go on
        // repainting.
        mItems.Clear();
        var list = scroll_items.SetContent(new VerticalLayout("ctn_items")
        {
            Spacing = 14, Padding = new Padding(0, 0, 14, 20), FitContent = true, ChildAlignment = ChildAlignment.UpperCenter,
        });
        float delay = 0.05f;
        foreach (var type in InspireItemRules.Items)
        {
            var record = InspireItemRules.Record((int)type);
            // A type without a record gets no row and uses up no delay, so the fades stay evenly
            // spaced: 0.05, 0.09, 0.13 and so on.
            if (record == null) continue;
            var item = list.AddChild(new InspireItem(type, record));
            mItems.Add(item);
            MetaLayout.FadeIn(item, delay);
            delay += 0.04f;
        }
        widget_inspire.Refresh();
    }

    private void RefreshItems()
    {
        foreach (var item in mItems) item.RefreshText();
    }

    protected override void OnClose()
    {
        RemoveEvent(mOnPoints);
        SendEvent(new RefreshPlanOfficeInspireRedTipEvent());
    }
}
