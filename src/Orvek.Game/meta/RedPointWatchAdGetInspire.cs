using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The red dot of the inspiration-ad button: shown while today's ads are not all watched, checked once
/// a second (the holder stays active so that its check goes on while the dot is hidden).
/// </summary>
public sealed class RedPointWatchAdGetInspire : Node
{
    public const float CheckInterval = 1f;

    private float mSinceCheck;

    public RedPointWatchAdGetInspire() : base("RedPointWatchAdGetInspire")
    {
        img_dot = AddChild(new RedPoint("img_dot"));
        img_dot.Stretch();
        Check();
    }

    public RedPoint img_dot { get; }

    public void Check() =>
        img_dot.ActiveSelf = GameArchitecture.Interface.SendQuery(new GetTodayWatchGetInspireAdCountQuery()) < GlobalFunc.Instance.GetPerDayMinWatchGetInspireAdCount();

    public override void Update(GameTime time)
    {
        mSinceCheck += time.DeltaTime;
        if (mSinceCheck < CheckInterval) return;
        mSinceCheck = 0;
        Check();
    }
}
