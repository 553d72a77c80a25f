/*
 * Raises the play statistics in GameStatisticModel by one per execution. The simple counters
 * change through their property's Value, while the entrepreneur count edits a dictionary in place
 * and then saves it.
 */
namespace ORVEK;

public sealed class AddTotalGamePlayedCountCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameStatisticModel>().TotalGamePlayedCount.Value++;
}

public sealed class AddTotalGamePlayedWinCountCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameStatisticModel>().TotalGamePlayedWinCount.Value++;
}

public sealed class AddPassDifficulty1CountCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameStatisticModel>().PassDifficulty1Count.Value++;
}

/// <summary>One more run started with this entrepreneur.</summary>
public sealed class AddEntrepreneurUsedCountCommand : AbstractCommand
{
    private readonly int mEntrepreneurId;

    public AddEntrepreneurUsedCountCommand(int entrepreneurId) => mEntrepreneurId = entrepreneurId;

    protected override void OnExecute()
    {
        var dic = GetModel<GameStatisticModel>().EntrepreneurUsedCountDic;
        // A missing id reads as 0, so the first run stores 1 and the second stores 2.
        dic[mEntrepreneurId] = dic.GetValueOrDefault(mEntrepreneurId) + 1;
        // The dictionary is a plain object, so the new count has to be written out here.
        DataSaveUtils.Save(KeyDef.EntrepreneurUsedCountDic, dic);
    }
}
