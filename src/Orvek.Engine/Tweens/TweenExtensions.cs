/*
 * Builds tweens and hands them to the current stage's runner, which first steps them on its next
 * tick. Until then the returned tween can still be given an ease, a delay or loops, or be put into
 * a sequence, which takes it off the runner. Start values are read through the getters when a
 * tween begins, not when it is created.
 */
using System.Numerics;

namespace Orvek.Engine;

/// <summary>Tween helpers on nodes and on plain values; every tween runs on the stage's clock.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Looked up on each call, so a tween joins whichever stage is current then; without one the
    /// call throws.
    /// </summary>
    private static TweenRunner Runner => (Stage.Current ?? throw new InvalidOperationException("no stage")).Tweens;

    public static Tween TweenAnchorPos(this Node n, Vector2 to, float duration) =>
        Runner.Add(new ValueTween<Vector2>(n, () => n.AnchoredPosition, v => n.AnchoredPosition = v, to, duration, Vector2.Lerp));

    /// <summary>
    /// The setter rereads the position and replaces only X, so a Y tween can run at the same time.
    /// </summary>
    public static Tween TweenAnchorPosX(this Node n, float x, float duration) =>
        Runner.Add(new ValueTween<float>(n, () => n.AnchoredPosition.X, v => n.AnchoredPosition = n.AnchoredPosition with { X = v }, x, duration, Lerp));

    public static Tween TweenAnchorPosY(this Node n, float y, float duration) =>
        Runner.Add(new ValueTween<float>(n, () => n.AnchoredPosition.Y, v => n.AnchoredPosition = n.AnchoredPosition with { Y = v }, y, duration, Lerp));

    /// <summary>Moves the pivot to a canvas position (the target is converted when the tween starts).</summary>
    public static Tween TweenMove(this Node n, Vector2 canvasTo, float duration) =>
        Runner.Add(new ValueTween<Vector2>(n, () => n.AnchoredPosition, v => n.AnchoredPosition = v,
            n.CanvasToParentAnchored(canvasTo), duration, Vector2.Lerp));

    public static Tween TweenScale(this Node n, float to, float duration) => n.TweenScale(new Vector2(to, to), duration);

    public static Tween TweenScale(this Node n, Vector2 to, float duration) => Runner.Add(new ScaleTween(n, to, duration));

    /// <summary>
    /// The angle is absolute and not wrapped: from 350 to 10 the node turns back through 340
    /// degrees.
    /// </summary>
    public static Tween TweenRotate(this Node n, float degrees, float duration) => Runner.Add(new RotateTween(n, degrees, duration));

    /// <summary>Fades the node's opacity group.</summary>
    public static Tween TweenFade(this Node n, float to, float duration)
    {
        // Set at the call, before any delay, and not cleared when the fade ends.
        n.HasOpacityGroup = true;
        return Runner.Add(new ValueTween<float>(n, () => n.Opacity, v => n.Opacity = v, to, duration, Lerp));
    }

    /// <summary>
    /// Runner is evaluated before the arguments, so a missing stage has already thrown when
    /// Stage.Current! is read.
    /// </summary>
    public static Tween TweenShakePosition(this Node n, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Runner.Add(new ShakeTween(n, () => n.AnchoredPosition, v => n.AnchoredPosition = v, duration,
            new Vector2(strength, strength), vibrato, randomness, fadeOut, Stage.Current!.EffectRandom));

    public static Tween TweenShakeScale(this Node n, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Runner.Add(new ShakeTween(n, () => n.LocalScale, v => n.LocalScale = v, duration,
            new Vector2(strength, strength), vibrato, randomness, fadeOut, Stage.Current!.EffectRandom));

    /// <summary>
    /// The angle travels in X; zero strength in Y keeps the unused half still.
    /// </summary>
    public static Tween TweenShakeRotation(this Node n, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Runner.Add(new ShakeTween(n, () => new Vector2(n.Rotation, 0), v => n.Rotation = v.X, duration,
            new Vector2(strength, 0), vibrato, randomness, fadeOut, Stage.Current!.EffectRandom));

    /// <summary>
    /// Returns how many were stopped. Tweens adopted by a sequence are no longer listed on the
    /// node, so they stop only with their sequence.
    /// </summary>
    public static int KillTweens(this Node n, bool complete = false) => Runner.KillTweensOf(n, complete);

    public static bool IsTweening(this Node n) => Runner.IsTweening(n);

    /// <summary>A number roll: drives setter from getter's value to end.</summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.Add(new ValueTween<float>(target, getter, setter, end, duration, Lerp));

    /// <summary>
    /// Rounds to the nearest whole number, halves to even: 0 to 5 at 0.5 gives 2.
    /// </summary>
    public static Tween To(object? target, Func<long> getter, Action<long> setter, long end, float duration) =>
        Runner.Add(new ValueTween<long>(target, getter, setter, end, duration, (a, b, t) => (long)Math.Round(a + (double)(b - a) * t)));

    public static Tween To(object? target, Func<double> getter, Action<double> setter, double end, float duration) =>
        Runner.Add(new ValueTween<double>(target, getter, setter, end, duration, (a, b, t) => a + (b - a) * t));

    /// <summary>
    /// The wait is the tween's duration, and the action runs when progress reaches 1. It has no
    /// target, so KillTweens on a node does not cancel it; keep the returned tween for that.
    /// </summary>
    public static Tween Delay(float seconds, Action action) => Runner.Add(new CallbackTween(action, seconds).SetEase(Ease.Linear));

    /// <summary>
    /// Fill it before the runner's next tick: while empty its duration is zero, and it would finish
    /// on its first step.
    /// </summary>
    public static TweenSequence Sequence(object? target = null) => Runner.Add(new TweenSequence(target));

    /// <summary>
    /// Not clamped, so an eased progress of 1.1 from 0 to 10 gives 11 and the overshoot shows.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
