using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Config;

/// <summary>
/// A throw-away assets folder that the table services read from, with the log lines written meanwhile.
/// Every service and hook starts clean and is cleaned up again.
/// </summary>
public sealed class ConfigFolder : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> mLines = new();

    public ConfigFolder(string? root = null)
    {
        OwnsRoot = root == null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "orvek-config-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path.Combine(Root, "config"));
        ConfigPaths.Root = Root;
        ClearHooks();
        ConfigFunc.ResetAll();
        Log.Written += OnWritten;
    }

    public string Root { get; }
    private bool OwnsRoot { get; }

    public IEnumerable<string> Errors => Lines(LogLevel.Error);
    public IEnumerable<string> Warnings => Lines(LogLevel.Warn);

    public IEnumerable<string> Lines(LogLevel level)
    {
        lock (mLines) return mLines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public void ClearLog()
    {
        lock (mLines) mLines.Clear();
    }

    public void Write(string table, string json) => File.WriteAllText(Path.Combine(Root, "config", table + ".json"), json);

    /// <summary>A table file of the usual shape around the given records text.</summary>
    public void WriteData(string table, string dataMembers) => Write(table, "{\"version\":\"t\",\"data\":{" + dataMembers + "}}");

    /// <summary>The entrepreneur (the selected one, 1, unless given) brings these cards; the entrepreneur table is read again.</summary>
    public void WriteEntrepreneurCards(IEnumerable<int> staff, IEnumerable<int> buffs, int id = 1)
    {
        WriteData("EntrepreneurConfig", "\"" + id + "\":{\"Id\":" + id + ",\"Name\":\"测试\",\"UnlockStaffIds\":[" + string.Join(",", staff) + "],\"UnlockBuffIds\":[" + string.Join(",", buffs) + "]}");
        ORVEK.EntrepreneurConfigFunc.Reset();
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        ConfigPaths.Root = null;
        ClearHooks();
        ConfigFunc.ResetAll();
        if (OwnsRoot)
        {
            try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
        }
    }

    private void OnWritten(LogLevel level, string message)
    {
        lock (mLines) mLines.Add((level, message));
    }

    private static void ClearHooks()
    {
        StaffConfigFunc.CanUse = null;
        BuffConfigFunc.CanUse = null;
        CultureConfigFunc.CanUse = null;
    }
}
