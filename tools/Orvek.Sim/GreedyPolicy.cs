using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// A player that thinks one step ahead, always through trial plays of the real effects on copies of the
/// cards (<see cref="TrialBench"/>):
/// documents: the one whose card raises the month's sample turn the most, less a small charge per coin
/// of salary; a redraw when nothing on offer helps;
/// branches: a trade war when every trial trade war of its deck beats the month's opponent (a lost war
/// ends the run), otherwise company adjustment (upgrading the cards whose next level helps most) when it
/// can pay, else investment; a redraw when the branch it wants is not offered;
/// turns: the hand's cards in the order that ends the turn highest, found by swapping neighbours and
/// leaving out cards that lower the total, refilling while the play areas have room;
/// cultures: the one whose bonus is worth most to a typical turn.
/// </summary>
public sealed class GreedyPolicy : IRunPolicy, IDisposable
{
    /// <summary>Revenue of the sample turn one coin of salary is worth giving up.</summary>
    public const double CoinWeight = 0.1;
    /// <summary>
    /// Whether a new card that does nothing last in its row (an actor, 孤注一掷) is tried at its other
    /// places. Off: measured at 1000 runs a cell, valuing the actors so (even at the mean of their places)
    /// made the player take 贺一鸣 in 92 % of the won runs of area 2 and win 6 to 8 points less at
    /// difficulty 1 of areas 0 and 1; strategy cards alone, 4 to 5 points less. The hand rarely gives such
    /// a card the neighbours the sample puts beside it.
    /// </summary>
    public const bool SearchPlaces = false;
    /// <summary>Share of trial trade wars that must be won to fight one that is not forced.</summary>
    public const double StrongShare = 1.0;
    public const int ForecastSamples = 6;
    /// <summary>Cards of each kind in the sample turn that values a document.</summary>
    public const int SampleEach = 3;
    /// <summary>Refills tried in one turn; the areas hold eight cards, so more never helps.</summary>
    private const int MaxBatches = 6;

    private readonly TrialBench mBench = new();
    private readonly Dictionary<(CardKey Card, int Level), double> mGains = new();
    private Random mRandom = null!;
    private int mArea;
    private int mLevel;
    private int mSampleMonth = -1;
    private List<CardKey> mSampleBuffs = new();
    private List<CardKey> mSampleStaff = new();
    private WarLookahead? mWar;
    private int mForecastMonth = -1;
    private double mForecast;

    public GreedyPolicy(bool acceptRevive) => AcceptRevive = acceptRevive;

    public string Name => "greedy";
    public bool AcceptRevive { get; }

    /// <summary>Trial plays made so far (all runs).</summary>
    public long Trials => mBench.Trials;

    private static GameArchitecture Arch => GameArchitecture.Interface;
    private static int Month => Arch.SendQuery(new GetCurGameTimeMonthQuery());

    public void BeginRun(Random random, int scopeArea, int gameLevel)
    {
        mRandom = random;
        mBench.Reseed(random.Next());
        mArea = scopeArea;
        mLevel = gameLevel;
        mSampleMonth = -1;
        mForecastMonth = -1;
        mGains.Clear();
    }

    // ---- hall ----

    public GameDocCardItem? ChooseDocument(HallScene hall, long coins, long actionPoints)
    {
        GameDocCardItem? best = null;
        double bestScore = 0;
        foreach (var item in hall.DocItems)
        {
            if (item.IsLeaving || SimCards.CardOf(item.Doc) is not { } card) continue;
            long cost = SimCards.CostOf(item.Doc);
            if (cost > coins) continue;
            double score = Gain(card) - CoinWeight * cost;
            if (score > bestScore)
            {
                bestScore = score;
                best = item;
            }
        }
        return best;
    }

    /// <summary>
    /// How much taking the card once more raises the end total of the month's sample trade war (see
    /// <see cref="WarLookahead"/>): a new card's whole part, an owned card's next level. Remembered for
    /// the month and the card's level.
    /// </summary>
    private double Gain(CardKey card)
    {
        EnsureSample();
        var slot = (card, RunCardsSnapshot.LevelKey(card.Type, card.Id));
        if (mGains.TryGetValue(slot, out var known)) return known;
        double gain = 0;
        if (mWar is { } war)
        {
            mBench.Run(null, () =>
            {
                bool owned = slot.Item2 > 0;
                double before = owned ? war.With(card) : war.Without(card);
                // a level more, for each trial: the copy is made at the raised level
                double after = owned ? war.With(card, beforeEach: () => Arch.SendCommand(new UpLevelCardCommand(new CardData(card.Type, card.Id), 1))) : war.With(card, SearchPlaces ? before : double.MinValue);
                gain = after - before;
            });
        }
        mGains[slot] = gain;
        return gain;
    }

    /// <summary>A fresh table of the month: the opponent's starting revenue and the culture opening bonus.</summary>
    private static TableNumbers Start(TaskConfigData task)
    {
        var pool = Arch.SendQuery(new GetCultureBuffPoolQuery());
        var numbers = TableNumbers.Fresh(task.Price);
        if (pool.InitBaseRevenueAdd > 0 || pool.InitMultiAdd > 0) numbers.Fold(pool.InitBaseRevenueAdd, pool.InitMultiAdd);
        return numbers;
    }

    /// <summary>
    /// The month's sample turn: a few of the run's own cards picked at random once a month, topped up with
    /// cards the area offers while the run owns too few (a card that helps others is worth something only
    /// next to them).
    /// </summary>
    private void EnsureSample()
    {
        int month = Month;
        if (month == mSampleMonth) return;
        mSampleMonth = month;
        mGains.Clear();
        mSampleBuffs = SampleOf(CardType.Buff, Arch.SendQuery(new GetUnlockBuffDicQuery()).Keys,
            BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(mArea, mLevel));
        mSampleStaff = SampleOf(CardType.Staff, Arch.SendQuery(new GetUnlockStaffDicQuery()).Keys,
            StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(mArea, mLevel));
        var task = TaskOf(month);
        mWar = task == null ? null : new WarLookahead(mBench, mArea, task, () => Start(task), WarTurns, DeckCount, mSampleBuffs, mSampleStaff);
    }

    private static int DeckCount => Arch.SendQuery(new GetUnlockBuffDicQuery()).Count + Arch.SendQuery(new GetUnlockStaffDicQuery()).Count;

    /// <summary>Turns of a trade war of this run: the first, the table's own and the cultures' extra ones.</summary>
    private static int WarTurns => 1 + BaseTradeWar.StartTurnCount + Arch.SendQuery(new GetCultureBuffPoolQuery()).TradeTurnCountAdd;

    private List<CardKey> SampleOf(CardType type, IEnumerable<int> owned, IEnumerable<int> offered)
    {
        var sample = owned.OrderBy(_ => mRandom.Next()).Take(SampleEach).ToList();
        if (sample.Count < SampleEach)
            sample.AddRange(offered.Except(sample).OrderBy(_ => mRandom.Next()).Take(SampleEach - sample.Count));
        return sample.Select(id => new CardKey(type, id)).ToList();
    }

    private TaskConfigData? TaskOf(int month) => TaskConfigFunc.Instance.GetTaskConfigData(TradeWar.TaskIdOf(month, mArea));

    // ---- branches ----

    public GameBranchNode? ChooseBranch(BranchSelectPanel panel)
    {
        var nodes = panel.Nodes.Values.Where(n => n.Data != null).ToList();
        if (nodes.Count == 0) return null;
        // every third month offers trade wars only, however often it is redrawn
        if (Month % 3 == 0) return nodes[0];
        long coins = GamePropController.Instance.GetPropCount(GamePropId.Coin);
        bool canUpgrade = coins >= 2L * SimCards.UpgradePrice && Arch.SendQuery(new GetUnlockBuffDicQuery()).Count + Arch.SendQuery(new GetUnlockStaffDicQuery()).Count > 0;
        var wanted = Forecast() >= StrongShare ? new[] { 0, 1, 2 } : canUpgrade ? new[] { 1, 2, 0 } : new[] { 2, 1, 0 };
        if (!canUpgrade) wanted = wanted.Where(t => t != 1).Append(1).ToArray();
        var first = nodes.FirstOrDefault(n => n.Data!.NodeType == wanted[0]);
        if (first == null && panel.CurRefreshCount > 0) return null;
        foreach (var type in wanted)
            if (nodes.FirstOrDefault(n => n.Data!.NodeType == type) is { } node) return node;
        return nodes[0];
    }

    /// <summary>
    /// The share of trial trade wars of this month its deck wins: shuffled decks, each turn the next cards
    /// that fit the two play areas, the opponent's target drawn as the table draws it.
    /// </summary>
    private double Forecast()
    {
        int month = Month;
        if (month == mForecastMonth) return mForecast;
        mForecastMonth = month;
        var task = TaskOf(month);
        if (task == null) return mForecast = 0;
        long target = task.GetEnemyPrice() * (1 + mLevel);
        var deck = Arch.SendQuery(new GetUnlockBuffDicQuery()).Keys.Select(id => new CardKey(CardType.Buff, id))
            .Concat(Arch.SendQuery(new GetUnlockStaffDicQuery()).Keys.Select(id => new CardKey(CardType.Staff, id))).ToList();
        int turns = WarTurns;
        int wins = 0;
        mBench.Run(null, () =>
        {
            for (int sample = 0; sample < ForecastSamples; sample++)
            {
                var pile = new Queue<CardKey>(deck.OrderBy(_ => mRandom.Next()));
                var numbers = Start(task);
                // the table draws the opponent's target within a fifth either side
                long drawn = (long)(target * (0.8 + 0.4 * mRandom.NextDouble()));
                int turnsOfWar = turns;
                for (int turn = 0; turn < turnsOfWar && pile.Count > 0; turn++)
                {
                    var buffs = new List<CardKey>();
                    var staff = new List<CardKey>();
                    var later = new List<CardKey>();
                    while (pile.Count > 0 && (buffs.Count < BaseTradeWar.AreaCapacity || staff.Count < BaseTradeWar.AreaCapacity))
                    {
                        var card = pile.Dequeue();
                        var row = card.Type == CardType.Buff ? buffs : staff;
                        if (row.Count < BaseTradeWar.AreaCapacity) row.Add(card);
                        else later.Add(card);
                    }
                    foreach (var card in later) pile.Enqueue(card);
                    if (mBench.Evaluate(mArea, buffs, staff, task, numbers) >= drawn)
                    {
                        wins++;
                        break;
                    }
                    turnsOfWar += mBench.AddedTurns;
                    numbers.NextTurn();
                }
            }
        });
        return mForecast = (double)wins / ForecastSamples;
    }

    // ---- trade war ----

    public void PlayTurn(TableSeat seat)
    {
        var unwanted = new HashSet<BaseCard>();
        for (int batch = 0; batch < MaxBatches; batch++)
        {
            int buffRoom = BaseTradeWar.AreaCapacity - seat.BuffArea.Count;
            int staffRoom = BaseTradeWar.AreaCapacity - seat.StaffArea.Count;
            if (buffRoom + staffRoom == 0) return;
            var buffs = seat.Hand.Where(c => c.CardType == CardType.Buff && !unwanted.Contains(c)).ToList();
            var staff = seat.Hand.Where(c => c.CardType == CardType.Staff && !unwanted.Contains(c)).ToList();
            var plan = Plan(seat, buffs.Take(buffRoom).ToList(), staff.Take(staffRoom).ToList());
            foreach (var card in buffs.Take(buffRoom).Concat(staff.Take(staffRoom)))
                if (!plan.Contains(card)) unwanted.Add(card);
            foreach (var card in plan) seat.Play(card);
            if (!seat.CanRefill)
            {
                // a hand full of cards not worth playing: throw them away to draw others
                if (seat.DrawPileCount == 0 || seat.Hand.Count < seat.Table.CardMaxCount) return;
                foreach (var card in seat.Hand.Where(unwanted.Contains).ToList())
                    if (seat.Discard(card)) unwanted.Remove(card);
                if (!seat.CanRefill) return;
            }
            seat.Refill();
        }
    }

    /// <summary>The cards to play now, in order: neighbours swapped while that helps, then cards that hurt left out.</summary>
    private List<BaseCard> Plan(TableSeat seat, List<BaseCard> buffs, List<BaseCard> staff)
    {
        if (buffs.Count + staff.Count == 0) return new List<BaseCard>();
        var table = seat.Table;
        var task = table.TaskData;
        var snapshot = seat.Snapshot();
        var extra = table.TradeExtraData;
        var fixedBuffs = seat.BuffArea.Select(CardKey.Of).ToList();
        var fixedStaff = seat.StaffArea.Select(CardKey.Of).ToList();
        var bestBuffs = buffs.ToList();
        var bestStaff = staff.ToList();
        EnsureSample();
        var war = mWar;
        long target = seat.Target;
        int inHand = seat.Hand.Count;
        int drawPile = seat.DrawPileCount;
        mBench.Run(table, () =>
        {
            PlayScore Eval(List<BaseCard> b, List<BaseCard> s)
            {
                var numbers = new TableNumbers(CopyOf(snapshot), extra);
                long total = mBench.Evaluate(mArea, fixedBuffs.Concat(b.Select(CardKey.Of)).ToList(), fixedStaff.Concat(s.Select(CardKey.Of)).ToList(), task, numbers);
                if (total == long.MinValue) return PlayScore.Failed;
                // a win now beats any hope of a later turn, and the wider margin is the safer one
                if (total >= target) return new PlayScore(true, total);
                bool cardsLeft = drawPile + inHand - b.Count - s.Count + mBench.HandedCards.Count > 0;
                int later = cardsLeft ? seat.TurnsLeft + mBench.AddedTurns : 0;
                return new PlayScore(false, war == null || later == 0 ? total : war.Project(numbers.BaseRevenue, numbers.Multi, later));
            }
            var best = Eval(bestBuffs, bestStaff);
            foreach (var row in new[] { bestBuffs, bestStaff })
                for (int i = 0; i + 1 < row.Count; i++)
                {
                    (row[i], row[i + 1]) = (row[i + 1], row[i]);
                    var t = Eval(bestBuffs, bestStaff);
                    if (t.Beats(best)) best = t;
                    else (row[i], row[i + 1]) = (row[i + 1], row[i]);
                }
            foreach (var row in new[] { bestBuffs, bestStaff })
                for (int i = row.Count - 1; i >= 0; i--)
                {
                    var card = row[i];
                    row.RemoveAt(i);
                    var t = Eval(bestBuffs, bestStaff);
                    if (t.Beats(best)) best = t;
                    else row.Insert(i, card);
                }
        });
        return bestBuffs.Concat(bestStaff).ToList();
    }

    private static TradeData CopyOf(TradeData d) => new()
    {
        CurBaseRevenue = d.CurBaseRevenue,
        CurMulti = d.CurMulti,
        CurTotalRevenue = d.CurTotalRevenue,
        ActionTurnCount = d.ActionTurnCount,
        DiscardCount = d.DiscardCount,
        DrawCount = d.DrawCount,
        CardMaxCount = d.CardMaxCount,
        CurCardCount = d.CurCardCount,
        CurTurnNegativeRevenue = d.CurTurnNegativeRevenue,
        CurTurnNegativeMulti = d.CurTurnNegativeMulti,
    };

    // ---- culture, adjustment ----

    public IReadOnlyList<int> ChooseCultures(TradeWarWinResultPanel panel) =>
        panel.CultureItems.Keys.OrderByDescending(id => CultureWorth(CultureConfigFunc.Instance.GetConfigData(id))).ThenBy(id => id)
            .Take(Math.Max(1, panel.MaxSelectCultureCount)).ToList();

    /// <summary>
    /// A culture's bonus as a share of a typical trade war's total: a whole multiplier point is about a
    /// quarter at the multipliers the tables reach, a turn a third, base revenue by what a month's
    /// opening revenue is, a staff percentage by the staff's usual part; the pick and offer sizes little.
    /// </summary>
    private double CultureWorth(CultureConfigData? record)
    {
        if (record == null) return 0;
        var task = TaskOf(Month);
        double baseRevenue = Math.Max(1000, (task?.GetEnemyPrice() ?? 10000) / 4.0);
        double worth = record.InitMultiAdd * 0.25 + record.InitBaseRevenueAdd / baseRevenue + record.AllStaffCapacityBuffPer / 100.0 * 0.5;
        worth += record.AssetName switch
        {
            nameof(CultureSustainableDevelop) => 0.33,
            nameof(CultureExpansion) => 0.1,
            nameof(CultureExpansionSecond) => 0.05,
            nameof(CultureContinuousImprove) => 0.05,
            "" => 0,
            _ => 0.02,
        };
        return worth;
    }

    public AdjustChoice ChooseAdjust(CompanyAdjust screen, long coins)
    {
        int affordable = (int)Math.Min(screen.CanSelectCount, coins / SimCards.UpgradePrice);
        if (affordable <= 0 || screen.CardList.Count == 0) return AdjustChoice.Leave;
        var picks = screen.CardList.Select(c => (Card: c, Gain: Gain(CardKey.Of(c)))).Where(p => p.Gain > 0)
            .OrderByDescending(p => p.Gain).Take(affordable).Select(p => p.Card).ToList();
        return picks.Count == 0 ? AdjustChoice.Leave : new AdjustChoice(AdjustAction.Upgrade, picks);
    }

    public void Dispose() => mBench.Dispose();
}
