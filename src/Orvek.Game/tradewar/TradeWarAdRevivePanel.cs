using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The ad revive offered when no free revive is left today: yes shows a rewarded ad and revives once the
/// reward arrives (until then the panel stays); no or the close button ends the run. Answers with
/// <see cref="GameInTradeWarReviveEvent"/>.
/// </summary>
public sealed class TradeWarAdRevivePanel : UIPanel
{
    private const float BoxWidth = 880;
    private const float BoxHeight = 860;
    private const float EmblemSize = 168;
    private const float ButtonWidth = 340;
    private const float ButtonHeight = 112;
    private const float ButtonY = 104;
    private const float ButtonGap = 190;

    private bool mAnswered;
    // which opening of the panel an ad was asked for: a late reward must not answer a later offer
    private int mOffer;

    public override bool MustAnswer => true;

    public TradeWarAdRevivePanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_des { get; private set; } = null!;
    public TextNode text_count { get; private set; } = null!;
    public ScaleAniBtn btn_yes { get; private set; } = null!;
    public ScaleAniBtn btn_no { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "广告复活");
        var box = frame.Box;
        ReviveEmblem.Build(box, "img_emblem", EmblemSize, -(DialogFrame.TitleBandHeight + 24 + EmblemSize / 2), true);
        text_des = box.AddChild(Theme.Label("text_des", "未击败友商\n观看一段广告即可复活\n本场商战直接获胜", Theme.BodySize + 4, Theme.TextDark, TextAlign.Center));
        text_des.Stretch(64, ButtonY + ButtonHeight / 2 + 96 + ReviveAnswerHint.Height + 8, 64, DialogFrame.TitleBandHeight + 48 + EmblemSize);
        text_des.LineSpacing = 1.3f;
        Theme.FollowReadingSize(text_des);
        text_count = box.AddChild(Theme.Label("text_count", "", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center));
        text_count.Place(0.5f, 0, 0, ButtonY + ButtonHeight / 2 + 52 + ReviveAnswerHint.Height + 8, BoxWidth - 128, 44);
        ReviveAnswerHint.Build(box, ButtonY + ButtonHeight / 2 + 24 + ReviveAnswerHint.Height / 2, BoxWidth - 96);
        text_count.Wrap = false;
        btn_no = box.AddChild(Theme.Button("btn_no", "放弃", ButtonStyle.Secondary, ButtonWidth, ButtonHeight));
        btn_no.Place(0.5f, 0, -ButtonGap, ButtonY);
        btn_yes = box.AddChild(AdButton.Create("btn_yes", "看广告复活", ButtonWidth, ButtonHeight));
        btn_yes.Place(0.5f, 0, ButtonGap, ButtonY);
        btn_close = frame.Close;
        btn_yes.OnClick += OnBtnYesClick;
        btn_no.OnClick += OnBtnNoClick;
        btn_close.OnClick += OnBtnNoClick;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        mAnswered = false;
        mOffer++;
        int left = GameArchitecture.Interface.SendQuery(new GetGameInCanReviveCountQuery());
        text_count.Text = "本局剩余广告复活次数 " + left;
    }

    private void OnBtnYesClick()
    {
        if (mAnswered) return;
        int offer = mOffer;
        // until the reward arrives the offer stays open; no ad ready is told by the ad service
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.GameAdRevive, () => OnRewardGranted(offer));
    }

    private void OnRewardGranted(int offer)
    {
        if (mAnswered || offer != mOffer || IsDestroyed || State != PanelState.Opening) return;
        GameArchitecture.Interface.SendCommand(new AddTodayWatchRewardAdCountCommand());
        Answer(true, true);
    }

    // closed without an answer (Escape): the offer counts as refused, or the trade war would wait for ever
    protected override void OnClose()
    {
        if (mAnswered) return;
        mAnswered = true;
        SendEvent(new GameInTradeWarReviveEvent { IsRevive = false, IsSeeAd = false });
    }

    private void OnBtnNoClick() => Answer(false, false);

    private void Answer(bool isRevive, bool isSeeAd)
    {
        if (mAnswered) return;
        mAnswered = true;
        try { SendEvent(new GameInTradeWarReviveEvent { IsRevive = isRevive, IsSeeAd = isSeeAd }); }
        finally { CloseSelf(); }
    }
}
