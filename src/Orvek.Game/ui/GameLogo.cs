/*
 * Draws the logo from nodes inside a fixed 1000 by 760 area: three cards hang from the top edge,
 * while the name and its line stand on the bottom edge. The constructor builds the finished look,
 * so the logo can be shown as it is; PlayIntro is an optional entrance that the owner starts.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The title art of the start screens: three fanned cards, the game's name and its line.</summary>
public sealed class GameLogo : Node
{
    public const float LogoWidth = 1000;
    public const float LogoHeight = 760;

    public GameLogo() : base("ctn_logo")
    {
        SetSize(LogoWidth, LogoHeight);
        (Color32 Frame, string Kind, float X, float Rot)[] cards =
        {
            (Theme.StaffFrame, "员工", -190, 12), (Theme.CultureFrame, "文化", 190, -12), (Theme.StrategyFrame, "策略", 0, 0),
        };
        foreach (var c in cards)
        {
            var frame = AddChild(new ImageNode("img_card") { Color = c.Frame, CornerRadius = 22, ShadowColor = new Color32(0, 0, 0, 110), ShadowBlur = 20, ShadowOffset = new Vector2(0, 10), RaycastTarget = false });
            // The upright card hangs 20 below the top and the tilted ones 60, so the middle stands
            // out by 40.
            frame.Place(0.5f, 1, c.X, c.X == 0 ? -20 : -60, 240, 336, 0.5f, 1);
            frame.Rotation = c.Rot;
            var body = frame.AddChild(new ImageNode("img_body") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 14, RaycastTarget = false });
            // The top inset of 64 leaves a strip of the frame for the name, which ends 56 below
            // the edge.
            body.Stretch(10, 10, 10, 64);
            var kind = body.AddChild(Theme.Label("text_kind", c.Kind, 52, c.Frame, TextAlign.Center));
            kind.Stretch();
            var band = frame.AddChild(Theme.Label("text_band", "ORVEK", 30, Color32.White, TextAlign.Center));
            band.Place(0.5f, 1, 0, -8, 220, 48, 0.5f, 1);
            band.Wrap = false;
        }
        var title = AddChild(Theme.Label("text_title", "ORVEK", 132, Theme.GoldLight, TextAlign.Center));
        title.Place(0.5f, 0, 0, 130, LogoWidth, 150, 0.5f, 0);
        title.Wrap = false;
        title.OutlineColor = new Color32(60, 36, 0, 220);
        title.OutlineWidth = 3;
        title.ShadowColor = new Color32(0, 0, 0, 140);
        var sub = AddChild(Theme.Label("text_subtitle", "从县城小店到全球市场", 44, Theme.TextOnDarkSoft, TextAlign.Center));
        sub.Place(0.5f, 0, 0, 50, LogoWidth, 60, 0.5f, 0);
        sub.Wrap = false;
    }

    /// <summary>Fades and settles in.</summary>
    public void PlayIntro()
    {
        // Opacity and scale are put at their starting values before their tweens begin; otherwise
        // there would be nothing to animate on a logo already at full size.
        HasOpacityGroup = true;
        Opacity = 0;
        this.TweenFade(1f, 0.5f);
        LocalScale = new Vector2(0.92f);
        // OutBack goes slightly past full size before settling, and ends 0.1 seconds after the
        // fade.
        this.TweenScale(1f, 0.6f).SetEase(Ease.OutBack);
    }
}
