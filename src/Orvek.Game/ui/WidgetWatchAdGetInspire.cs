/*
 * Shows a button with two reward amounts and the day's count, and runs the ad from tap to payout.
 * A tap is reported, checked against the daily limit and passed to the ad service with
 * OnRewardArrived as its callback. That callback grants both rewards, raises the notices, opens
 * the thanks panel and advances the counters before it refreshes the view. Amounts, limit and
 * count are read anew at each use, and a new day also triggers Refresh.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The inspiration-ad entry of the plan office: a watched ad brings inspiration points and challenge
/// tickets, a few times a day. Shown only while a rewarded ad may be watched; at the day's maximum it
/// looks spent and says so when tapped.
/// </summary>
public sealed class WidgetWatchAdGetInspire : Node
{
    public const float WidgetWidth = 330;
    public const float WidgetHeight = 104;
    public const string LimitTip = "今日观看次数已达上限";
    public const string NoticeReason = "观看广告";

    private readonly Action<NewDayEvent> mOnNewDay;

    public WidgetWatchAdGetInspire() : base("WidgetWatchAdGetInspire")
    {
        SetSize(WidgetWidth, WidgetHeight);
        btn_watchAd = AddChild(Theme.Button("btn_watchAd", "", ButtonStyle.Positive, WidgetWidth, WidgetHeight));
        btn_watchAd.Stretch();
        // The button's own caption is hidden because the icons and texts added below take its
        // place.
        btn_watchAd.Label!.ActiveSelf = false;
        var icon = btn_watchAd.AddChild(Theme.Icon("img_ad", "icon_ad", 64));
        icon.Place(0, 0.5f, 18, 0, 64, 64, 0, 0.5f);
        text_inspire = Reward(btn_watchAd, "prop_inspire", 96);
        text_ticket = Reward(btn_watchAd, "prop_challenge_ticket", 206);
        text_count = btn_watchAd.AddChild(Theme.Label("text_count", "", Theme.SmallSize, Color32.White, TextAlign.Center));
        text_count.Place(0, 0, 96, 8, WidgetWidth - 110, 34, 0, 0);
        text_count.Wrap = false;
        btn_watchAd.OnClick += OnClick;
        mOnNewDay = _ => Refresh();
        Arch.RegisterEvent(mOnNewDay);
        Refresh();
    }

    public ScaleAniBtn btn_watchAd { get; }
    public TextNode text_inspire { get; }
    public TextNode text_ticket { get; }
    public TextNode text_count { get; }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>
    /// Used as an upper bound: once WatchedToday reaches it, no further ad is started.
    /// </summary>
    private static int DailyMax => GlobalFunc.Instance.GetPerDayMinWatchGetInspireAdCount();
    private static int InspireAmount => GlobalFunc.Instance.GetAddCountWatchGetInspireAd();
    private static int TicketAmount => GlobalFunc.Instance.GetAddCountWatchGetChallengeTicketAd();
    private static int WatchedToday => Arch.SendQuery(new GetTodayWatchGetInspireAdCountQuery());

    /// <summary>Whether the entry is offered now and what it shows.</summary>
    public void Refresh()
    {
        // Both conditions must hold; outside an ad channel the query is not even sent.
        ActiveSelf = Platform.IsAdChannel && Arch.SendQuery(new IsCanWatchRewardAdQuery());
        text_inspire.Text = "+" + InspireAmount.ToString(CultureInfo.InvariantCulture);
        text_ticket.Text = "+" + TicketAmount.ToString(CultureInfo.InvariantCulture);
        text_count.Text = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", WatchedToday, DailyMax);
        // With a maximum of 5 and 5 watched, the text is (5/5) and the style turns to Ghost. The
        // click handler stays attached, so a tap can still explain the limit.
        Theme.Restyle(btn_watchAd, WatchedToday >= DailyMax ? ButtonStyle.Ghost : ButtonStyle.Positive);
    }

    private void OnClick()
    {
        // Comes before the limit check, so refused taps are reported too.
        GameReportController.ReportAdGetInspireClick();
        if (WatchedToday >= DailyMax)
        {
            GameNoticeController.Instance.AddToastTip(LimitTip);
            return;
        }
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.WatchGetInspireAd, OnRewardArrived);
    }

    private void OnRewardArrived()
    {
        // Each amount is read once, so the command and its notice carry the same number.
        int inspire = InspireAmount;
        int tickets = TicketAmount;
        Arch.SendCommand(new IncreaseInspirationPointCommand(inspire, GameOutPropChangeType.WatchGetInspireAd));
        GameNoticeController.Instance.AddInspireNotice(inspire, NoticeReason);
        Arch.SendCommand(new IncreaseChallengeTicketCommand(tickets, GameOutPropChangeType.WatchGetInspireAd));
        GameNoticeController.Instance.AddChallengeTicketNotice(tickets, NoticeReason);
        PanelFunc.Instance.OpenPanel<ThanksPanel>(ResDef.ThanksPanel);
        Arch.SendCommand(new AddTodayWatchRewardAdCountCommand());
        Arch.SendCommand(new AddTodayWatchGetInspireAdCountCommand());
        // The callback can outlive the widget. The rewards and counters above are still applied
        // then; just the redraw is skipped. It has to follow the count commands, or it would show
        // the old count.
        if (!IsDestroyed) Refresh();
    }

    private static TextNode Reward(Node parent, string icon, float x)
    {
        var img = parent.AddChild(Theme.Icon("img_" + icon, icon, 44));
        img.Place(0, 1, x, -10, 44, 44, 0, 1);
        var text = parent.AddChild(Theme.Label("text_" + icon, "", 34, Color32.White, TextAlign.Left));
        // The text starts 48 after the icon's left edge, 4 past its 44 width. For x = 96 it covers
        // 144 to 204, just short of the second icon at 206.
        text.Place(0, 1, x + 48, -8, 60, 48, 0, 1);
        text.Wrap = false;
        text.OutlineColor = new Color32(20, 60, 40, 160);
        return text;
    }

    protected override void OnDestroy()
    {
        Arch.UnRegisterEvent(mOnNewDay);
    }
}
