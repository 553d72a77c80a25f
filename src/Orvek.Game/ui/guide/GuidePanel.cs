using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Shows a guide's steps one by one: the overlay with its hole over the step's target, the text box
/// beside the hole, and a full-screen button that goes on to the next step. A step the player answers
/// by tapping the target itself hides that button; tapping the target ends the guide.
/// </summary>
public sealed class GuidePanel : UIPanel
{
    public const string AdvanceSound = ButtonNode.DefaultClickSound;
    private const float BoxWidth = 820, MinBoxWidth = 560, ArrowSize = 34;
    private const float BoxPadX = 44, BoxPadTop = 34, BoxPadBottom = 30, HintHeight = 40;

    private readonly List<GuideItemData> mRemaining = new();
    private GuideItemData? mCurrent;
    private int mShown, mTotal;
    private RectF? mPlacedFor;
    private float mPulse;
    private Action<ButtonNode>? mOnAnyClick;

    public GuidePanel()
    {
        openAction = PanelOpenAction.Fade;
    }

    public GuideMask TheGuideMask { get; private set; } = null!;
    public ButtonNode btn_mask { get; private set; } = null!;
    public ImageNode ctn_guideDes { get; private set; } = null!;
    public TextNode txt_guideDes { get; private set; } = null!;
    public TextNode text_guideHint { get; private set; } = null!;
    public TextNode text_guideStep { get; private set; } = null!;
    /// <summary>The box's point towards the hole.</summary>
    public ImageNode img_arrow { get; private set; } = null!;

    /// <summary>The steps not shown yet.</summary>
    public IReadOnlyList<GuideItemData> Remaining => mRemaining;
    public GuideItemData? CurrentStep => mCurrent;

    // a guide must be read or tapped through; Escape does not skip it
    public override bool CanCloseByBack => false;

    protected internal override void BuildView()
    {
        TheGuideMask = AddChild(new GuideMask());
        btn_mask = AddChild(new ButtonNode("btn_mask") { ScaleAnim = false, HasClickSound = false, HasClickCD = true });
        btn_mask.Stretch();
        btn_mask.OnClick += OnMaskClick;

        img_arrow = AddChild(new ImageNode("img_arrow") { Color = Theme.Cream, BorderWidth = 2, BorderColor = Theme.CreamBorder, CornerRadius = 4, RaycastTarget = false });
        img_arrow.AnchorMin = img_arrow.AnchorMax = new Vector2(0, 1);
        img_arrow.SetSize(ArrowSize, ArrowSize);
        img_arrow.Rotation = 45;
        ctn_guideDes = AddChild(Theme.PanelBox("ctn_guideDes"));
        ctn_guideDes.RaycastTarget = false;
        ctn_guideDes.AnchorMin = ctn_guideDes.AnchorMax = new Vector2(0, 1);
        ctn_guideDes.Pivot = new Vector2(0.5f, 0.5f);
        var accent = ctn_guideDes.AddChild(new ImageNode("img_accent") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 4, RaycastTarget = false });
        accent.AnchorMin = new Vector2(0, 0);
        accent.AnchorMax = new Vector2(0, 1);
        accent.Pivot = new Vector2(0, 0.5f);
        accent.SizeDelta = new Vector2(8, -2 * BoxPadTop);
        accent.AnchoredPosition = new Vector2(22, 0);
        txt_guideDes = ctn_guideDes.AddChild(Theme.Label("txt_guideDes", "", Theme.BodySize, Theme.TextDark));
        txt_guideDes.RichText = true;
        txt_guideDes.LineSpacing = 1.25f;
        txt_guideDes.FollowsReadingScale = true;
        txt_guideDes.VAlign = VerticalAlign.Top;
        txt_guideDes.AnchorMin = txt_guideDes.AnchorMax = new Vector2(0, 1);
        txt_guideDes.Pivot = new Vector2(0, 1);
        txt_guideDes.AnchoredPosition = new Vector2(BoxPadX, -BoxPadTop);
        txt_guideDes.SetSize(BoxWidth - 2 * BoxPadX, 40);
        text_guideHint = ctn_guideDes.AddChild(Theme.Label("text_guideHint", "", Theme.SmallSize, Theme.TextMuted, TextAlign.Right));
        text_guideHint.Wrap = false;
        text_guideHint.Place(1, 0, -BoxPadX, BoxPadBottom - 6, 520, HintHeight, 1, 0);
        text_guideStep = ctn_guideDes.AddChild(Theme.Label("text_guideStep", "", Theme.SmallSize, Theme.NumberOnCream));
        text_guideStep.Wrap = false;
        text_guideStep.Place(0, 0, BoxPadX, BoxPadBottom - 6, 160, HintHeight, 0, 0);
    }

    protected override void OnInit(UIPanelData? uiData)
    {
        mOnAnyClick = OnAnyButtonClick;
        ButtonNode.AnyClicked += mOnAnyClick;
        // a panel torn down with its screen, never closed, must not stay subscribed
        Destroyed += _ => Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (mOnAnyClick != null) ButtonNode.AnyClicked -= mOnAnyClick;
        mOnAnyClick = null;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        if (uiData is not GuidePanelData data)
        {
            Log.Error("GuidePanel opened without its GuidePanelData");
            CloseSelf();
            return;
        }
        mRemaining.Clear();
        mRemaining.AddRange(data.GuideItemDataList.Where(s => s != null));
        mShown = 0;
        mTotal = mRemaining.Count;
        ShowNextOrClose();
    }

    protected override void OnClose()
    {
        Unsubscribe();
        mCurrent = null;
        mRemaining.Clear();
    }

    private void OnMaskClick()
    {
        if (State != PanelState.Opening) return;
        Stage?.Audio.PlaySound(AdvanceSound);
        ShowNextOrClose();
    }

    /// <summary>A tap that reached the target through the hole ends a tap-the-target step, whatever kind of button it was.</summary>
    private void OnAnyButtonClick(ButtonNode button)
    {
        if (button == btn_mask || State != PanelState.Opening || mCurrent is not { isPenetrate: true, rect: not null }) return;
        ShowNextOrClose();
    }

    /// <summary>Shows the next step that can still be shown; closes the guide when none is left.</summary>
    public void ShowNextOrClose()
    {
        while (mRemaining.Count > 0)
        {
            var step = mRemaining[0];
            mRemaining.RemoveAt(0);
            mShown++;
            // a step whose target has gone (its screen changed) is skipped
            if (step.rect != null && (step.rect.IsDestroyed || !step.rect.ActiveInHierarchy)) continue;
            ShowStep(step);
            return;
        }
        mCurrent = null;
        if (State == PanelState.Opening) CloseSelf();
    }

    private void ShowStep(GuideItemData step)
    {
        // tapping the target needs a target: without one the full-screen button goes on
        bool penetrate = step.isPenetrate && step.rect != null;
        mCurrent = step;
        txt_guideDes.Text = step.guideDes ?? "";
        text_guideStep.Text = mTotal > 1 ? mShown + "/" + mTotal : "";
        text_guideHint.Text = penetrate ? "点击高亮区域继续" : "点击屏幕继续";
        LayoutBox();
        btn_mask.ActiveSelf = !penetrate;
        TheGuideMask.SetTarget(step.rect, this);
        mPlacedFor = null;
        PlaceBox();
        // each step's box pops in; a tap in the middle of it simply starts the next one
        ctn_guideDes.KillTweens();
        ctn_guideDes.HasOpacityGroup = true;
        ctn_guideDes.Opacity = 0;
        ctn_guideDes.LocalScale = new Vector2(0.94f);
        ctn_guideDes.TweenFade(1f, 0.2f);
        img_arrow.KillTweens();
        img_arrow.HasOpacityGroup = true;
        img_arrow.Opacity = 0;
        img_arrow.TweenFade(1f, 0.2f);
        ctn_guideDes.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>The box's size from its text, laid out at once: as narrow as its lines allow, the lines evenly long.</summary>
    private void LayoutBox()
    {
        float maxText = BoxWidth - 2 * BoxPadX;
        txt_guideDes.Wrap = false;
        float single = txt_guideDes.PreferredSize.X;
        txt_guideDes.Wrap = true;
        int lines = Math.Max(1, (int)MathF.Ceiling(single / maxText));
        float bodySize = Theme.BodySize * txt_guideDes.ReadingScale;
        float textW = Math.Clamp(single / lines + bodySize * 1.5f, MinBoxWidth - 2 * BoxPadX, maxText);
        txt_guideDes.SetSize(textW, 40);
        float textH = MathF.Max(bodySize * 1.25f, txt_guideDes.PreferredSize.Y);
        txt_guideDes.SetSize(textW, textH);
        ctn_guideDes.SetSize(textW + 2 * BoxPadX, BoxPadTop + textH + 18 + HintHeight + BoxPadBottom);
    }

    public override void Update(GameTime time)
    {
        if (mCurrent == null || State != PanelState.Opening) return;
        // a target destroyed or hidden while its step shows ends that step
        if (mCurrent.rect != null && (mCurrent.rect.IsDestroyed || !mCurrent.rect.ActiveInHierarchy))
        {
            ShowNextOrClose();
            return;
        }
        PlaceBox();
        mPulse += time.DeltaTime;
        float k = 0.55f + 0.45f * (0.5f + 0.5f * MathF.Sin(mPulse * 4f));
        TheGuideMask.HighlightColor = Theme.GoldLight.MultiplyAlpha(k);
    }

    /// <summary>Puts the box beside the hole; again whenever the target has moved or changed size.</summary>
    private void PlaceBox()
    {
        var hole = TheGuideMask.Hole;
        if (mPlacedFor != null && hole == mPlacedFor) return;
        mPlacedFor = hole;
        var screen = CanvasBounds;
        RectF? keepClear = hole is { } h ? new RectF(h.X - TheGuideMask.Feather, h.Y - TheGuideMask.Feather, h.W + 2 * TheGuideMask.Feather, h.H + 2 * TheGuideMask.Feather) : null;
        var r = GuideTextBoxLayout.Place(screen, ctn_guideDes.Size, keepClear);
        ctn_guideDes.AnchoredPosition = new Vector2(r.Center.X - screen.X, -(r.Center.Y - screen.Y));
        PlaceArrow(r, hole);
    }

    /// <summary>The point on the box's edge that faces the hole, where the hole's middle is; none when the box is beside it.</summary>
    private void PlaceArrow(RectF box, RectF? hole)
    {
        bool below = hole is { } h0 && box.Y >= h0.Bottom;
        bool above = hole is { } h1 && box.Bottom <= h1.Y;
        img_arrow.ActiveSelf = below || above;
        if (!img_arrow.ActiveSelf) return;
        var screen = CanvasBounds;
        float x = Math.Clamp(hole!.Value.Center.X, box.X + 48, box.Right - 48);
        float y = below ? box.Y : box.Bottom;
        img_arrow.AnchoredPosition = new Vector2(x - screen.X, -(y - screen.Y));
        img_arrow.HasOpacityGroup = true;
    }

    /// <summary>Where the text box is on the canvas now (its layout rect, without the pop-in scale).</summary>
    public RectF TextBoxRect
    {
        get
        {
            var screen = CanvasBounds;
            var s = ctn_guideDes.Size;
            var c = new Vector2(screen.X + ctn_guideDes.AnchoredPosition.X, screen.Y - ctn_guideDes.AnchoredPosition.Y);
            return new RectF(c.X - s.X / 2, c.Y - s.Y / 2, s.X, s.Y);
        }
    }
}
