namespace Orvek.Engine;

/// <summary>
/// A node's rotation to an end angle. With reduced motion a large turn does not play: the node keeps its
/// angle and takes the end one when the tween ends, so what follows sees the same state.
/// </summary>
public sealed class RotateTween : Tween
{
    /// <summary>From this many degrees a turn counts as large.</summary>
    public const float LargeTurn = 30f;

    private readonly Node mNode;
    private readonly float mTo;
    private float mFrom;
    private bool mHeld;

    public RotateTween(Node node, float degrees, float duration) : base(node, duration)
    {
        mNode = node;
        mTo = degrees;
    }

    protected override void Begin()
    {
        mFrom = mNode.Rotation;
        mHeld = MotionReduced && MathF.Abs(mTo - mFrom) >= LargeTurn;
    }

    protected override void Apply(float p)
    {
        if (mHeld) mNode.Rotation = p >= 1f ? mTo : mFrom;
        else mNode.Rotation = mFrom + (mTo - mFrom) * p;
    }
}
