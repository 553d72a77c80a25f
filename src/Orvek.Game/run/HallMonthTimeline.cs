/*
 * Builds the month row anew on each Show call: a rail, a gold stretch for the months gone, then
 * one chip per month with its number and, where due, a swords badge. Positions come from the
 * node's own width, so it must be sized before Show is called. Nothing but the child nodes is kept
 * between calls.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The run's months in a row: months gone, this month lit up, the months still to come, and the
/// every-third months whose checkout offers only trade wars marked with crossed swords.
/// </summary>
public sealed class HallMonthTimeline : Node
{
    public const float ChipSize = 54;
    public const float CurrentChipSize = 70;
    public const float SidePad = 44;

    private static readonly Color32 mTradeRing = Color32.FromHex("#E25B52");

    public HallMonthTimeline() : base("ctn_timeline") { }

    /// <summary>Draws months 1 to the end month with the current one lit up.</summary>
    public void Show(int month, int endMonth)
    {
        // Clears the last drawing first, or a second Show would stack a new row on the old one.
        DestroyChildren();
        // The end month is bounded first because it is the upper limit for the month: Show(30, 12)
        // lights up month 12.
        endMonth = Math.Clamp(endMonth, 1, 24);
        month = Math.Clamp(month, 1, endMonth);
        float width = Size.X - 2 * SidePad;
        // There is one gap fewer than months: 12 months over a width of 880 stand 80 apart. A
        // single month gets 0, which avoids dividing by zero.
        float step = endMonth > 1 ? width / (endMonth - 1) : 0;
        float y = -6;
        var rail = AddChild(new ImageNode("img_rail") { Color = new Color32(255, 255, 255, 40), CornerRadius = 3, RaycastTarget = false });
        rail.Place(0.5f, 0.5f, 0, y, width, 6);
        if (month > 1)
        {
            var done = AddChild(new ImageNode("img_railDone") { Color = Theme.GoldDark, GradientBottom = Theme.Gold, CornerRadius = 3, RaycastTarget = false });
            // Reaches from month 1 to the current month's position; in month 1 it would have no
            // length, so it is left out.
            done.Place(0, 0.5f, SidePad, y, step * (month - 1), 6, 0, 0.5f);
        }
        for (int m = 1; m <= endMonth; m++)
        {
            bool current = m == month;
            bool past = m < month;
            // Must match the month test in GetRandomBranchNodeDataListQuery, or the marks would
            // promise the wrong branches.
            bool tradeOnly = m % 3 == 0;
            float size = current ? CurrentChipSize : ChipSize;
            var chip = AddChild(new ImageNode("img_month" + m)
            {
                Color = current ? Theme.GoldLight : past ? Theme.SlateLight : new Color32(16, 26, 48, 230),
                GradientBottom = current ? Theme.Gold : past ? Theme.Slate : new Color32(12, 20, 38, 230),
                CornerRadius = size / 2, BorderWidth = tradeOnly ? 4 : 2,
                BorderColor = tradeOnly ? mTradeRing : current ? Theme.GoldDark : new Color32(255, 255, 255, 70),
                ShadowColor = current ? new Color32(242, 178, 51, 160) : new Color32(0, 0, 0, 70),
                ShadowBlur = current ? 18 : 6, ShadowOffset = current ? Vector2.Zero : new Vector2(0, 3), RaycastTarget = false,
            });
            chip.Place(0, 0.5f, SidePad + (m - 1) * step, y, size, size);
            var text = chip.AddChild(Theme.Label("text_month", m.ToString(), current ? 34 : 26,
                current ? Theme.TextDark : past ? new Color32(255, 255, 255, 190) : Theme.TextOnDarkSoft, TextAlign.Center));
            text.Stretch(0, 2, 0, 0);
            text.Wrap = false;
            if (tradeOnly)
            {
                // Added to the timeline and not to the chip, so the current chip's pop does not
                // scale the swords. The offset follows the chip size: 54 * 0.36 is about 19.
                var swords = AddChild(Theme.Icon("img_tradeOnly" + m, "branch_trade_war", 34));
                swords.Place(0, 0.5f, SidePad + (m - 1) * step + size * 0.36f, y + size * 0.36f, 34, 34);
            }
            if (current)
            {
                chip.LocalScale = new Vector2(0.6f);
                chip.TweenScale(1f, 0.4f).SetDelay(0.25f).SetEase(Ease.OutBack);
            }
        }
    }
}
