namespace ORVEK;

/// <summary>The server time now: the last server reading plus the uptime since (as of its last update); 0 while unknown.</summary>
public sealed class GetCurServerTimeQuery : AbstractQuery<long>
{
    protected override long OnDo()
    {
        var g = GetModel<GameGlobalModel>();
        return g.ServerBaseTime == 0 ? 0 : g.ServerBaseTime + g.ServerIntervalTime;
    }
}

public sealed class SetLastCachedServerTimeCommand : AbstractCommand
{
    private readonly long mTime;

    public SetLastCachedServerTimeCommand(long time) => mTime = time;

    protected override void OnExecute()
    {
        GetModel<GameGlobalModel>().LastCachedServerTime.Value = mTime;
        SendEvent(new ServerTimeChangeEvent());
    }
}

/// <summary>Starts the server-time request on the tick controller and returns at once.</summary>
public sealed class GetServerBaseTimeCommand : AbstractCommand
{
    private readonly Action? mSuccess;
    private readonly Action? mFail;

    public GetServerBaseTimeCommand(Action? successCallback, Action? failCallback)
    {
        mSuccess = successCallback;
        mFail = failCallback;
    }

    protected override void OnExecute() => GameTickController.Instance.RequestServerTime(mSuccess, mFail);
}
