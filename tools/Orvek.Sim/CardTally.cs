using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Which cards the runs ended with when they were won, and how often each card was played. Cards that
/// a run of the played areas and difficulties could have had count with zero plays.
/// </summary>
public sealed class CardTally
{
    private readonly Dictionary<CardKey, int> mOwnedInWins = new();
    private readonly Dictionary<CardKey, long> mPlays = new();
    private readonly HashSet<CardKey> mCandidates = new();

    public int Wins { get; private set; }

    /// <summary>The cards a fresh run in the area and difficulty can be offered.</summary>
    public void AddCandidates(int area, int level)
    {
        foreach (var id in BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, level)) mCandidates.Add(new CardKey(CardType.Buff, id));
        foreach (var id in StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, level)) mCandidates.Add(new CardKey(CardType.Staff, id));
    }

    public void Add(RunResult r)
    {
        if (r.IsVictory)
        {
            Wins++;
            foreach (var card in r.Deck.Distinct()) mOwnedInWins[card] = mOwnedInWins.TryGetValue(card, out var n) ? n + 1 : 1;
        }
        foreach (var (card, n) in r.Plays) mPlays[card] = mPlays.TryGetValue(card, out var m) ? m + n : n;
    }

    /// <summary>The counts as plain data, for a worker to send.</summary>
    public CardTallyData ToData() => new()
    {
        Wins = Wins,
        OwnedInWins = mOwnedInWins.ToDictionary(p => p.Key.Code, p => p.Value),
        Plays = mPlays.ToDictionary(p => p.Key.Code, p => p.Value),
        Candidates = mCandidates.Select(c => c.Code).ToList(),
    };

    /// <summary>Adds the counts a worker sent.</summary>
    public void Merge(CardTallyData data)
    {
        Wins += data.Wins;
        foreach (var (code, n) in data.OwnedInWins)
            if (CardKey.FromCode(code) is { } card) mOwnedInWins[card] = mOwnedInWins.TryGetValue(card, out var m) ? m + n : n;
        foreach (var (code, n) in data.Plays)
            if (CardKey.FromCode(code) is { } card) mPlays[card] = mPlays.TryGetValue(card, out var m) ? m + n : n;
        foreach (var code in data.Candidates)
            if (CardKey.FromCode(code) is { } card) mCandidates.Add(card);
    }

    /// <summary>The cards most often owned at the end of a won run, with the share of won runs.</summary>
    public IReadOnlyList<(CardKey Card, double Share)> MostOwnedInWins(int count) =>
        mOwnedInWins.OrderByDescending(p => p.Value).ThenBy(p => p.Key.Type).ThenBy(p => p.Key.Id).Take(count)
            .Select(p => (p.Key, Wins == 0 ? 0 : (double)p.Value / Wins)).ToList();

    /// <summary>The cards played least often, among those the runs could have had.</summary>
    public IReadOnlyList<(CardKey Card, long Plays)> LeastPlayed(int count) =>
        mCandidates.Union(mPlays.Keys).Select(c => (Card: c, Plays: mPlays.TryGetValue(c, out var n) ? n : 0))
            .OrderBy(p => p.Plays).ThenBy(p => p.Card.Type).ThenBy(p => p.Card.Id).Take(count).ToList();
}
