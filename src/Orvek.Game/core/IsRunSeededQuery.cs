namespace ORVEK;

/// <summary>Whether the current run was started from a code the player entered.</summary>
public sealed class IsRunSeededQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameRecordModel>().RunSeeded.Value;
}
