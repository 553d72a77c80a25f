using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The free revive offered when a trade war is lost: yes revives (the trade war is won with the target as
/// its total), no or the close button ends the run. Answers with <see cref="GameInTradeWarReviveEvent"/>.
/// </summary>
public sealed class TradeWarRevivePanel : UIPanel
{
    private const float BoxWidth = 880;
    private const float BoxHeight = 820;
    private const float EmblemSize = 168;
    private const float ButtonWidth = 320;
    private const float ButtonHeight = 112;
    private const float ButtonY = 104;
    private const float ButtonGap = 185;

    private bool mAnswered;

    // refusing ends the run: only the buttons answer
    public override bool MustAnswer => true;

    public TradeWarRevivePanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_des { get; private set; } = null!;
    public ScaleAniBtn btn_yes { get; private set; } = null!;
    public ScaleAniBtn btn_no { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>What the offer says, with the free revives left before this one is taken.</summary>
    public static string DesText(int count) => "未击败友商, 今日剩余复活次数 " + ColorExtension.Blue(count) + "\n是否继续进行游戏";

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "商战失利");
        var box = frame.Box;
        ReviveEmblem.Build(box, "img_emblem", EmblemSize, -(DialogFrame.TitleBandHeight + 24 + EmblemSize / 2), false);
        text_des = box.AddChild(Theme.Label("text_des", "", Theme.BodySize + 4, Theme.TextDark, TextAlign.Center));
        text_des.Stretch(64, ButtonY + ButtonHeight / 2 + 24 + ReviveAnswerHint.Height + 16, 64, DialogFrame.TitleBandHeight + 48 + EmblemSize);
        text_des.LineSpacing = 1.3f;
        Theme.FollowReadingSize(text_des);
        ReviveAnswerHint.Build(box, ButtonY + ButtonHeight / 2 + 24 + ReviveAnswerHint.Height / 2, BoxWidth - 96);
        btn_no = box.AddChild(Theme.Button("btn_no", "放弃", ButtonStyle.Secondary, ButtonWidth, ButtonHeight));
        btn_no.Place(0.5f, 0, -ButtonGap, ButtonY);
        btn_yes = box.AddChild(Theme.Button("btn_yes", "复活", ButtonStyle.Primary, ButtonWidth, ButtonHeight));
        btn_yes.Place(0.5f, 0, ButtonGap, ButtonY);
        btn_close = frame.Close;
        btn_yes.OnClick += OnBtnYesClick;
        btn_no.OnClick += OnBtnNoClick;
        btn_close.OnClick += OnBtnNoClick;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        mAnswered = false;
        text_des.Text = DesText(GameArchitecture.Interface.SendQuery(new GetTodayCanReviveCountQuery()));
    }

    private void OnBtnYesClick() => Answer(true);

    // closed without an answer (Escape): the offer counts as refused, or the trade war would wait for ever
    protected override void OnClose()
    {
        if (mAnswered) return;
        mAnswered = true;
        SendEvent(new GameInTradeWarReviveEvent { IsRevive = false });
    }

    private void OnBtnNoClick() => Answer(false);

    // one answer per offer, however fast the buttons are pressed
    private void Answer(bool isRevive)
    {
        if (mAnswered) return;
        mAnswered = true;
        try { SendEvent(new GameInTradeWarReviveEvent { IsRevive = isRevive }); }
        finally { CloseSelf(); }
    }
}
