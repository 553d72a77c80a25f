/*
 * Builds the office's large board button and keeps it in step with the run state. The constructor
 * lays out the decoration, then leaves the go label and state line empty and the continue mark
 * hidden; RefreshContinue fills all three from queries. It runs on each GameState notification,
 * and an owner can call it directly. A click asks for the state again and either resumes the run
 * or opens the planning panel. The GameState handler is registered on a model outside this node,
 * so OnDestroy has to take it off.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The planning board of the office: opens the board for a new run, or takes the player back into the
/// run in progress, which its continue mark and state line show.
/// </summary>
public sealed class GamePlanOfficePlanBoard : ScaleAniBtn
{
    /// <summary>
    /// The fixed offsets in the constructor fit this width: the cork is inset 22 on each side,
    /// leaving 816, or 408 from the centre, and a note 150 wide at x 300 reaches 375 before its
    /// tilt.
    /// </summary>
    public const float BoardWidth = 860;
    public const float BoardHeight = 640;

    private readonly TextNode mGoText;
    /// <summary>
    /// Kept in a field because UnRegister needs the same delegate that was registered; a second
    /// lambda with the same body would not match it.
    /// </summary>
    private readonly Action<int> mOnGameState;

    public GamePlanOfficePlanBoard() : base("btn_planBoard")
    {
        // The decorative images turn RaycastTarget off so that they don't take pointer hits meant
        // for the button itself.
        var glow = AddChild(new ImageNode("img_glow") { Color = Color32.Transparent, CornerRadius = 40, ShadowColor = new Color32(242, 178, 51, 60), ShadowBlur = 60, ShadowOffset = Vector2.Zero, RaycastTarget = false });
        glow.Stretch();
        var frame = AddChild(new ImageNode("img_frame") { Color = Color32.FromHex("#A8763E"), GradientBottom = Color32.FromHex("#7A5228"), CornerRadius = 40, BorderWidth = 3, BorderColor = Color32.FromHex("#5C3C1C"), RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 110), ShadowBlur = 24, ShadowOffset = new Vector2(0, 10) });
        frame.Stretch();
        var cork = frame.AddChild(Theme.PanelBox("img_board"));
        cork.Stretch(22, 22, 22, 22);
        cork.ShadowColor = null;
        cork.CornerRadius = 26;

        // pinned notes: a plan taking shape
        Note(cork, "img_note0", Color32.FromHex("#FFE9A8"), -290, 150, -6, "市场");
        Note(cork, "img_note1", Color32.FromHex("#CDE8FF"), 290, 160, 5, "人才");
        Note(cork, "img_note2", Color32.FromHex("#D9F2DF"), -300, -110, 4, "资金");
        Note(cork, "img_note3", Color32.FromHex("#F8D3DC"), 300, -100, -5, "策略");

        var iconBg = cork.AddChild(new ImageNode("img_iconBg") { Color = Color32.FromHex("#FFF3D1"), GradientBottom = Color32.FromHex("#F6DC9A"), CornerRadius = 90, BorderWidth = 4, BorderColor = Theme.Gold, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 12, ShadowOffset = new Vector2(0, 5) });
        iconBg.Place(0.5f, 0.5f, 0, 110, 180, 180);
        iconBg.AddChild(Theme.Icon("img_icon", "icon_board", 130)).Place(0.5f, 0.5f, 0, 0);
        var label = cork.AddChild(Theme.Label("text_planBoard", "企划板", 72, Theme.TextDark, TextAlign.Center));
        label.Place(0.5f, 0.5f, 0, -50, 500, 100);
        label.Wrap = false;
        text_planBoardState = cork.AddChild(Theme.Label("text_planBoardState", "", 34, Theme.TextMuted, TextAlign.Center));
        text_planBoardState.Place(0.5f, 0.5f, 0, -130, 560, 56);
        text_planBoardState.Wrap = false;
        // Area and level names vary in length, and wrapping is off, so a long line shrinks to stay
        // within its 560 width.
        text_planBoardState.ShrinkToFit = true;

        var go = cork.AddChild(new ImageNode("img_go") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 34, BorderWidth = 2, BorderColor = Theme.GoldDark, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        go.Place(0.5f, 0, 0, 44, 340, 80, 0.5f, 0);
        mGoText = go.AddChild(Theme.Label("text_go", "", 40, Theme.TextDark, TextAlign.Center));
        mGoText.Stretch();
        mGoText.Wrap = false;

        img_continue = AddChild(new ImageNode("img_continue") { Color = Color32.FromHex("#F0625D"), GradientBottom = Theme.Danger, CornerRadius = 14, BorderWidth = 3, BorderColor = Color32.White, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        // Child of the button, not of the cork: anchored and pivoted at the top right corner, it
        // sticks out 16 units past both edges.
        img_continue.Place(1, 1, 16, 16, 170, 70, 1, 1);
        img_continue.Rotation = -8;
        // Starts hidden so that the first refresh during a run sees a change from hidden to shown
        // and plays the entrance.
        img_continue.ActiveSelf = false;
        var cont = img_continue.AddChild(Theme.Label("text_continue", "继续", 40, Color32.White, TextAlign.Center));
        cont.Stretch();
        cont.Wrap = false;
        OnClick += OnBtnPlanBoardClick;

        // a record slot switched after the office loaded brings its own run
        mOnGameState = _ => RefreshContinue();
        // This adds no direct RefreshContinue call, so the texts stay empty until a notification
        // or an outside call fills them.
        Arch.GetModel<GameGlobalModel>().GameState.Register(mOnGameState);
    }

    /// <summary>The continue mark: shown exactly while a run is in progress.</summary>
    public ImageNode img_continue { get; }

    public TextNode text_planBoardState { get; }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>
    /// Pins one tilted note to the board; x and y are offsets of its centre from the board's
    /// centre, and rotation also turns the pin and text, which are its children.
    /// </summary>
    private static void Note(Node board, string name, Color32 color, float x, float y, float rotation, string text)
    {
        var note = board.AddChild(new ImageNode(name) { Color = color, CornerRadius = 8, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 50), ShadowBlur = 6, ShadowOffset = new Vector2(2, 4) });
        note.Place(0.5f, 0.5f, x, y, 150, 120);
        note.Rotation = rotation;
        var pin = note.AddChild(new ImageNode("img_pin") { Color = Theme.Danger, CornerRadius = 10, RaycastTarget = false, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 160) });
        // Centred 4 units below the note's top edge; a corner radius of 10 on a 20 by 20 box makes
        // it round.
        pin.Place(0.5f, 1, 0, -4, 20, 20, 0.5f, 0.5f);
        var lines = note.AddChild(Theme.Label("text_note", text, 34, new Color32(43, 33, 18, 190), TextAlign.Center));
        lines.Stretch(6, 10, 6, 24);
        lines.Wrap = false;
    }

    /// <summary>The continue mark and the state line, from whether a run is in progress.</summary>
    public void RefreshContinue()
    {
        bool playing = Arch.SendQuery(new GetGameStateQuery()) == GameState.Playing;
        // Read before the flag is overwritten: only the step from hidden to shown starts the
        // animation, so repeated refreshes during a run leave the breathing undisturbed.
        bool was = img_continue.ActiveSelf;
        img_continue.ActiveSelf = playing;
        if (playing && !was)
        {
            // Hiding the mark does not stop its endless breath here, so tweens from an earlier
            // showing are ended before the scale is reset, or the two would fight over it.
            img_continue.KillTweens();
            img_continue.LocalScale = new Vector2(0.3f, 0.3f);
            // The breath starts from a callback after the pop has reached scale 1; it then swings
            // between 1 and 1.07 without end, 0.8 seconds each way.
            var pulse = TweenExtensions.Sequence(img_continue);
            pulse.Append(img_continue.TweenScale(1f, 0.35f).SetEase(Ease.OutBack));
            // then a slow breath, so the way back into the run is hard to miss
            pulse.AppendCallback(() => img_continue.TweenScale(1.07f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, true));
        }
        mGoText.Text = playing ? "继续创业" : "开始规划";
        if (playing)
        {
            int month = Arch.SendQuery(new GetCurGameTimeMonthQuery());
            int end = Arch.SendQuery(new GetGameEndMonthQuery());
            // Month 3 of 24 gives "第 3/24 月", followed by the area name and the level text.
            text_planBoardState.Text = string.Format(CultureInfo.InvariantCulture, "第 {0}/{1} 月 · {2} · {3}", month, end,
                Arch.SendQuery(new GetScopeAreaNameQuery(Arch.SendQuery(new GetScopeAreaIndexQuery()))), Arch.SendQuery(new GetCurGameLevelTextQuery()));
        }
        else text_planBoardState.Text = "选择区域、难度与创业天赋";
    }

    /// <summary>Continues the run in progress, or opens the board for a new one.</summary>
    public void OnBtnPlanBoardClick()
    {
        // Asks for the state at click time instead of trusting the label, so the action follows
        // the model even if the label is behind.
        if (Arch.SendQuery(new GetGameStateQuery()) == GameState.Playing)
        {
            GameGlobalController.Instance.StartGame(GameState.Playing);
            return;
        }
        PanelFunc.Instance.OpenPanel<PlanBoardPanel>(ResDef.PlanBoardPanel);
    }

    protected override void OnDestroy() => Arch.GetModel<GameGlobalModel>().GameState.UnRegister(mOnGameState);
}
