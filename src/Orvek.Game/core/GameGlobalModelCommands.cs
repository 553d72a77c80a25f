/*
 * Changes the global model's progress: record slot, difficulty, entrepreneur, unlocks and
 * inspiration points. Each command keeps its arguments from the constructor and does its work in
 * OnExecute. Setting a property's Value saves it as a side effect, whereas the list and the pool
 * are saved explicitly. The two inspiration commands also report the change and send an event once
 * the new balance is stored.
 */
namespace ORVEK;

/// <summary>Selects a record slot: 0 to 4, anything else means slot 0.</summary>
public sealed class SwitchGameRecordCommand : AbstractCommand
{
    private readonly int mIndex;

    public SwitchGameRecordCommand(int index) => mIndex = index;

    protected override void OnExecute()
    {
        var names = GetModel<GameRecordModel>().RecordNameList;
        int index = mIndex < 0 || mIndex >= names.Count ? 0 : mIndex;
        var global = GetModel<GameGlobalModel>();
        // written to the file in use before the switch: the next start reads it from there
        global.CurRecordIndex.Value = index;
        // Properties without a file of their own resolve the default file at each write, so from
        // here on they save to the new slot. The reload has to come after this, or it would read
        // the old slot again.
        DataSaveUtils.SetDefaultFile(names[index]);
        SendCommand(new AllModelReLoadDataCommand());
        // a slot file that never saw its own index would otherwise report another slot
        global.CurRecordIndex.Value = index;
    }
}

/// <summary>
/// Stores an index, not a name, and without a range check. It neither switches the default file nor
/// reloads the models; SwitchGameRecordCommand does that.
/// </summary>
public sealed class SetCurRecordNameCommand : AbstractCommand
{
    private readonly int mIndex;

    public SetCurRecordNameCommand(int index) => mIndex = index;

    protected override void OnExecute() => GetModel<GameGlobalModel>().CurRecordIndex.Value = mIndex;
}

/// <summary>
/// The level is stored unchecked; one outside LevelTextList makes the text query answer "".
/// </summary>
public sealed class SetCurGameLevelCommand : AbstractCommand
{
    private readonly int mLevel;

    public SetCurGameLevelCommand(int level) => mLevel = level;

    protected override void OnExecute() => GetModel<GameGlobalModel>().CurGameLevel.Value = mLevel;
}

public sealed class SetCurSelectEntrepreneurIdCommand : AbstractCommand
{
    private readonly int mId;

    public SetCurSelectEntrepreneurIdCommand(int id) => mId = id;

    protected override void OnExecute() => GetModel<GameGlobalModel>().SelectEntrepreneurId.Value = mId;
}

/// <summary>Appends an unlock point (even one already there) and saves the list.</summary>
public sealed class AddUnlockedPointCommand : AbstractCommand
{
    private readonly int mPointId;

    public AddUnlockedPointCommand(int pointId) => mPointId = pointId;

    protected override void OnExecute()
    {
        var model = GetModel<GameGlobalModel>();
        // Added to the model's own list, so the next line must save it or the point is lost at the
        // next load.
        model.GameOutUnlockedPointList.Add(mPointId);
        DataSaveUtils.Save(KeyDef.GameOutUnlockedPointList, model.GameOutUnlockedPointList);
    }
}

/// <summary>
/// The model keeps the very pool passed in, not a copy. Later changes to that object show in the
/// model at once but are saved only when it is saved again.
/// </summary>
public sealed class SetPlayerGameOutUnlockAbilityCommand : AbstractCommand
{
    private readonly PlayerGameOutUnlockAbilityPool mPool;

    public SetPlayerGameOutUnlockAbilityCommand(PlayerGameOutUnlockAbilityPool pool) => mPool = pool;

    protected override void OnExecute()
    {
        var model = GetModel<GameGlobalModel>();
        model.PlayerGameOutUnlockAbilityPool = mPool;
        DataSaveUtils.Save(KeyDef.PlayerGameOutUnlockAbilityPool, mPool);
    }
}

public sealed class IncreaseInspirationPointCommand : AbstractCommand
{
    private readonly int mPoints;
    private readonly GameOutPropChangeType mChangeType;

    public IncreaseInspirationPointCommand(int points, GameOutPropChangeType changeType)
    {
        mPoints = points;
        mChangeType = changeType;
    }

    protected override void OnExecute()
    {
        var points = GetModel<GameGlobalModel>().InspirationPoint;
        // The setter saves and runs the property's listeners before the report and the event, so
        // handlers of InspirePointChangeEvent read the new balance. With 0 points the setter does
        // nothing, yet the report and the event still go out.
        points.Value = SaturatingMath.Add(points.Value, mPoints);
        GameReportController.ReportOutPropChange(GameOutPropId.InspirePoint, mPoints, mChangeType);
        SendEvent(new InspirePointChangeEvent());
    }
}

/// <summary>No floor: callers check the balance first.</summary>
public sealed class DecreaseInspirationPointCommand : AbstractCommand
{
    private readonly long mPoints;
    private readonly GameOutPropChangeType mChangeType;

    public DecreaseInspirationPointCommand(long points, GameOutPropChangeType changeType)
    {
        mPoints = points;
        mChangeType = changeType;
    }

    protected override void OnExecute()
    {
        var points = GetModel<GameGlobalModel>().InspirationPoint;
        points.Value = SaturatingMath.Sub(points.Value, mPoints);
        // Losses are reported as negative counts: spending 3 from a balance of 10 stores 7 and
        // reports -3.
        GameReportController.ReportOutPropChange(GameOutPropId.InspirePoint, SaturatingMath.Negate(mPoints), mChangeType);
        SendEvent(new InspirePointChangeEvent());
    }
}
