/*
 * Combines two sources into one history entry: scores, counts and the victory flag are copied from
 * the finished result, while seed, months, journal and owned cards are queried from the live game.
 * It must therefore run before ResetNewRoundDataCommand empties the run, or the entry would show
 * month 1 and no cards. Nothing is saved here and the result's Kept stays untouched; both are left
 * to the caller.
 */
namespace ORVEK;

/// <summary>Turns the run that just ended, with its result, into an entry of the history.</summary>
public static class RunHistoryRecorder
{
    public static RunHistoryEntry Build(GameArchitecture arch, ResultPanelData result)
    {
        // A run without a seed code gives null here. ToList gives the entry its own month list, so
        // months later added to or cleared from the journal's list don't change it.
        var entry = new RunHistoryEntry
        {
            IsVictory = result.IsVictory,
            ScopeAreaIndex = result.ScopeAreaIndex,
            GameLevel = result.GameLevel,
            EntrepreneurIndex = arch.SendQuery(new GetCurSelectEntrepreneurIndexQuery()),
            SeedCode = arch.SendQuery(new GetRunSeedCodeQuery())?.ToString(),
            Seeded = arch.SendQuery(new IsRunSeededQuery()),
            MonthsReached = arch.SendQuery(new GetCurGameTimeMonthQuery()),
            EndMonth = arch.SendQuery(new GetGameEndMonthQuery()),
            Months = arch.SendQuery(new GetRunJournalQuery()).Months.ToList(),
            StaffCount = result.StaffCount,
            StaffTotalLevel = result.StaffTotalLevel,
            StaffScore = result.StaffScore,
            BuffCount = result.BuffCount,
            BuffTotalLevel = result.BuffTotalLevel,
            BuffScore = result.BuffScore,
            CultureCount = result.CultureCount,
            CultureTotalLevel = result.CultureTotalLevel,
            CultureScore = result.CultureScore,
            TradeCount = result.TradeCount,
            TradeScore = result.TradeScore,
            TotalCoinCount = result.TotalCoinCount,
            CoinScore = result.CoinScore,
            ScoreEfficiency = result.ScoreEfficiency,
            TotalScore = result.TotalScore,
            InspirationCount = result.InspirationCount,
            EndedAt = arch.SendQuery(new GetCurServerTimeQuery()),
        };
        // Kind tells the card tables apart, since ids are only unique within one dictionary: 0 is
        // staff, 1 strategy, 2 culture. A null staff record is still listed, at level 0.
        foreach (var (id, staff) in arch.SendQuery(new GetUnlockStaffDicQuery()))
            entry.Cards.Add(new RunHistoryCard { Kind = 0, Id = id, Level = staff?.Level ?? 0 });
        foreach (var (id, level) in arch.SendQuery(new GetUnlockBuffDicQuery())) entry.Cards.Add(new RunHistoryCard { Kind = 1, Id = id, Level = level });
        foreach (var (id, level) in arch.SendQuery(new GetUnlockCultureDicQuery())) entry.Cards.Add(new RunHistoryCard { Kind = 2, Id = id, Level = level });
        return entry;
    }
}
