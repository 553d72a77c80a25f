using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The card animations.</summary>
public static class AnimFunc
{
    /// <summary>
    /// The card shake: a quick tilt to -10 degrees and back while the scale jitters for 0.2 s. It starts
    /// from the card's resting scale, so an enlarged card stays enlarged.
    /// </summary>
    public static void RotationRandomScaleXYShake(Node view)
    {
        if (Stage.Current == null || view.IsDestroyed) return;
        view.KillTweens();
        view.Rotation = 0;
        view.LocalScale = view is BaseCard card ? card.RestScale : Vector2.One;
        // a view off the stage is not seen: it stays where the shake would end
        if (view.Stage == null) return;
        var seq = TweenExtensions.Sequence(view);
        // with reduced motion the tilt goes and the jitter below turns itself into a fade of the same length
        if (!view.Stage.Tweens.ReducedMotion)
        {
            seq.Append(new ValueTween<float>(view, () => view.Rotation, v => view.Rotation = v, -10f, 0.1f, Lerp));
            seq.Append(new ValueTween<float>(view, () => view.Rotation, v => view.Rotation = v, 0f, 0.1f, Lerp));
        }
        seq.Insert(0, new ShakeTween(view, () => view.LocalScale, v => view.LocalScale = v, 0.2f,
            new Vector2(0.1f, 0.1f), 20, 0.1f, true, GameRandom.Looks));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
