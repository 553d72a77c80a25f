using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// What a card is worth over a whole trade war rather than one turn, the way a player weighs it: the
/// month's sample lineup is played in every turn of the war, the candidate joins the first turn at the
/// place in its row where it does best (an actor left of a staff, a card that wants to go first), and
/// the war's end total is what counts. Turns an effect adds and cards it hands out play on, as the table
/// would play them. Every turn is a trial on the game's own settlement (<see cref="TrialBench"/>); only
/// the later turns of the sample lineup are carried on as the base revenue and multiplier one such
/// turn adds, which keeps a candidate at one trial per place.
/// </summary>
public sealed class WarLookahead
{
    private readonly TrialBench mBench;
    private readonly int mArea;
    private readonly TaskConfigData mTask;
    private readonly Func<TableNumbers> mStart;
    private readonly IReadOnlyList<CardKey> mBuffs;
    private readonly IReadOnlyList<CardKey> mStaff;
    private readonly int mDeck;
    private bool mMeasured;
    private (List<CardKey> Buffs, List<CardKey> Staff)? mSecond;
    /// <summary>The sample's numbers after its first turn, kept when a second turn is tried for candidates.</summary>
    private TableNumbers? mAfterFirst;
    // the rows of the trial being set up: every candidate at every place is tried on these two lists
    private readonly List<CardKey> mTrialBuffs = new();
    private readonly List<CardKey> mTrialStaff = new();

    /// <param name="turns">Turns the war has (the first included).</param>
    /// <param name="deck">Cards the run owns: a war has only as many turns as its deck can fill.</param>
    /// <param name="start">A fresh table of the month, a new one each call.</param>
    public WarLookahead(TrialBench bench, int area, TaskConfigData task, Func<TableNumbers> start, int turns, int deck,
        IReadOnlyList<CardKey> buffs, IReadOnlyList<CardKey> staff)
    {
        mDeck = deck;
        mBench = bench;
        mArea = area;
        mTask = task;
        mStart = start;
        Turns = Math.Max(1, turns);
        mBuffs = buffs;
        mStaff = staff;
    }

    public int Turns { get; }

    /// <summary>Base revenue one later turn of the sample lineup adds.</summary>
    public double TurnBase { get; private set; }

    /// <summary>Multiplier one later turn of the sample lineup adds.</summary>
    public double TurnMulti { get; private set; }

    /// <summary>
    /// The war's end total without the card: the sample's own if it does not hold the card, else the
    /// sample less the card in the first turn. Must be called inside <see cref="TrialBench.Run"/>.
    /// </summary>
    /// <remarks>
    /// Played again for every call, not remembered: trials of one <see cref="TrialBench.Run"/> share their
    /// random draws, so a card is only weighed against a war of the same luck.
    /// </remarks>
    public double Without(CardKey card)
    {
        Measure();
        var numbers = mStart();
        return mBench.Evaluate(mArea, Except(mTrialBuffs, mBuffs, card), Except(mTrialStaff, mStaff, card), mTask, numbers) == long.MinValue
            ? 0 : PlayOn(numbers, Turns - 1);
    }

    /// <summary>
    /// The end total the war reaches from these numbers with this many turns still to play, as far as
    /// the deck fills them with lineups like the sample's (a deck of two lineups has one later turn).
    /// </summary>
    public double Project(double baseRevenue, double multi, int laterTurns)
    {
        Measure();
        double filled = (double)mDeck / Math.Max(1, mBuffs.Count + mStaff.Count) - 1;
        double later = Math.Clamp(laterTurns, 0, Math.Max(0, filled));
        return Math.Max(0, baseRevenue + later * TurnBase) * Math.Max(0, multi + later * TurnMulti);
    }

    /// <summary>
    /// The war's end total with the card in the first turn, or in the second when the first hands out
    /// cards (a card that needs them in play), the sample's own copy of it left out. The card goes last
    /// in its row, where the table's greedy order usually ends up; only where that does no better than
    /// <paramref name="toBeat"/> are its other places tried (an actor copies the staff on its right, so
    /// last it copies nobody). Must be called inside <see cref="TrialBench.Run"/>.
    /// </summary>
    /// <param name="beforeEach">Run before every trial (the bench puts the run's levels back after each).</param>
    public double With(CardKey card, double toBeat = double.MinValue, Action? beforeEach = null)
    {
        Measure();
        double best = Best(card, mBuffs, mStaff, mStart, Turns - 1, toBeat, beforeEach);
        if (mSecond != null && Turns > 1)
            best = Math.Max(best, Best(card, mSecond.Value.Buffs, mSecond.Value.Staff, AfterFirst, Turns - 2, toBeat, beforeEach));
        return best == double.MinValue ? Without(card) : best;
    }

    private double Best(CardKey card, IReadOnlyList<CardKey> buffRow, IReadOnlyList<CardKey> staffRow, Func<TableNumbers> from, int laterTurns,
        double toBeat, Action? beforeEach)
    {
        Except(mTrialBuffs, buffRow, card);
        Except(mTrialStaff, staffRow, card);
        var row = card.Type == CardType.Buff ? mTrialBuffs : mTrialStaff;
        // a full row has room once its last card makes way
        if (row.Count >= BaseTradeWar.AreaCapacity) row.RemoveAt(row.Count - 1);
        int last = row.Count;
        double best = At(card, row, last, from, laterTurns, beforeEach);
        if (best > toBeat) return best;
        for (int place = 0; place < last; place++) best = Math.Max(best, At(card, row, place, from, laterTurns, beforeEach));
        return best;
    }

    /// <summary>The trial rows with the card at that place in its row.</summary>
    private double At(CardKey card, List<CardKey> row, int place, Func<TableNumbers> from, int laterTurns, Action? beforeEach)
    {
        row.Insert(place, card);
        var numbers = from();
        beforeEach?.Invoke();
        double total = mBench.Evaluate(mArea, mTrialBuffs, mTrialStaff, mTask, numbers) == long.MinValue ? double.MinValue : PlayOn(numbers, laterTurns);
        row.RemoveAt(place);
        return total;
    }

    /// <summary>The row without the card, into the list given.</summary>
    private static List<CardKey> Except(List<CardKey> into, IReadOnlyList<CardKey> row, CardKey card)
    {
        into.Clear();
        for (int i = 0; i < row.Count; i++)
            if (row[i] != card) into.Add(row[i]);
        return into;
    }

    private TableNumbers AfterFirst() => new(mAfterFirst!.Snapshot(), mAfterFirst.Extra);

    /// <summary>After a trial turn: its added turns join the later ones, the cards it handed out play in the next.</summary>
    private double PlayOn(TableNumbers numbers, int laterTurns)
    {
        int later = laterTurns + mBench.AddedTurns;
        if (mBench.HandedCards.Count > 0 && later > 0)
        {
            var (buffs, staff) = WithHanded(mBench.HandedCards.ToList());
            numbers.NextTurn();
            if (mBench.Evaluate(mArea, buffs, staff, mTask, numbers) != long.MinValue) later += mBench.AddedTurns - 1;
        }
        return Project(numbers.BaseRevenue, numbers.Multi, later);
    }

    /// <summary>The sample lineup with handed-out cards first in their rows (the ones that lift their right-hand side want that).</summary>
    private (List<CardKey> Buffs, List<CardKey> Staff) WithHanded(List<CardKey> handed) =>
        (handed.Where(c => c.Type == CardType.Buff).Concat(mBuffs).Take(BaseTradeWar.AreaCapacity).ToList(),
         handed.Where(c => c.Type == CardType.Staff).Concat(mStaff).Take(BaseTradeWar.AreaCapacity).ToList());

    /// <summary>
    /// The sample lineup's own war: its first turn, and what each later turn adds (with the cards the
    /// first turn hands out, which come back every turn the lineup is played again).
    /// </summary>
    private void Measure()
    {
        if (mMeasured) return;
        mMeasured = true;
        var numbers = mStart();
        if (mBench.Evaluate(mArea, mBuffs, mStaff, mTask, numbers) == long.MinValue) return;
        double firstBase = numbers.BaseRevenue, firstMulti = numbers.Multi;
        IReadOnlyList<CardKey> laterBuffs = mBuffs, laterStaff = mStaff;
        if (mBench.HandedCards.Count > 0)
        {
            var (b, s) = WithHanded(mBench.HandedCards.ToList());
            mSecond = (b, s);
            (laterBuffs, laterStaff) = (b, s);
            mAfterFirst = numbers;
        }
        // at least one later turn is measured: an added turn must be worth something in a one-turn war too
        int measured = Math.Max(1, Turns - 1);
        var later = mAfterFirst == null ? numbers : AfterFirst();
        for (int turn = 0; turn < measured; turn++)
        {
            later.NextTurn();
            if (mBench.Evaluate(mArea, laterBuffs, laterStaff, mTask, later) == long.MinValue) return;
        }
        TurnBase = (later.BaseRevenue - firstBase) / measured;
        TurnMulti = (later.Multi - firstMulti) / measured;
    }
}
