/*
 * Builds a fixed-size plaque once and rewrites its single label from two queries, so the widget
 * stores no month of its own. The constructor registers a handler for the month event and then
 * fills the label without motion. A later event runs the same Refresh with the flip, and OnDestroy
 * removes the handler.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The month display: this month and how far into the run it is, on a calendar plaque.</summary>
public sealed class WidgetGameTime : Node
{
    /// <summary>
    /// Month 3 of 12 reads 3 on the large line and (3/12) on the small one; {0} and {1} both take
    /// the month.
    /// </summary>
    public const string MonthFormat = "第 {0} 月\n<size=40>({1}/{2})</size>";
    public const float PlaqueWidth = 230;
    public const float PlaqueHeight = 124;
    private const float BandHeight = 20;

    private readonly Action<RefreshGameTimeMonthEvent> mOnRefresh;

    public WidgetGameTime() : base("WidgetGameTime")
    {
        SetSize(PlaqueWidth, PlaqueHeight);
        img_bg = AddChild(new ImageNode("img_bg")
        {
            Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 22, BorderWidth = 2, BorderColor = Theme.CreamBorder,
            ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 10, ShadowOffset = new Vector2(0, 5), RaycastTarget = false,
        });
        img_bg.Stretch();
        var band = img_bg.AddChild(new ImageNode("img_band") { Color = Color32.FromHex("#E8706C"), GradientBottom = Theme.Danger, CornerRadius = 20, RaycastTarget = false });
        // The inset of 124 - 20 = 104 leaves a strip 20 high. The month label is inset by the same
        // BandHeight, which keeps it off the band.
        band.Stretch(0, PlaqueHeight - BandHeight, 0, 0);
        // the two rings a desk calendar page hangs from
        for (int i = -1; i <= 1; i += 2)
        {
            var ring = band.AddChild(new ImageNode("img_ring") { Color = Theme.Cream, GradientBottom = Theme.CreamBorder, CornerRadius = 5, RaycastTarget = false });
            // i is -1 and then 1, which puts the rings at -62 and +62 from the band's centre.
            ring.Place(0.5f, 0.5f, i * 62, 0, 10, 10);
        }
        text_month = img_bg.AddChild(Theme.Label("text_month", "", 46, Theme.TextDark, TextAlign.Center));
        text_month.Stretch(8, 4, 8, BandHeight);
        text_month.Wrap = false;
        text_month.LineSpacing = 0.95f;
        mOnRefresh = _ => Refresh(true);
        GameArchitecture.Interface.RegisterEvent(mOnRefresh);
        Refresh(false);
    }

    public ImageNode img_bg { get; }
    public TextNode text_month { get; }

    /// <summary>Shows the current month; animated, the plaque flips like a calendar page.</summary>
    public void Refresh(bool anim)
    {
        var arch = GameArchitecture.Interface;
        int month = arch.SendQuery(new GetCurGameTimeMonthQuery());
        int end = arch.SendQuery(new GetGameEndMonthQuery());
        text_month.Text = string.Format(MonthFormat, month, month, end);
        if (!anim) return;
        // A refresh can arrive in mid-flip. Stopping the old tween and resetting the scale makes
        // the new flip start from full size instead of a squashed plaque.
        img_bg.KillTweens();
        img_bg.LocalScale = Vector2.One;
        var flip = TweenExtensions.Sequence(img_bg);
        flip.Append(img_bg.TweenScale(new Vector2(1.08f, 0.82f), 0.12f).SetEase(Ease.OutQuad));
        flip.Append(img_bg.TweenScale(Vector2.One, 0.28f).SetEase(Ease.OutBack));
    }

    protected override void OnDestroy() => GameArchitecture.Interface.UnRegisterEvent(mOnRefresh);
}
