namespace ORVEK;

/// <summary>Opens the challenge mode for good.</summary>
public sealed class UnlockChallengeModeCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameGlobalModel>().IsUnlockedChallengeMode.Value = true;
}
