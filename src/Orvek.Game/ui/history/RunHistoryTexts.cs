using System.Globalization;

namespace ORVEK;

/// <summary>How a kept run reads on the history list and in its review: names, result, date, seed.</summary>
public static class RunHistoryTexts
{
    public const string WonText = "成功";
    public const string LostText = "失败";

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public static string Area(RunHistoryEntry run)
    {
        var name = Arch.SendQuery(new GetScopeAreaNameQuery(run.ScopeAreaIndex));
        return name.Length > 0 ? name : "地区" + (run.ScopeAreaIndex + 1).ToString(CultureInfo.InvariantCulture);
    }

    public static string Level(RunHistoryEntry run)
    {
        var name = Arch.SendQuery(new GetGameLevelTextQuery(run.GameLevel));
        return name.Length > 0 ? name : "难度" + (run.GameLevel + 1).ToString(CultureInfo.InvariantCulture);
    }

    public static string Entrepreneur(RunHistoryEntry run) =>
        EntrepreneurConfigFunc.Instance.GetConfigData(run.EntrepreneurIndex)?.Name is { Length: > 0 } name ? name : "创业者";

    public static string Result(RunHistoryEntry run) => run.IsVictory ? WonText : LostText;

    public static string Months(RunHistoryEntry run) =>
        string.Format(CultureInfo.InvariantCulture, "第{0}月 / 共{1}月", run.MonthsReached, Math.Max(run.EndMonth, run.MonthsReached));

    /// <summary>The local date and time the run ended, or "" when it was not known.</summary>
    public static string Date(RunHistoryEntry run)
    {
        if (run.EndedAt <= 0) return "";
        var clock = TimeUtils.Clock;
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(Math.Min(run.EndedAt, 253402300799)), clock.LocalZone);
        return local.ToString("yyyy.MM.dd HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>The seed code as the player shares it (marked when the run was played from an entered one), or "" for runs that kept none.</summary>
    public static string Seed(RunHistoryEntry run) =>
        run.SeedCode is { } code ? (run.Seeded ? "指定种子 " : "种子 ") + code : "";

    public static string Title(RunHistoryEntry run) =>
        string.Format(CultureInfo.InvariantCulture, "第{0}局 · {1} · {2}", run.Number, Area(run), Level(run));
}
