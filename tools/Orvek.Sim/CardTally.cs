using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Which cards the runs ended with when they were won, and how often each card was played, by area and
/// difficulty, so that a card is measured only against the runs that could have had it (each area has
/// its own cards; difficulty 1 adds some).
/// </summary>
public sealed class CardTally
{
    private readonly Dictionary<(int Area, int Level), CardTallyGroup> mGroups = new();

    public int Wins => mGroups.Values.Sum(g => g.Wins);

    private CardTallyGroup Group(int area, int level)
    {
        if (!mGroups.TryGetValue((area, level), out var g)) mGroups[(area, level)] = g = new CardTallyGroup { Area = area, Level = level };
        return g;
    }

    /// <summary>The cards a fresh run in the area and difficulty can be offered, with the entrepreneur's own.</summary>
    public void AddCandidates(int area, int level, int entrepreneur)
    {
        var g = Group(area, level);
        if (EntrepreneurConfigFunc.Instance.GetConfigData(entrepreneur) is { } pool)
        {
            foreach (var id in pool.UnlockBuffIds) g.Candidates.Add(new CardKey(CardType.Buff, id).Code);
            foreach (var id in pool.UnlockStaffIds) g.Candidates.Add(new CardKey(CardType.Staff, id).Code);
        }
        foreach (var id in BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, level)) g.Candidates.Add(new CardKey(CardType.Buff, id).Code);
        foreach (var id in StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, level)) g.Candidates.Add(new CardKey(CardType.Staff, id).Code);
    }

    public void Add(RunResult r)
    {
        var g = Group(r.Area, r.Level);
        g.Runs++;
        if (r.IsVictory)
        {
            g.Wins++;
            foreach (var card in r.Deck.Distinct())
            {
                g.Candidates.Add(card.Code);
                g.OwnedInWins[card.Code] = g.OwnedInWins.TryGetValue(card.Code, out var n) ? n + 1 : 1;
            }
        }
        foreach (var (card, n) in r.Plays)
        {
            g.Candidates.Add(card.Code);
            g.Plays[card.Code] = g.Plays.TryGetValue(card.Code, out var m) ? m + n : n;
        }
    }

    /// <summary>The counts as plain data, for a worker to send.</summary>
    public CardTallyData ToData() => new() { Groups = mGroups.Values.ToList() };

    /// <summary>Adds the counts a worker sent.</summary>
    public void Merge(CardTallyData data)
    {
        foreach (var other in data.Groups)
        {
            var g = Group(other.Area, other.Level);
            g.Runs += other.Runs;
            g.Wins += other.Wins;
            g.Candidates.UnionWith(other.Candidates);
            foreach (var (code, n) in other.OwnedInWins) g.OwnedInWins[code] = g.OwnedInWins.TryGetValue(code, out var m) ? m + n : n;
            foreach (var (code, n) in other.Plays) g.Plays[code] = g.Plays.TryGetValue(code, out var m) ? m + n : n;
        }
    }

    /// <summary>
    /// The cards most often owned at the end of a won run, each with the share of the won runs that could
    /// have had it; cards no such run won with are left out.
    /// </summary>
    public IReadOnlyList<(CardKey Card, double Share, int WonRuns)> MostOwnedInWins(int count) =>
        AllCards().Select(code =>
            {
                int wins = mGroups.Values.Where(g => g.Candidates.Contains(code)).Sum(g => g.Wins);
                int owned = mGroups.Values.Sum(g => g.OwnedInWins.TryGetValue(code, out var n) ? n : 0);
                return (Code: code, Share: wins == 0 ? 0 : (double)owned / wins, Wins: wins);
            })
            .Where(p => p.Wins > 0).OrderByDescending(p => p.Share).ThenBy(p => p.Code, StringComparer.Ordinal).Take(count)
            .Select(p => (CardKey.FromCode(p.Code)!.Value, p.Share, p.Wins)).ToList();

    /// <summary>The cards played least often per run that could have had them.</summary>
    public IReadOnlyList<(CardKey Card, double PlaysPerRun, long Plays)> LeastPlayed(int count) =>
        AllCards().Select(code =>
            {
                int runs = mGroups.Values.Where(g => g.Candidates.Contains(code)).Sum(g => g.Runs);
                long plays = mGroups.Values.Sum(g => g.Plays.TryGetValue(code, out var n) ? n : 0);
                return (Code: code, PerRun: runs == 0 ? 0 : (double)plays / runs, Plays: plays, Runs: runs);
            })
            .Where(p => p.Runs > 0).OrderBy(p => p.PerRun).ThenBy(p => p.Code, StringComparer.Ordinal).Take(count)
            .Select(p => (CardKey.FromCode(p.Code)!.Value, p.PerRun, p.Plays)).ToList();

    private IEnumerable<string> AllCards() => mGroups.Values.SelectMany(g => g.Candidates).Distinct();
}
