namespace ORVEK;

/// <summary>
/// What the start checks of the tables it has loaded before any run can use them: a table that could
/// not be read at all, and documents whose ids do not run from 1 (the hall's draw relies on it). Rows
/// skipped alone are in the log and do not stop the start.
/// </summary>
public static class ConfigValidation
{
    /// <summary>Each problem as the file's name and the reason in plain words; empty when the tables are fit to play.</summary>
    public static List<(string File, string Reason)> Problems()
    {
        var problems = ConfigFunc.LostTables.Select(t => (t.File, PlainReason(t.Reason))).ToList();
        var docs = DocConfigFunc.Instance.GetTable();
        if (docs != null && docs.Count > 0 && !Enumerable.Range(1, docs.Count).All(id => docs.Get(id) != null))
            problems.Add((ConfigFunc.ConfigPath + DocConfigFunc.TableName + ConfigFunc.ConfigSuffix, "文档编号必须从 1 起连续排列"));
        return problems.Distinct().ToList();
    }

    private static string PlainReason(string reason) =>
        reason.StartsWith("not found", StringComparison.Ordinal) ? "文件缺失" :
        reason.StartsWith("cannot be read", StringComparison.Ordinal) ? "文件无法读取" :
        "文件内容格式错误";
}
