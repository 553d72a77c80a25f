/*
 * Runs a timed ad screen and reports its milestones to a LocalRewardVideo; the panel itself grants
 * nothing. BuildView creates the nodes, then OnOpen takes the video from the panel data, zeroes
 * the clock and the reward flag, and announces the screen. Update adds up time while State is
 * Opening: passing RewardSeconds sets the flag and reports the reward, passing AdSeconds closes
 * the panel. The flag also decides what the countdown shows and whether a click on the corner
 * button counts as a skip.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The full-screen ad of the local network, clearly marked "广告": a house promotion plays for AdSeconds; the
/// reward is earned once RewardSeconds have run. Until then the corner button closes the ad for nothing;
/// afterwards it skips the rest. Escape is the same as the corner button.
/// </summary>
public sealed class AdPlayerPanel : UIPanel
{
    public const string Address = nameof(AdPlayerPanel);
    public const float RewardSeconds = 5f;
    public const float AdSeconds = 15f;
    public const string CloseLabel = "关闭";
    public const string SkipLabel = "跳过 ›";
    public const string RewardedText = "奖励已达成";

    private const float TopBarY = -96;
    private const float ProgressWidth = 1080 - 2 * 48;

    private LocalRewardVideo? mVideo;
    private float mElapsed;
    /// <summary>
    /// Latches the reward, so OnRewardTimeReached is reported at most once per opening although
    /// Update keeps passing the threshold.
    /// </summary>
    private bool mRewardReached;

    public AdPlayerPanel()
    {
        openAction = PanelOpenAction.Fade;
        openAudio = true;
        closeAudio = true;
    }

    public ImageNode img_bg { get; private set; } = null!;
    public TextNode text_adBadge { get; private set; } = null!;
    public TextNode text_countdown { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;
    public AdHousePromo ctn_promo { get; private set; } = null!;
    public ImageNode img_progress { get; private set; } = null!;

    public bool IsRewardReached => mRewardReached;

    protected internal override void BuildView()
    {
        // Takes touches across the whole screen, so they do not reach what lies beneath the ad.
        img_bg = AddChild(new ImageNode("img_bg") { Color = Color32.FromHex("#0B1426"), GradientBottom = Color32.FromHex("#1E3A66"), RaycastTarget = true });
        img_bg.Stretch();
        ctn_promo = AddChild(new AdHousePromo());
        ctn_promo.Stretch(0, 260, 0, 220);

        var badge = AddChild(new ImageNode("img_adBadge") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 26, BorderWidth = 2, BorderColor = Theme.GoldDark, RaycastTarget = false });
        badge.Place(0, 1, Theme.Margin, TopBarY, 132, 60, 0, 0.5f);
        text_adBadge = badge.AddChild(Theme.Label("text_adBadge", "广告", 36, Theme.TextDark, TextAlign.Center));
        text_adBadge.Stretch();
        text_adBadge.Wrap = false;

        var pill = AddChild(new ImageNode("img_countdownBg") { Color = new Color32(0, 0, 0, 120), CornerRadius = 30, RaycastTarget = false });
        // The right edge sits one margin, the button's 200 and a gap of 20 in from the screen
        // edge, so widening btn_close means changing this offset too.
        pill.Place(1, 1, -(Theme.Margin + 200 + 20), TopBarY, 380, 60, 1, 0.5f);
        text_countdown = pill.AddChild(Theme.Label("text_countdown", "", 30, Theme.TextOnDark, TextAlign.Center));
        text_countdown.Stretch(12, 0, 12, 0);
        text_countdown.Wrap = false;
        // RefreshCountdown writes colour tags, which would otherwise appear as plain text.
        text_countdown.RichText = true;

        btn_close = AddChild(Theme.Button("btn_close", CloseLabel, ButtonStyle.Ghost, 200, 72));
        btn_close.Place(1, 1, -Theme.Margin, TopBarY, 200, 72, 1, 0.5f);
        btn_close.OnClick += OnBtnCloseClick;

        var track = AddChild(new ImageNode("img_progressTrack") { Color = new Color32(255, 255, 255, 40), CornerRadius = 5, RaycastTarget = false });
        track.Place(0.5f, 0, 0, 150, ProgressWidth, 10);
        img_progress = track.AddChild(new ImageNode("img_progress") { Color = Theme.Gold, CornerRadius = 5, RaycastTarget = false });
        // Anchored and pivoted at the left with width 0, so RefreshCountdown only has to set the
        // width and the bar grows to the right.
        img_progress.Place(0, 0.5f, 0, 0, 0, 10, 0, 0.5f);
        var by = AddChild(Theme.Label("text_sponsor", "ORVEK 官方推广 · 本广告由本地广告网络提供", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
        by.Place(0.5f, 0, 0, 90, 1000, 44);
        by.Wrap = false;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Missing data, or data of another type, leaves the video null; the ad then still runs its
        // full time but reports to nobody.
        mVideo = (uiData as AdPlayerPanelData)?.Video;
        mElapsed = 0;
        mRewardReached = false;
        RefreshCountdown();
        mVideo?.OnScreenShown();
    }

    public override void Update(GameTime time)
    {
        if (State != PanelState.Opening) return;
        // real time: the ad lasts its seconds whatever the game's speed
        mElapsed += time.UnscaledDeltaTime;
        // Checked before the closing test below, so a single long frame that jumps past both
        // thresholds still reports the reward before the panel closes.
        if (!mRewardReached && mElapsed >= RewardSeconds)
        {
            mRewardReached = true;
            mVideo?.OnRewardTimeReached();
            btn_close.Label!.Text = SkipLabel;
            Theme.Restyle(btn_close, ButtonStyle.Primary);
            btn_close.TweenShakeScale(0.15f, 0.3f, 6);
        }
        RefreshCountdown();
        if (mElapsed >= AdSeconds) CloseSelf();
    }

    private void RefreshCountdown()
    {
        if (mRewardReached)
        {
            text_countdown.Text = "<color=#3FB07F>✓</color> " + RewardedText;
        }
        else
        {
            // Rounds up, so 0.3 s in shows 5 and 4.2 s in shows 1; the count never reads 0 while
            // the reward is still pending.
            int left = (int)MathF.Ceiling(RewardSeconds - mElapsed);
            text_countdown.Text = "<color=#FFED36>" + Math.Max(1, left).ToString(CultureInfo.InvariantCulture) + "</color> 秒后可获得奖励";
        }
        // Measures the whole ad, not the reward: at 5 of 15 s the bar is 328 of 984 wide. The
        // clamp stops a late last frame from drawing it past the track.
        img_progress.SetSize(ProgressWidth * Math.Clamp(mElapsed / AdSeconds, 0f, 1f), 10);
    }

    private void OnBtnCloseClick()
    {
        if (State != PanelState.Opening) return;
        // A skip is reported only after the reward, and before CloseSelf, so the video hears of it
        // ahead of OnScreenClosed. An earlier click reports just the close.
        if (mRewardReached) mVideo?.OnSkipped();
        CloseSelf();
    }

    // every way out (the corner button, Escape, the end of the promotion) closes the video once
    protected override void OnClose() => mVideo?.OnScreenClosed();
}
