namespace ORVEK;

/// <summary>
/// The analytics report of a new run's start (area, difficulty and entrepreneur are read from the
/// models when it is sent). The analytics service sets it; unset, the start is only logged.
/// </summary>
public static class RunReportHook
{
    public static Action? EntreGameStart { get; set; }
}
