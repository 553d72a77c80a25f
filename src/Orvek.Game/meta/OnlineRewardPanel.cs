/*
 * Shows the online-time balance and the total gained, and hosts the exchange item. BuildView
 * creates the nodes without data; OnOpenRoom, reached through MetaPanel.OnOpen, subscribes to the
 * change event and fills them in. An exchange inside the item sends OnlineTimePointChangeEvent,
 * which comes back here as RefreshCount and redraws the plate, the item and the inspiration
 * counter together. OnClose ends the subscription.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The online reward: the online-time points owned and earned, and their exchange for inspiration points.</summary>
public sealed class OnlineRewardPanel : MetaPanel
{
    private const float BoxWidth = 1000;
    private const float BoxHeight = 1080;
    private const float PlateHeight = 250;

    /// <summary>
    /// Kept in a field so that AddEvent and RemoveEvent receive the same delegate; a second lambda
    /// written in OnClose would not match the one subscribed.
    /// </summary>
    private readonly Action<OnlineTimePointChangeEvent> mOnChange;

    public OnlineRewardPanel() => mOnChange = _ => RefreshCount();

    public TextNode text_count { get; private set; } = null!;
    public TextNode text_total { get; private set; } = null!;
    public WidgetInspire widget_inspire { get; private set; } = null!;
    public OnlineInspireRewardItem item_exchange { get; private set; } = null!;

    protected internal override void BuildView()
    {
        var box = BuildFrame(BoxWidth, BoxHeight, "在线奖励").Box;
        var plate = box.AddChild(new ImageNode("img_countPlate") { Color = Theme.Slate, GradientBottom = Color32.FromHex("#2A3650"), CornerRadius = 24, RaycastTarget = false });
        plate.Place(0.5f, 1, 0, -(DialogFrame.TitleBandHeight + 24), BoxWidth - 80, PlateHeight, 0.5f, 1);
        plate.AddChild(Theme.Icon("img_clock", "icon_clock", 120)).Place(0, 0.5f, 36, 12, 120, 120, 0, 0.5f);
        var caption = plate.AddChild(Theme.Label("text_caption", "当前时间积分", Theme.SmallSize + 2, Theme.TextOnDarkSoft));
        caption.Place(0, 1, 190, -30, 400, 44, 0, 1);
        caption.Wrap = false;
        text_count = plate.AddChild(Theme.Label("text_count", "0", 80, Theme.NumberOnDark));
        text_count.Place(0, 1, 186, -70, 420, 100, 0, 1);
        text_count.Wrap = false;
        text_count.ShrinkToFit = true;
        text_total = plate.AddChild(Theme.Label("text_total", "", Theme.SmallSize, Theme.TextOnDarkSoft));
        text_total.Place(0, 0, 190, 30, 640, 40, 0, 0);
        text_total.Wrap = false;
        widget_inspire = plate.AddChild(new WidgetInspire(260) { Name = "widget_inspire" });
        widget_inspire.Place(1, 1, -28, -40, 260, CounterPill.IconSize, 1, 1);

        var tip = MetaLayout.Top(box, Theme.Label("text_tip", "在线每秒获得 1 时间积分，每 360 积分可兑换 1 灵感点", Theme.SmallSize, Theme.TextMuted, TextAlign.Center), 0, DialogFrame.TitleBandHeight + PlateHeight + 44, BoxWidth - 80, 44);
        tip.Wrap = false;
        tip.ShrinkToFit = true;
        // Below the title band the plate ends at 274, the tip runs from 294 to 338 and the item
        // starts at 360, so a change to PlateHeight moves all three. The height of 560 repeats the
        // one the item sets for itself.
        item_exchange = MetaLayout.Top(box, new OnlineInspireRewardItem(BoxWidth - 80), 0, DialogFrame.TitleBandHeight + PlateHeight + 110, BoxWidth - 80, 560);
    }

    protected override void OnOpenRoom(UIPanelData? uiData)
    {
        AddEvent(mOnChange);
        GameReportController.OnlineRewardPanelOpenEvent();
        RefreshCount();
    }

    private void RefreshCount()
    {
        // Both numbers are queried on each refresh. The command sends its event after the callback
        // that grants the inspiration points, so the counter refreshed below is redrawn after the
        // grant.
        long owned = Arch.SendQuery(new GetCurOnlineTimePointCountQuery());
        long total = Arch.SendQuery(new GetTotalGainedOnlineTimePointCountQuery());
        text_count.Text = owned.ToString(CultureInfo.InvariantCulture);
        text_total.Text = "累计获得 " + total.ToString(CultureInfo.InvariantCulture) + " 积分";
        item_exchange.RefreshText();
        widget_inspire.Refresh();
    }

    protected override void OnClose()
    {
        // Pairs with the AddEvent in OnOpenRoom; without it each reopening would subscribe once
        // more.
        RemoveEvent(mOnChange);
        GameReportController.OnlineRewardPanelCloseEvent();
    }
}
