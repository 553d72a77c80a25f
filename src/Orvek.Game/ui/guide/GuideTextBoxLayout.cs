using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Where a guide's text box goes: centred on the hole, a fixed gap below it when the hole is in the upper
/// half of the screen and above it otherwise; moved sideways and to the other side as needed so that it
/// stays on screen and off the hole. Canvas units, y down.
/// </summary>
public static class GuideTextBoxLayout
{
    /// <summary>Room between the box and the hole.</summary>
    public const float Gap = 50;
    /// <summary>Room between the box and the screen's edges.</summary>
    public const float ScreenMargin = 32;
    /// <summary>The least room kept between box and hole when the screen is tight.</summary>
    public const float MinGap = 12;

    /// <summary>The box's rect. Without a hole the box sits at the middle of the screen.</summary>
    public static RectF Place(RectF screen, Vector2 box, RectF? hole)
    {
        float w = MathF.Min(box.X, screen.W - 2 * ScreenMargin), h = box.Y;
        if (hole is not { } target)
            return Clamp(screen, new RectF(screen.X + (screen.W - w) / 2, screen.Y + (screen.H - h) / 2, w, h));

        float x = target.Center.X - w / 2;
        float roomAbove = target.Y - screen.Y - ScreenMargin;
        float roomBelow = screen.Bottom - ScreenMargin - target.Bottom;
        bool below = target.Center.Y < screen.Y + screen.H / 2;
        // the side the rule picks, unless only the other side has room for the box
        if (below && roomBelow < h + MinGap && roomAbove >= h + MinGap) below = false;
        else if (!below && roomAbove < h + MinGap && roomBelow >= h + MinGap) below = true;
        float room = below ? roomBelow : roomAbove;
        float gap = Math.Clamp(room - h, MinGap, Gap);
        float y = below ? target.Bottom + gap : target.Y - gap - h;
        return Clamp(screen, new RectF(x, y, w, h));
    }

    private static RectF Clamp(RectF screen, RectF r)
    {
        float x = Math.Clamp(r.X, screen.X + ScreenMargin, MathF.Max(screen.X + ScreenMargin, screen.Right - ScreenMargin - r.W));
        float y = Math.Clamp(r.Y, screen.Y + ScreenMargin, MathF.Max(screen.Y + ScreenMargin, screen.Bottom - ScreenMargin - r.H));
        return new RectF(x, y, r.W, r.H);
    }
}
