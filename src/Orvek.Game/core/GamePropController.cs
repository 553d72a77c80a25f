namespace ORVEK;

/// <summary>
/// The only way to change coins and action points. A change can be recorded now and announced
/// later (on the next screen), so the HUD rolls from the old count to the new one.
/// </summary>
public sealed class GamePropController : ICanGetArchitecture
{
    private static GamePropController? mInstance;

    private GamePropController() { }

    public static GamePropController Instance => mInstance ??= new GamePropController();

    public static bool IsCreated => mInstance != null;

    public static void Reset() => mInstance = null;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public void IncreasePropCountCommand(GamePropId propId, long addNum, bool isRecordChange) =>
        Arch.SendCommand(new ORVEK.IncreasePropCountCommand(propId, addNum, isRecordChange));

    public void DecreasePropCountCommand(GamePropId propId, long decreaseNum, bool isRecordChange) =>
        Arch.SendCommand(new ORVEK.DecreasePropCountCommand(propId, decreaseNum, isRecordChange));

    public void SetPropCountCommand(GamePropId propId, long count) =>
        Arch.SendCommand(new ORVEK.SetPropCountCommand(propId, count));

    public void SendPropChangeEventCommand(GamePropId propId, bool isSmooth = true, string reason = "", bool isShowReason = true) =>
        Arch.SendCommand(new ORVEK.SendPropChangeEventCommand(propId, isSmooth, reason, isShowReason));

    public void PropListChangeCommand(List<AwardPropInfo> list) =>
        Arch.SendCommand(new ORVEK.PropListChangeCommand(list));

    public void ClearOneChangePropNumCommand(GamePropId propId) =>
        Arch.SendCommand(new ORVEK.ClearOneChangePropNumCommand(propId));

    public void ClearAllChangePropNumsCommand() =>
        Arch.SendCommand(new ORVEK.ClearAllChangePropNumsCommand());

    public long GetPropCount(GamePropId propId) => Arch.SendQuery(new GetGamePropCountQuery(propId));
}
