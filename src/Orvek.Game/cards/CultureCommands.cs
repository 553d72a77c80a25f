namespace ORVEK;

/// <summary>Saves the run's culture pool; without a pool nothing is saved. The key is the culture's id, kept for the log.</summary>
public sealed class UpdateCultureBuffPoolCommand : AbstractCommand
{
    private readonly int mKey;
    private readonly CultureBuffPool? mPool;

    public UpdateCultureBuffPoolCommand(int key, CultureBuffPool? cultureBuffPool)
    {
        mKey = key;
        mPool = cultureBuffPool;
    }

    public int Key => mKey;

    protected override void OnExecute()
    {
        if (mPool == null) return;
        GetModel<GameRecordModel>().CultureBuffPool = mPool;
        DataSaveUtils.Save(KeyDef.CultureBuffPool, mPool);
    }
}

/// <summary>The run's culture pool itself; callers change it in place and save it with <see cref="UpdateCultureBuffPoolCommand"/>.</summary>
public sealed class GetCultureBuffPoolQuery : AbstractQuery<CultureBuffPool>
{
    protected override CultureBuffPool OnDo() => GetModel<GameRecordModel>().CultureBuffPool;
}
