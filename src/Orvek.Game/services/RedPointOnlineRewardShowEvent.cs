namespace ORVEK;

/// <summary>The online-reward red point should check itself again.</summary>
public sealed class RedPointOnlineRewardShowEvent
{
}
