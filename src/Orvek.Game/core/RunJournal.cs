namespace ORVEK;

/// <summary>The months of the run in progress, kept with the run so a restart loses none of them.</summary>
public sealed class RunJournal
{
    public List<RunMonthRecord> Months = new();

    /// <summary>The month's record, made when the month has none yet.</summary>
    public RunMonthRecord For(int month)
    {
        var found = Months.FindLast(m => m.Month == month);
        if (found != null) return found;
        found = new RunMonthRecord { Month = month };
        Months.Add(found);
        return found;
    }
}
