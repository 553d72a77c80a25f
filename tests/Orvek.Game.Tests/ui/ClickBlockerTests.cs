/*
 * Checks the counter on Root that blocks input while it is above zero. A raise puts a mask over
 * the buttons, and the block ends either through matching lowers or when the timer of the last
 * change runs out. The tests call Root.ChangeBlockClickCount with a change and a duration in
 * seconds, then move time on with Host.Advance, so the results rest on simulated time.
 */
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class ClickBlockerTests : GameFixture
{
    public ClickBlockerTests() => Settle();

    [Fact]
    public void Ten_raises_block_for_ten_seconds_after_the_last_then_free()
    {
        for (int i = 0; i < 10; i++)
        {
            Root.ChangeBlockClickCount(1, 10);
            Host.Advance(0.5f);
        }
        Assert.True(Root.IsBlocking);
        var p = Host.Get("btn_primary").CanvasBounds.Center;
        Assert.Equal("Mask", Host.Stage.Input.Raycast(p)?.Name);
        Assert.False(Host.Click("btn_primary"), "the mask covers the button");

        // the last raise was 0.5 s ago
        Host.Advance(9.3f);
        // The loop ended with a 0.5 s advance, so this is 9.8 s after the last raise; 0.3 s more
        // makes 10.1 s, past the limit.
        Assert.True(Root.IsBlocking);
        Host.Advance(0.3f);
        Assert.False(Root.IsBlocking);
        Assert.Equal(0, Root.BlockClickCount);

        // A lower that arrives after the timer has cleared the count stops at 0 instead of
        // reaching -1, which would swallow the next raise.
        Root.ChangeBlockClickCount(-1, 10);
        Assert.Equal(0, Root.BlockClickCount);
        Assert.True(Host.Click("btn_primary"));
    }

    // the timer of the last change decides, whether it ends before or after the one it replaces
    [Theory]
    [InlineData(10f, 2f, 2.5f)]
    [InlineData(2f, 10f, 10.5f)]
    [InlineData(3f, 3f, 3.5f)]
    public void The_last_change_of_the_count_sets_when_the_blocker_lets_go(float first, float second, float releasedAt)
    {
        Root.ChangeBlockClickCount(1, first);
        Host.Advance(0.5f);
        // A change of 0 keeps the count at 1 but restarts the timer: 10 s replaced by 2 s at 0.5 s
        // ends at 2.5 s.
        Root.ChangeBlockClickCount(0, second);
        Host.Advance(releasedAt - 0.5f - 0.1f);
        Assert.True(Root.IsBlocking);
        Host.Advance(0.2f);
        Assert.False(Root.IsBlocking);
        Assert.Equal(0, Root.BlockClickCount);
    }

    [Fact]
    public void Matched_raise_and_lower_frees_input_at_once()
    {
        Root.ChangeBlockClickCount(1, 10);
        Root.ChangeBlockClickCount(1, 10);
        Root.ChangeBlockClickCount(-1, 10);
        Assert.True(Root.IsBlocking);
        Root.ChangeBlockClickCount(-1, 10);
        Assert.False(Root.IsBlocking);
        Host.Advance(11);
        Assert.False(Root.IsBlocking);
    }
}
