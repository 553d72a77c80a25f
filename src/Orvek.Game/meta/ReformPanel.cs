/*
 * Lists one ReformItem for each reform type except Unknown and rebuilds that list at every
 * opening. While the room is open, each InspirePointChangeEvent redraws the rows, so their prices
 * dim or light up with the points. Closing removes the handler and sends the event for the
 * office's red tip, as a purchase made here may have changed its answer.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The reform room: every reform, hidden, revealed or bought. Closing asks the office's red tip again.</summary>
public sealed class ReformPanel : MetaPanel
{
    private const float BoxWidth = 1000;
    private const float BoxHeight = 920;

    private readonly List<ReformItem> mItems = new();
    /// <summary>
    /// Kept in a field so that OnClose removes the very delegate that OnOpenRoom added.
    /// </summary>
    private readonly Action<InspirePointChangeEvent> mOnPoints;

    public ReformPanel() => mOnPoints = _ => RefreshItems();

    public WidgetInspire widget_inspire { get; private set; } = null!;
    public VerticalLayout ctn_items { get; private set; } = null!;

    public IReadOnlyList<ReformItem> Items => mItems;

    protected internal override void BuildView()
    {
        var box = BuildFrame(BoxWidth, BoxHeight, "公司改革").Box;
        widget_inspire = BuildPointsPlate(box, BoxWidth - 80, 110, "改革购买后永久有效，可随时开关");
        ctn_items = box.AddChild(new VerticalLayout("ctn_items") { Spacing = 24, ChildAlignment = ChildAlignment.UpperCenter });
        ctn_items.Stretch(30, 40, 30, DialogFrame.TitleBandHeight + 160);
    }

    protected override void OnOpenRoom(UIPanelData? uiData)
    {
        AddEvent(mOnPoints);
        // Rows of an earlier opening go first, and mItems is emptied with them so that
        // RefreshItems does not touch destroyed rows.
        ctn_items.DestroyChildren();
        mItems.Clear();
        float delay = 0.05f;
        foreach (ReformItemType type in Enum.GetValues<ReformItemType>())
        {
            if (type == ReformItemType.Unknown) continue;
            var item = ctn_items.AddChild(new ReformItem(type));
            mItems.Add(item);
            MetaLayout.FadeIn(item, delay);
            // Staggers the fade-in: the first row starts at 0.05 seconds, the second at 0.11.
            delay += 0.06f;
        }
        widget_inspire.Refresh();
    }

    private void RefreshItems()
    {
        foreach (var item in mItems) item.RefreshItem(false);
    }

    protected override void OnClose()
    {
        RemoveEvent(mOnPoints);
        SendEvent(new RefreshPlanOfficeReformRedTipEvent());
    }
}
