using System.Numerics;
using Orvek.Engine;
using Orvek.Game.Tests.Config;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>
/// The real game opened straight into a trade war over small tables of the test's own: a run set up from the
/// scene arguments, real drags and clicks, virtual time. Every hook the table calls starts unset.
/// </summary>
public abstract class TradeWarFixture : IDisposable
{
    // strategy cards
    public const int Boost = 1;          // +500, +50 %
    public const int Blunder = 2;        // -500, -20 %
    public const int Breach = 3;         // compliance -3
    public const int OneShot = 4;        // disposable, +100
    public const int Loop = 5;           // cycle, +100
    public const int Nudge = 6;          // +10
    public const int Retrigger = 7;      // takes effect once more the first time
    public const int HandFiller = 8;     // puts two staff cards into the hand
    public const int Broken = 9;         // its effect fails
    // staff cards
    public const int Ace = 1;            // +200, +10 %
    public const int Slacker = 2;        // -500, -20 %
    public const int Clerk = 3;          // +100
    /// <summary>Forty plain cards for big decks: strategy and staff ids 100 to 119.</summary>
    public const int FillerFirst = 100, FillerCount = 20;
    public const int TaskPrice = 1000;
    /// <summary>A culture that gives every trade war one more turn.</summary>
    public const int LongRun = 5;
    public const int SpecialBuff = 9900401;
    public const int NotSpecialBuff = 10000000;

    private bool mOpened;

    protected TradeWarFixture()
    {
        Config = new ConfigFolder();
        var buffs = new List<object>
        {
            new { Id = Boost, BuffTitle = "加码", RevenueAdd = 500, RevenueMultiPercentAdd = 50 },
            new { Id = Blunder, BuffTitle = "失误", RevenueAdd = -500, RevenueMultiPercentAdd = -20 },
            new { Id = Breach, BuffTitle = "违规", Compliance = -3 },
            new { Id = OneShot, BuffTitle = "孤注", IsDisposableCard = 1, RevenueAdd = 100 },
            new { Id = Loop, BuffTitle = "轮转", IsCycleCard = 1, RevenueAdd = 100 },
            new { Id = Nudge, BuffTitle = "助推", RevenueAdd = 10 },
            new { Id = Retrigger, BuffTitle = "连击", AssetName = nameof(TestRetriggerBuff), RevenueAdd = 10 },
            new { Id = HandFiller, BuffTitle = "招人", AssetName = nameof(TestHandFillerBuff) },
            new { Id = Broken, BuffTitle = "坏牌", AssetName = nameof(TestBrokenBuff) },
        };
        var staff = new List<object>
        {
            new { Id = Ace, Name = "甲", BaseAdd = 200, BasePercent = 10 },
            new { Id = Slacker, Name = "乙", BaseAdd = -500, BasePercent = -20 },
            new { Id = Clerk, Name = "丙", BaseAdd = 100 },
        };
        for (int i = 0; i < FillerCount; i++)
        {
            buffs.Add(new { Id = FillerFirst + i, BuffTitle = "策" + i, RevenueAdd = 1 });
            staff.Add(new { Id = FillerFirst + i, Name = "员" + i, BaseAdd = 1 });
        }
        WriteTable("BuffConfig_0_0", buffs.ToArray());
        WriteTable("StaffConfig_0_0", staff.ToArray());
        WriteTable("BuffConfig_99_0", new { Id = SpecialBuff, BuffTitle = "特", RevenueAdd = 1 }, new { Id = NotSpecialBuff, BuffTitle = "外", RevenueAdd = 1 });
        WriteTable("BuffConfig_2_0", new { Id = 200001, BuffTitle = "地", RevenueAdd = 1 });
        WriteTable("TaskConfig_0", Enumerable.Range(1, 12).Select(m => (object)new { Id = m, TaskTitle = "友商" + m, TaskDes = "对手", EnemyPrice = "5000", Price = TaskPrice }).ToArray());
        WriteTable("TaskConfig_2", new { Id = 200001, TaskTitle = "管辖友商", TaskDes = "对手", EnemyPrice = "5000", Price = TaskPrice });
        WriteTable("CultureConfig",
            new { Id = 1, CultureTitle = "务实", InitBaseRevenueAdd = 100 },
            new { Id = 2, CultureTitle = "创新", InitMultiAdd = 1 },
            new { Id = 3, CultureTitle = "协作", AllStaffCapacityBuffPer = 10 },
            new { Id = 4, CultureTitle = "专注", InitBaseRevenueAdd = 50 },
            new { Id = LongRun, CultureTitle = "持续发展", AssetName = "CultureSustainableDevelop" });
        ResetHooks();
        var registry = CardBehaviourRegistry.Instance;
        registry.RegisterBuff<TestRetriggerBuff>();
        registry.RegisterBuff<TestHandFillerBuff>();
        registry.RegisterBuff<TestBrokenBuff>();
    }

    protected ConfigFolder Config { get; }
    protected TestHost Host { get; private set; } = null!;
    protected TradeWar Table => SceneFunc.Instance.CurrentScene as TradeWar ?? throw new InvalidOperationException("no trade war on screen");
    /// <summary>The table on screen, monthly or challenge.</summary>
    protected BaseTradeWar Board => SceneFunc.Instance.CurrentScene as BaseTradeWar ?? throw new InvalidOperationException("no trade-war table on screen");
    protected List<bool> EndGames { get; } = new();
    /// <summary>The run's coins, their recorded change and its month when the run started to end.</summary>
    protected (long Coins, long CoinChange, int Month) RunAtEnd { get; private set; }
    protected List<string> Achievements { get; } = new();
    protected static GameRecordModel Record => GameArchitecture.Interface.GetModel<GameRecordModel>();

    protected void WriteTable(string name, params object[] records)
    {
        var members = records.Select(r => "\"" + r.GetType().GetProperty("Id")!.GetValue(r) + "\":" + System.Text.Json.JsonSerializer.Serialize(r));
        Config.WriteData(name, string.Join(",", members));
    }

    /// <summary>Starts the game in a trade war of month 1 owning the deck ("staff:1,2;buff:3"), its target set to <paramref name="target"/>.</summary>
    protected TradeWar Open(string deck, long target = 5000, int month = 1, int area = 0, int level = 0, int seed = 7)
    {
        mOpened = true;
        Host = TestHost.Start(new OrvekGame(), ResDef.TradeWar, seed, configure: o =>
        {
            o.Extra["deck"] = deck;
            o.Extra["month"] = month.ToString();
            o.Extra["area"] = area.ToString();
            o.Extra["level"] = level.ToString();
        });
        // what the game set up at its start is replaced by the test's listeners
        ListenForRunEnd();
        ListenForAchievements();
        // no revive unless a test offers one: a loss ends the run
        GameArchitecture.Interface.GetModel<GameStatisticModel>().TodayCanReviveCount.Value = 0;
        // the first hand flies in
        Host.Advance(0.5f);
        SetTarget(target);
        return Table;
    }

    /// <summary>Starts the game in a challenge with the deck ("staff:1,2;buff:3") and the tickets spent on it.</summary>
    protected TradeWarChallenge OpenChallenge(string deck, long tickets = 1, int seed = 7)
    {
        mOpened = true;
        Host = TestHost.Start(new OrvekGame(), ResDef.TradeWarChallenge, seed, configure: o =>
        {
            o.Extra["deck"] = deck;
            o.Extra["tickets"] = tickets.ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
        ListenForRunEnd();
        ListenForAchievements();
        Host.Advance(0.5f);
        return Challenge;
    }

    /// <summary>Starts the game in the plan office, no run in progress.</summary>
    protected GamePlanOffice OpenOffice(int seed = 7)
    {
        mOpened = true;
        Host = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, seed);
        ListenForRunEnd();
        ListenForAchievements();
        Host.Advance(0.5f);
        return (GamePlanOffice)SceneFunc.Instance.CurrentScene!;
    }

    private void ListenForRunEnd() => GameArchitecture.Interface.RegisterEvent<GameEndEvent>(e =>
    {
        EndGames.Add(e.IsVictory);
        // the end of the run empties the record behind its cover: what the trade war left is read here
        RunAtEnd = (GamePropController.Instance.GetPropCount(GamePropId.Coin), Record.PropChangeInfo.GetValueOrDefault(GamePropId.Coin), Record.CurGameTimeMonth.Value);
    });

    protected TradeWarChallenge Challenge => SceneFunc.Instance.CurrentScene as TradeWarChallenge ?? throw new InvalidOperationException("no challenge on screen");

    protected void SetTarget(long target)
    {
        Table.CurTask!.EnemyPrice = target;
        Table.RefreshCoinTextShow();
    }

    protected static string Deck(IEnumerable<int> buffs, IEnumerable<int> staff)
    {
        var parts = new List<string>();
        if (buffs.Any()) parts.Add("buff:" + string.Join(",", buffs));
        if (staff.Any()) parts.Add("staff:" + string.Join(",", staff));
        return parts.Count == 0 ? "none" : string.Join(";", parts);
    }

    /// <summary>The card view in the hand with that kind and id.</summary>
    protected BaseCard InHand(CardType type, int id) =>
        Board.HandCards.First(c => c.CardType == type && c.Id == id);

    /// <summary>Drags a card by hand onto a node and lets it settle.</summary>
    protected void DragTo(BaseCard card, Node target)
    {
        Host.Drag(card, target);
        Host.Advance(0.3f);
    }

    protected void DragTo(BaseCard card, Vector2 canvas)
    {
        Host.Drag(card, canvas);
        Host.Advance(0.3f);
    }

    protected void Play(CardType type, int id) =>
        DragTo(InHand(type, id), type == CardType.Buff ? Board.ctn_buffArea : Board.ctn_staffArea);

    /// <summary>Presses the finish button through the real input and runs the whole settlement.</summary>
    protected void FinishTurn(float seconds = 30)
    {
        var over = Host.Stage.Input.Raycast(Board.btn_finishRound.CanvasBounds.Center);
        Assert.True(Host.Click(Board.btn_finishRound), "the finish button takes the click (under the pointer: " + over?.Parent?.Name + "/" + over?.Name + ")");
        Host.RunUntil(() => !Board.IsSettling, seconds, "the settlement ends");
        // the next hand flies in
        Host.Advance(0.3f);
    }

    /// <summary>
    /// Every card is in exactly one place, once, and the counters, texts and views agree with the lists.
    /// </summary>
    protected void AssertConsistent()
    {
        var t = Board;
        var views = t.HandCards.Concat(t.BuffAreaCards).Concat(t.StaffAreaCards).ToList();
        Assert.Equal(views.Count, views.Distinct().Count());
        Assert.All(views, v => Assert.False(v.IsDestroyed));
        Assert.Equal(t.HandCards.Count, t.CurCardCount);
        Assert.Equal(t.DrawCardList.Count, t.DrawCount);
        Assert.Equal(t.DiscardCardList.Count, t.DiscardCount);
        Assert.Equal(t.CurCardCount.ToString(), t.text_handCount.Text.Split(' ')[1].Split('/')[0]);
        Assert.Equal(t.DrawCount.ToString(), t.text_drawCount.Text);
        Assert.Equal(t.DiscardPileCount.ToString(), t.text_discardCount.Text);
        Assert.Equal(t.ActionTurnCount.ToString(), t.text_turnCount.Text);
        Assert.Equal(t.BuffAreaCards.Count + "/4", t.text_buffAreaCount.Text);
        Assert.Equal(t.StaffAreaCards.Count + "/4", t.text_staffAreaCount.Text);
        Assert.True(t.BuffAreaCards.Count <= 4 && t.StaffAreaCards.Count <= 4);
        Assert.All(t.BuffAreaCards, c => Assert.Equal(CardType.Buff, c.CardType));
        Assert.All(t.StaffAreaCards, c => Assert.Equal(CardType.Staff, c.CardType));
        // at rest every view sits in its row's container, and nothing else of the table is a card
        Assert.Null(t.DragCard);
        Assert.Equal(t.HandCards.ToHashSet(), t.ctn_hand.Children.OfType<BaseCard>().ToHashSet());
        Assert.Equal(t.BuffAreaCards.ToHashSet(), t.ctn_buffArea.Children.OfType<BaseCard>().ToHashSet());
        Assert.Equal(t.StaffAreaCards.ToHashSet(), t.ctn_staffArea.Children.OfType<BaseCard>().ToHashSet());
        Assert.Empty(t.ctn_drag.Children.OfType<BaseCard>());
        Assert.All(views, v => Assert.True(Vector2.Distance(v.AnchoredPosition, v.CardPosition) < 0.5f, ((Node)v).Name + " rests in its slot"));
    }

    /// <summary>The records of every card still in play, in the piles and on the table.</summary>
    protected List<string> CardsInPlay() =>
        Board.DrawCardList.Select(c => c.ToString())
            .Concat(Board.HandCards.Concat(Board.BuffAreaCards).Concat(Board.StaffAreaCards).Select(c => c.CardType + c.Id.ToString()))
            .OrderBy(s => s, StringComparer.Ordinal).ToList();

    private void ListenForAchievements() =>
        GameArchitecture.Interface.RegisterEvent<AchievementEarnedEvent>(e => Achievements.Add(e.AchievementId));

    private static void ResetHooks()
    {
        CardBehaviourRegistry.Reset();
        LeaderboardManager.Service = null;
    }

    public void Dispose()
    {
        if (mOpened) Host.Dispose();
        ResetHooks();
        Config.Dispose();
        GC.SuppressFinalize(this);
    }
}
