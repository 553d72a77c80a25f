namespace ORVEK;

/// <summary>
/// Spends online-time points: refused with a toast when they do not cover the count (the callback does
/// not run); otherwise taken, the callback runs, and the change is reported and announced.
/// </summary>
public sealed class DecreaseOnlineTimePointCountCommand : AbstractCommand
{
    public const string NotEnoughTip = "时间积分不足";

    private readonly long mCount;
    private readonly GameOutPropChangeType mChangeType;
    private readonly Action? mCallback;

    public DecreaseOnlineTimePointCountCommand(long count, GameOutPropChangeType changeType, Action? callback)
    {
        mCount = count;
        mChangeType = changeType;
        mCallback = callback;
    }

    protected override void OnExecute()
    {
        var owned = GetModel<GameGlobalModel>().OnlineTimePointCount;
        // a count below 0 would give points away
        if (mCount < 0 || owned.Value < mCount)
        {
            GameNoticeController.Instance.AddToastTip(NotEnoughTip);
            return;
        }
        owned.Value -= mCount;
        mCallback?.Invoke();
        GameReportController.ReportOutPropChange(GameOutPropId.OnlineTimePoint, -mCount, mChangeType);
        SendEvent(new OnlineTimePointChangeEvent());
    }
}
