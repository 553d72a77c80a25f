namespace ORVEK;

/// <summary>Whether the challenge mode has been opened.</summary>
public sealed class IsUnlockedChallengeModeQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameGlobalModel>().IsUnlockedChallengeMode.Value;
}
