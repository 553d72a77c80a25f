using System.Numerics;

namespace Orvek.Engine.Tests;

/// <summary>
/// With reduced motion a large zoom, a large turn or a shake becomes a fade of the same length that ends
/// in the same state; small changes still play as they are.
/// </summary>
public sealed class ReducedMotionTweenTests : IDisposable
{
    private const float Step = 0.05f;
    private readonly TestStage mStage = new();
    private readonly Node mNode;

    public ReducedMotionTweenTests()
    {
        mNode = mStage.Add(new Node("Card"));
        mStage.Stage.Tweens.ReducedMotion = true;
    }

    public void Dispose() => mStage.Dispose();

    private void Run(float seconds) => mStage.Advance(seconds, Step);

    [Theory]
    // from, to, scale halfway, opacity halfway
    [InlineData(0.01f, 1f, 1f, 0.5f)]      // a panel growing in: a fade-in at its full size
    [InlineData(1f, 0.01f, 1f, 0.5f)]      // shrinking away: a fade-out, then the end size
    [InlineData(1f, 1.3f, 1.3f, 0.65f)]    // a punch: a dip with the size swapped at its lowest
    [InlineData(1f, 1.1f, 1.05f, 1f)]      // a small bump still plays
    public void A_zoom_becomes_a_fade_of_the_same_length_that_ends_at_the_same_size(float from, float to, float halfScale, float halfOpacity)
    {
        mNode.LocalScale = new Vector2(from);
        var tween = mNode.TweenScale(to, 0.4f).SetEase(Ease.Linear);

        Run(0.2f);
        Approx.Equal(new Vector2(halfScale), mNode.LocalScale);
        Approx.Equal(halfOpacity, mNode.MotionOpacity);
        Assert.True(tween.IsActive);

        Run(0.2f);
        Assert.True(tween.IsComplete);
        Approx.Equal(new Vector2(to), mNode.LocalScale);
        Assert.Equal(1f, mNode.MotionOpacity);
    }

    [Fact]
    public void A_fade_stopped_halfway_gives_the_node_its_opacity_back()
    {
        mNode.LocalScale = Vector2.Zero;
        mNode.TweenScale(1f, 0.4f);
        Run(0.1f);
        Assert.True(mNode.MotionOpacity < 1f);

        mNode.KillTweens();

        Assert.Equal(1f, mNode.MotionOpacity);
    }

    [Fact]
    public void A_shake_holds_still_and_dips_instead_and_draws_no_random_numbers()
    {
        var start = new Vector2(10, 20);
        mNode.AnchoredPosition = start;
        mStage.Stage.EffectRandom = new Random(5);
        float lowest = 1;
        mNode.TweenShakePosition(0.5f, 30).OnUpdate(() =>
        {
            Assert.Equal(start, mNode.AnchoredPosition);
            lowest = MathF.Min(lowest, mNode.MotionOpacity);
        });

        Run(0.6f);

        Assert.InRange(lowest, 1 - 0.36f, 0.9f);
        Assert.Equal(1f, mNode.MotionOpacity);
        Assert.Equal(new Random(5).Next(), mStage.Stage.EffectRandom.Next());
    }

    [Theory]
    [InlineData(-90f, 0f)]   // a large turn keeps its angle until it ends
    [InlineData(-10f, -5f)]  // a small one still turns
    public void A_large_turn_waits_for_its_end(float to, float halfway)
    {
        mNode.TweenRotate(to, 0.4f).SetEase(Ease.Linear);
        Run(0.2f);
        Approx.Equal(halfway, mNode.Rotation);
        Run(0.2f);
        Assert.Equal(to, mNode.Rotation);
    }
}
