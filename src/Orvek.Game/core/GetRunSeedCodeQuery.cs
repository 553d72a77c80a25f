namespace ORVEK;

/// <summary>The current run's seed code; null for a run saved before runs had one.</summary>
public sealed class GetRunSeedCodeQuery : AbstractQuery<SeedCode?>
{
    protected override SeedCode? OnDo() =>
        SeedCode.TryParse(GetModel<GameRecordModel>().RunSeedCode.Value, out var code) ? code : null;
}
