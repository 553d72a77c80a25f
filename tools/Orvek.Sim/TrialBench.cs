using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Where a thinking player tries plays before making them: unseen copies of the cards (made the way the
/// table makes its cards, at the run's current levels; they keep numbers, not texts) resolved through the
/// real effects and the game's own turn settlement, the code path of the turn preview. A trial
/// leaves no trace: the copies' events are held back as the preview holds them, and the level and
/// extra-ability changes effects make in the run are put back afterwards.
/// </summary>
public sealed class TrialBench : IDisposable
{
    /// <summary>Copies kept per card and level; more than the areas can hold is never needed.</summary>
    private const int MaxCopiesPerCard = 4;

    private readonly Node mHolder = new("trial_cards");
    private readonly Dictionary<(CardKey Card, int Level), List<Copy>> mPool = new();
    private readonly List<Copy> mInUse = new();
    private int mDepth;
    private RunCardsSnapshot? mSnapshot;
    /// <summary>The snapshot taken again for each batch (its room is kept).</summary>
    private RunCardsSnapshot? mRunCards;
    private TrialRandom? mTrialRandom;
    // every trial is set up on one settlement and two lists of copies, with the rules of its area made once
    private TurnSettlement? mSettlement;
    private readonly List<BaseBuff> mBuffCards = new();
    private readonly List<BaseStaff> mStaffCards = new();
    private readonly Dictionary<int, TurnRules> mRules = new();
    private int mRuns;
    private int mSeedBase;

    private sealed class Copy
    {
        public Copy(BaseCard card, bool pooled)
        {
            Card = card;
            Start = CardState.Of(card);
            Pooled = pooled;
        }

        public BaseCard Card { get; }
        public CardState Start { get; }
        /// <summary>Taken by the trial running now.</summary>
        public bool InUse { get; set; }
        /// <summary>Kept for later trials; otherwise destroyed once the trial is over.</summary>
        public bool Pooled { get; }
    }

    /// <summary>A run starts: its trials draw from this seed on, whatever runs came before.</summary>
    public void Reseed(int seed)
    {
        mRuns = 0;
        mSeedBase = seed;
    }

    /// <summary>Trials made since the bench was created.</summary>
    public long Trials { get; private set; }

    /// <summary>Turns the last trial's effects gave the table (held back from it, counted here).</summary>
    public int AddedTurns { get; private set; }

    /// <summary>Cards the last trial's effects put into the hand (held back from it, listed here).</summary>
    public IReadOnlyList<CardKey> HandedCards => mHanded;

    private readonly List<CardKey> mHanded = new();

    private void OnHeld(object e)
    {
        if (e is GameInAddRoundEvent round) AddedTurns += round.RoundCount;
        else if (e is GameInAddCardToHandPileEvent card) mHanded.Add(new CardKey(card.CardData.CardType, card.CardData.CardId));
    }

    /// <summary>
    /// Runs the trials inside: events held back (the table, if any, and the pop-ups hear nothing), the
    /// run's card levels put back at the end. Nested calls share the outer one.
    /// </summary>
    public void Run(TradeWar? table, Action trials)
    {
        if (mDepth > 0)
        {
            trials();
            return;
        }
        mDepth++;
        if (mRunCards == null) mRunCards = RunCardsSnapshot.Take();
        else mRunCards.Retake();
        mSnapshot = mRunCards;
        var before = table == null ? default : TableState(table);
        // every trial of one batch draws the same random numbers (the effects that roll and the shakes
        // alike), so candidates are told apart by their plays and not by luck; the game's own draws are
        // left where they were
        var stage = Stage.Current ?? throw new InvalidOperationException("no stage for trial plays");
        var gameRandom = stage.Random;
        mTrialRandom = new TrialRandom(unchecked(mSeedBase + ++mRuns * 7919));
        // as in the turn preview: the copies' events (pop-ups, cards to the hand, extra turns) reach nobody
        var held = GameArchitecture.Interface.HoldEvents(OnHeld);
        try
        {
            trials();
        }
        finally
        {
            held.Dispose();
            stage.Random = gameRandom;
            ReleaseAll();
            mSnapshot.Restore();
            mSnapshot = null;
            mDepth--;
        }
        // the trials must not have reached the live table
        if (table != null && TableState(table) != before)
            throw new SimStallException("a trial play changed the live trade-war table");
    }

    private static (int Hand, int Turns, long Total, int Compliance, int Buffs, int Staff) TableState(TradeWar t) =>
        (t.HandCards.Count, t.ActionTurnCount, t.CurTotalRevenue, t.TradeExtraData.CurCompliance, t.BuffAreaCards.Count, t.StaffAreaCards.Count);

    /// <summary>
    /// The total one turn of these cards in this order reaches from the numbers given (which it changes).
    /// Must be called inside <see cref="Run"/>.
    /// </summary>
    public long Evaluate(int area, IReadOnlyList<CardKey> buffs, IReadOnlyList<CardKey> staff, TaskConfigData task, TableNumbers numbers)
    {
        if (mDepth == 0) throw new InvalidOperationException("a trial outside TrialBench.Run would change the run");
        mBuffCards.Clear();
        mStaffCards.Clear();
        // by index: a foreach over the interface would box an enumerator for every trial
        for (int i = 0; i < buffs.Count; i++)
            if (Take(buffs[i]) is BaseBuff b) mBuffCards.Add(b);
        for (int i = 0; i < staff.Count; i++)
            if (Take(staff[i]) is BaseStaff s) mStaffCards.Add(s);
        Trials++;
        AddedTurns = 0;
        mHanded.Clear();
        mTrialRandom!.Rewind();
        Stage.Current!.Random = mTrialRandom;
        try
        {
            if (!mRules.TryGetValue(area, out var rules)) mRules[area] = rules = EffectTurn.TrialRules(area);
            if (mSettlement == null) mSettlement = new TurnSettlement(mBuffCards, mStaffCards, task, numbers, rules);
            else mSettlement.Reset(mBuffCards, mStaffCards, task, numbers, rules);
            mSettlement.RunToEnd();
        }
        catch (InvalidOperationException)
        {
            // a trial that never ends is not a play to make
            return long.MinValue;
        }
        finally
        {
            ReleaseAll();
            // what one trial's effects raised must not make the next trial's copies stronger
            mSnapshot!.Restore();
        }
        return numbers.TotalRevenue;
    }

    /// <summary>A copy of the card at the run's level, with the numbers of a fresh card.</summary>
    private BaseCard? Take(CardKey key)
    {
        var slot = (key, RunCardsSnapshot.LevelKey(key.Type, key.Id));
        if (!mPool.TryGetValue(slot, out var list)) mPool[slot] = list = new List<Copy>();
        Copy? copy = null;
        foreach (var c in list)
            if (!c.InUse)
            {
                copy = c;
                break;
            }
        if (copy == null)
        {
            if (CardFactory.InstantiateUnseen(new CardData(key.Type, key.Id), mHolder) is not { } view) return null;
            copy = new Copy(view, list.Count < MaxCopiesPerCard);
            if (copy.Pooled) list.Add(copy);
        }
        copy.Start.Restore();
        copy.InUse = true;
        mInUse.Add(copy);
        return copy.Card;
    }

    private void ReleaseAll()
    {
        foreach (var c in mInUse)
        {
            c.InUse = false;
            if (!c.Pooled) c.Card.Destroy();
        }
        mInUse.Clear();
    }

    /// <summary>Forgets every copy (a new run's levels start again).</summary>
    public void Clear()
    {
        foreach (var list in mPool.Values)
            foreach (var c in list) c.Card.Destroy();
        mPool.Clear();
    }

    public void Dispose()
    {
        Clear();
        mHolder.Destroy();
    }
}
