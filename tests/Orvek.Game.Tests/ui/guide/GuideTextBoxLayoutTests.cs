/*
 * Checks where the guide's text box is placed around a hole on a 1080 x 1920 screen, by calling
 * the layout function directly without a game host. The theory covers holes at edges and corners,
 * where the box must choose a side and keep its margin. The two facts cover the plain cases: a
 * hole with room around it, and no hole at all.
 */
using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class GuideTextBoxLayoutTests
{
    private static readonly RectF Screen = new(0, 0, 1080, 1920);
    private static readonly Vector2 Box = new(820, 260);

    /// <summary>
    /// In these cases the expected side is the one with more room. The right-edge hole spans 1100
    /// to 1260, leaving 1100 above and 1920 - 1260 = 660 below, so the box goes above.
    /// </summary>
    public static TheoryData<string, RectF, bool> Holes => new()
    {
        // name, hole, box expected below the hole
        { "top edge", new RectF(400, 0, 280, 120), true },
        { "bottom edge", new RectF(400, 1800, 280, 120), false },
        { "left edge", new RectF(0, 700, 160, 160), true },
        { "right edge", new RectF(920, 1100, 160, 160), false },
        { "top-left corner", new RectF(0, 0, 200, 200), true },
        { "bottom-right corner", new RectF(880, 1720, 200, 200), false },
        // a big area in the lower half: the box goes above it
        { "document area", new RectF(48, 700, 984, 1000), false },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_box_stays_on_screen_and_off_the_hole(string where, RectF hole, bool below)
    {
        var r = GuideTextBoxLayout.Place(Screen, Box, hole);

        Assert.True(r.X >= GuideTextBoxLayout.ScreenMargin && r.Right <= Screen.W - GuideTextBoxLayout.ScreenMargin, where + ": off the side " + r);
        Assert.True(r.Y >= GuideTextBoxLayout.ScreenMargin && r.Bottom <= Screen.H - GuideTextBoxLayout.ScreenMargin, where + ": off the top or bottom " + r);
        // An intersection without positive width or height is no overlap, so boxes that merely
        // touch pass.
        var overlap = r.Intersect(hole);
        Assert.True(overlap.W <= 0 || overlap.H <= 0, where + ": covers the hole " + r);
        Assert.Equal(below, r.Y >= hole.Bottom);
    }

    [Fact]
    public void With_room_the_box_is_centred_on_the_hole_at_the_usual_gap()
    {
        // The hole's centre is at x = 540 and its bottom at 400, so the 820 wide box spans 130 to
        // 950 and starts at 400 plus the gap.
        var hole = new RectF(340, 300, 400, 100);

        var r = GuideTextBoxLayout.Place(Screen, Box, hole);

        Assert.Equal(hole.Center.X, r.Center.X, 2);
        Assert.Equal(hole.Bottom + GuideTextBoxLayout.Gap, r.Y, 2);
    }

    [Fact]
    public void Without_a_hole_the_box_sits_in_the_middle()
    {
        var r = GuideTextBoxLayout.Place(Screen, Box, null);

        Assert.Equal(Screen.Center, r.Center);
    }
}
