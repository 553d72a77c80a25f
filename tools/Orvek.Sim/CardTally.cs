using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Which cards the runs ended with when they were won, and how often each card was played, by policy,
/// area and difficulty, so that a card is measured only against the runs that could have had it (each
/// area has its own cards; difficulty 1 adds some) and one player's choices are never mixed with
/// another's (a random player plays whatever it draws, which would hide the cards the greedy one skips).
/// </summary>
public sealed class CardTally
{
    private readonly Dictionary<(string Policy, int Area, int Level), CardTallyGroup> mGroups = new();

    /// <summary>The policies counted, in the order their first group came in.</summary>
    public IReadOnlyList<string> Policies => mGroups.Values.Select(g => g.Policy).Distinct().ToList();

    public int Wins(string policy) => Of(policy).Sum(g => g.Wins);

    private CardTallyGroup Group(string policy, int area, int level)
    {
        if (!mGroups.TryGetValue((policy, area, level), out var g))
            mGroups[(policy, area, level)] = g = new CardTallyGroup { Policy = policy, Area = area, Level = level };
        return g;
    }

    private IEnumerable<CardTallyGroup> Of(string policy) => mGroups.Values.Where(g => g.Policy == policy);

    /// <summary>The cards a fresh run in the area and difficulty can be offered, with the entrepreneur's own.</summary>
    public static IEnumerable<CardKey> PoolOf(int area, int level, int entrepreneur)
    {
        if (EntrepreneurConfigFunc.Instance.GetConfigData(entrepreneur) is { } pool)
        {
            foreach (var id in pool.UnlockBuffIds) yield return new CardKey(CardType.Buff, id);
            foreach (var id in pool.UnlockStaffIds) yield return new CardKey(CardType.Staff, id);
        }
        foreach (var id in BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, level)) yield return new CardKey(CardType.Buff, id);
        foreach (var id in StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, level)) yield return new CardKey(CardType.Staff, id);
    }

    /// <summary>Cards the policy's runs in the area and difficulty could have had (see <see cref="PoolOf"/>).</summary>
    public void AddCandidates(string policy, int area, int level, IEnumerable<CardKey> cards)
    {
        var g = Group(policy, area, level);
        foreach (var card in cards) g.Candidates.Add(card.Code);
    }

    public void Add(string policy, RunResult r)
    {
        var g = Group(policy, r.Area, r.Level);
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
            var g = Group(other.Policy, other.Area, other.Level);
            g.Runs += other.Runs;
            g.Wins += other.Wins;
            g.Candidates.UnionWith(other.Candidates);
            foreach (var (code, n) in other.OwnedInWins) g.OwnedInWins[code] = g.OwnedInWins.TryGetValue(code, out var m) ? m + n : n;
            foreach (var (code, n) in other.Plays) g.Plays[code] = g.Plays.TryGetValue(code, out var m) ? m + n : n;
        }
    }

    /// <summary>
    /// The cards most often owned at the end of the policy's won runs, each with the share of the won
    /// runs that could have had it; cards no such run won with are left out.
    /// </summary>
    public IReadOnlyList<(CardKey Card, double Share, int WonRuns)> MostOwnedInWins(string policy, int count)
    {
        var groups = Of(policy).ToList();
        return AllCards(groups).Select(code =>
            {
                int wins = groups.Where(g => g.Candidates.Contains(code)).Sum(g => g.Wins);
                int owned = groups.Sum(g => g.OwnedInWins.TryGetValue(code, out var n) ? n : 0);
                return (Code: code, Share: wins == 0 ? 0 : (double)owned / wins, Wins: wins);
            })
            .Where(p => p.Wins > 0).OrderByDescending(p => p.Share).ThenBy(p => p.Code, StringComparer.Ordinal).Take(count)
            .Select(p => (CardKey.FromCode(p.Code)!.Value, p.Share, p.Wins)).ToList();
    }

    /// <summary>The cards the policy played least often per run that could have had them.</summary>
    public IReadOnlyList<(CardKey Card, double PlaysPerRun, long Plays)> LeastPlayed(string policy, int count)
    {
        var groups = Of(policy).ToList();
        return AllCards(groups).Select(code =>
            {
                int runs = groups.Where(g => g.Candidates.Contains(code)).Sum(g => g.Runs);
                long plays = groups.Sum(g => g.Plays.TryGetValue(code, out var n) ? n : 0);
                return (Code: code, PerRun: runs == 0 ? 0 : (double)plays / runs, Plays: plays, Runs: runs);
            })
            .Where(p => p.Runs > 0).OrderBy(p => p.PerRun).ThenBy(p => p.Code, StringComparer.Ordinal).Take(count)
            .Select(p => (CardKey.FromCode(p.Code)!.Value, p.PerRun, p.Plays)).ToList();
    }

    private static IEnumerable<string> AllCards(IEnumerable<CardTallyGroup> groups) => groups.SelectMany(g => g.Candidates).Distinct();
}
