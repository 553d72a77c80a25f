namespace ORVEK;

/// <summary>A write of a save file that the system refused: which file, what kind of failure, and its words for the player.</summary>
public sealed class SaveFailure
{
    // errno values as .NET reports them on Unix, and the Windows error codes of the same failures
    private const int UnixNoSpace = 28;
    private const int UnixReadOnlyFs = 30;
    private const int UnixIsDirectory = 21;
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;

    public const string NoticePrefix = "存档失败：";

    public SaveFailure(SaveFailureKind kind, string path, string detail)
    {
        Kind = kind;
        Path = path;
        Detail = detail;
    }

    public SaveFailureKind Kind { get; }
    public string Path { get; }
    /// <summary>The system's own message, for the log.</summary>
    public string Detail { get; }

    /// <summary>The reason in plain words.</summary>
    public string Reason => Kind switch
    {
        SaveFailureKind.FolderInTheWay => "存档文件的位置被一个同名文件夹占用了",
        SaveFailureKind.ReadOnly => "存档文件夹不允许写入（只读或没有权限）",
        SaveFailureKind.DiskFull => "磁盘空间已满",
        _ => "系统拒绝写入存档文件",
    };

    /// <summary>The notice shown to the player: "存档失败：" and the reason.</summary>
    public string Notice => NoticePrefix + Reason;

    /// <summary>Sorts a refused write into its kind by the exception and what is on disk.</summary>
    public static SaveFailure From(string path, Exception e)
    {
        return new SaveFailure(KindOf(path, e), path, e.Message);
    }

    private static SaveFailureKind KindOf(string path, Exception e)
    {
        if (Directory.Exists(path) || Directory.Exists(path + AtomicFile.TempSuffix)) return SaveFailureKind.FolderInTheWay;
        int code = e.HResult & 0xFFFF;
        if (e is IOException)
        {
            if (code is UnixNoSpace or WindowsDiskFull or WindowsHandleDiskFull) return SaveFailureKind.DiskFull;
            if (code == UnixReadOnlyFs) return SaveFailureKind.ReadOnly;
            if (code == UnixIsDirectory) return SaveFailureKind.FolderInTheWay;
        }
        if (e is UnauthorizedAccessException) return SaveFailureKind.ReadOnly;
        return SaveFailureKind.Other;
    }
}
