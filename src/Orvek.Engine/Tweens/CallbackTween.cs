namespace Orvek.Engine;

/// <summary>A zero-length step that runs an action (sequence callbacks) or a pure wait (intervals).</summary>
public sealed class CallbackTween : Tween
{
    private readonly Action? mAction;

    public CallbackTween(Action? action, float duration = 0) : base(null, duration)
    {
        mAction = action;
        SetEase(Ease.Linear);
    }

    protected override void Apply(float p)
    {
        if (p >= 1f) mAction?.Invoke();
    }
}
