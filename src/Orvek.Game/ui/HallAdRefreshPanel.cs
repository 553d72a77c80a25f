using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The hall's question before an ad refresh of the documents: yes shows a rewarded ad and, once its reward
/// arrives, runs the hall's refresh and closes; without a ready ad the panel stays with the ad service's
/// toast. No and the close button close it. This ad is not counted in today's rewarded ads.
/// </summary>
public sealed class HallAdRefreshPanel : UIPanel
{
    public const string Des = "观看一段广告，即可刷新本月的文件\n新文件中必有当前企业家的专属卡牌\n<size=30><color=#7A6E58>刷新消耗 1 点行动点</color></size>";

    private const float BoxWidth = 880;
    private const float BoxHeight = 600;
    private const float ButtonWidth = 340;
    private const float ButtonHeight = 112;
    private const float ButtonY = 104;
    private const float ButtonGap = 190;

    private Action? mCallback;
    // which opening an ad was asked for: a late reward must not refresh for a later question
    private int mOffer;
    private bool mDone;

    public HallAdRefreshPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_des { get; private set; } = null!;
    public ScaleAniBtn btn_yes { get; private set; } = null!;
    public ScaleAniBtn btn_no { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "广告刷新");
        var box = frame.Box;
        text_des = box.AddChild(Theme.Label("text_des", Des, Theme.BodySize + 2, Theme.TextDark, TextAlign.Center));
        text_des.Stretch(64, ButtonY + ButtonHeight / 2 + 40, 64, DialogFrame.TitleBandHeight + 24);
        text_des.RichText = true;
        text_des.LineSpacing = 1.35f;
        btn_no = box.AddChild(Theme.Button("btn_no", "取消", ButtonStyle.Secondary, ButtonWidth, ButtonHeight));
        btn_no.Place(0.5f, 0, -ButtonGap, ButtonY);
        btn_yes = box.AddChild(AdButton.Create("btn_yes", "看广告刷新", ButtonWidth, ButtonHeight));
        btn_yes.Place(0.5f, 0, ButtonGap, ButtonY);
        btn_close = frame.Close;
        btn_yes.OnClick += OnBtnYesClick;
        btn_no.OnClick += CloseSelf;
        btn_close.OnClick += CloseSelf;
    }

    // the callback is read once, when the panel is made
    protected override void OnInit(UIPanelData? uiData) => mCallback = (uiData as HallAdRefreshPanelData)?.callback;

    protected override void OnOpen(UIPanelData? uiData)
    {
        mOffer++;
        mDone = false;
        if (uiData is HallAdRefreshPanelData data) mCallback = data.callback;
    }

    private void OnBtnYesClick()
    {
        if (mDone || State != PanelState.Opening) return;
        int offer = mOffer;
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.HallAdRefresh, () => OnRewardArrived(offer));
    }

    private void OnRewardArrived(int offer)
    {
        if (mDone || offer != mOffer || IsDestroyed || State != PanelState.Opening) return;
        mDone = true;
        var callback = mCallback;
        CloseSelf();
        try { callback?.Invoke(); }
        catch (Exception e) { Log.Error("the hall's ad refresh failed: " + e); }
    }
}
