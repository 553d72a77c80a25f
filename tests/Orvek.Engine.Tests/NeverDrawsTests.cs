/*
 * Runs the same ten frames on a drawn and a never-drawn stage and counts what still happens. A
 * node counts its own layout and update calls, a coroutine counts its steps, and a tween shows its
 * progress by the scale it reaches.
 */
namespace Orvek.Engine.Tests;

/// <summary>A stage whose frames are never drawn skips the layout passes; updates, coroutines and tweens go on.</summary>
public sealed class NeverDrawsTests : IDisposable
{
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    private sealed class Arranged : Node
    {
        public Arranged() : base("Arranged") { }
        public int Arranges { get; private set; }
        public int Updates { get; private set; }
        protected override void Arrange() => Arranges++;
        public override void Update(GameTime time) => Updates++;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Layout_runs_only_where_frames_are_drawn(bool neverDraws, int arranges)
    {
        mStage.Stage.NeverDraws = neverDraws;
        var node = mStage.Add(new Arranged());
        var steps = 0;
        mStage.Stage.Coroutines.Start(Count(), null);
        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        var moved = mStage.Add(new Node("moved"));
        moved.TweenScale(new System.Numerics.Vector2(2f), 0.1f);

        // Taken after the coroutine has started, so a step run by the start itself would not count
        // towards the ten.
        int stepsBefore = steps;
        mStage.Frames(10);
        // One layout is enough for ten drawn frames because nothing changes the node after the
        // first.
        Assert.Equal((arranges, 10, 10), (node.Arranges, node.Updates, steps - stepsBefore));
        Assert.Equal(2f, moved.LocalScale.X, 3);
    }
}
