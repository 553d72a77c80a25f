using System.Globalization;
using System.Numerics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Flow;

/// <summary>
/// Plays a run the way a plain player would, only through what is on screen: taps on the real buttons,
/// real drags of the hand's cards, virtual time. It keeps its own ledger of what the screens said it
/// bought, won and paid, so the tests can hold the game to it.
/// </summary>
public sealed class RunDriver
{
    /// <summary>How a trade war ended for the player.</summary>
    public enum WarOutcome { NextMonth, RunWon, RunLost }

    private readonly TestHost mHost;
    private string mLastScreen = "";

    public RunDriver(TestHost host)
    {
        mHost = host;
        NoteScreen();
    }

    /// <summary>Drag the hand's cards into play (false: only press finish).</summary>
    public bool PlayCards { get; set; } = true;

    /// <summary>Take the day's free revive when it is offered (else it is refused).</summary>
    public bool TakeFreeRevive { get; set; }

    /// <summary>What the player does with an ad revive offer; unset, it is refused.</summary>
    public Action<TradeWarAdRevivePanel>? AnswerAdRevive { get; set; }

    /// <summary>Each screen in the order the player saw them, a repeat only after another screen.</summary>
    public List<string> Screens { get; } = new();
    public List<MonthLog> Months { get; } = new();
    /// <summary>The last run was started from a typed code.</summary>
    public bool SeedEntered { get; private set; }
    /// <summary>The record file as saved when each month's hall opened.</summary>
    public List<string> MonthRecords { get; } = new();
    /// <summary>Owned cards as the player counted them: (kind, id) to level.</summary>
    public Dictionary<(CardType Type, int Id), int> Owned { get; } = new();
    /// <summary>Coins the run brought in: the starting coins, trade-war revenue and investments.</summary>
    public long CoinsGained { get; private set; }

    public static GameArchitecture Arch => GameArchitecture.Interface;
    public static long Coins => Arch.SendQuery(new GetGamePropCountQuery(GamePropId.Coin));
    public static long ActionPoints => Arch.SendQuery(new GetGamePropCountQuery(GamePropId.ActionPoint));
    public static int Month => Arch.SendQuery(new GetCurGameTimeMonthQuery());
    public static int EndMonth => Arch.SendQuery(new GetGameEndMonthQuery());
    public static GameState State => Arch.SendQuery(new GetGameStateQuery());
    public static long Inspiration => Arch.SendQuery(new GetInspirePointQuery());

    public static HallScene Hall => Scene<HallScene>();
    public static TradeWar Table => Scene<TradeWar>();
    public static GamePlanOffice Office => Scene<GamePlanOffice>();

    public static T Scene<T>() where T : GameScene =>
        SceneFunc.Instance.CurrentScene as T ?? throw new InvalidOperationException($"{typeof(T).Name} is not on screen (it is {SceneFunc.Instance.CurrentScene?.Name ?? "nothing"})");

    public static T? Panel<T>(string name) where T : UIPanel
    {
        var panel = PanelFunc.Instance.GetPanel<T>(name);
        return panel != null && panel.ActiveInHierarchy ? panel : null;
    }

    // ---- waiting ----

    /// <summary>Runs frames until the condition holds, noting every screen passed on the way.</summary>
    public void Until(Func<bool> condition, string what, float timeout = 60)
    {
        mHost.RunUntil(() =>
        {
            NoteScreen();
            return condition();
        }, timeout, what);
        NoteScreen();
    }

    /// <summary>No cover, no blocker: the screen takes taps.</summary>
    public static bool IsIdle => !UIRoot.Instance.IsBlocking && PanelFunc.Instance.GetPanel(ResDef.TransitionPanel) == null;

    public void UntilScreen(string screen, float timeout = 30)
    {
        Until(() => mHost.Screen == screen && IsIdle, "the " + screen + " screen", timeout);
        // the screen's own entrance settles
        mHost.Advance(0.6f);
        NoteScreen();
    }

    private void NoteScreen()
    {
        var screen = mHost.Screen;
        if (screen == mLastScreen || string.IsNullOrEmpty(screen)) return;
        mLastScreen = screen;
        Screens.Add(screen);
    }

    /// <summary>A tap that must reach the button (nothing covering it).</summary>
    public void Tap(Node button, string what)
    {
        Assert.True(button.ActiveInHierarchy, what + " is on screen");
        // a button back on screen right after its own click still sits out its cool-down
        if (button is ButtonNode b) Until(() => !b.IsCoolingDown, what + " is ready", 1);
        Assert.True(mHost.Click(button), what + " takes the tap");
    }

    // ---- plan office ----

    /// <summary>From the plan office: the planning board, its start button, the hall of month 1.</summary>
    public PlanBoardPanel OpenBoard()
    {
        UntilScreen(ResDef.PlanOffice);
        Tap(Office.btn_planBoard, "the planning board");
        Until(() => Panel<PlanBoardPanel>(ResDef.PlanBoardPanel) != null && IsIdle, "the planning board opens", 5);
        mHost.Advance(0.6f);
        return Panel<PlanBoardPanel>(ResDef.PlanBoardPanel)!;
    }

    /// <summary>Types a seed code into the board's field, as a player would, and confirms it with Enter.</summary>
    public void EnterSeed(PlanBoardPanel board, string code)
    {
        Tap(board.input_seed, "the seed field");
        mHost.Type(code);
        mHost.Key(Key.Enter);
    }

    /// <summary>Starts the run, from the seed code when one is given.</summary>
    public void StartFromBoard(PlanBoardPanel board, string? seed = null)
    {
        if (seed != null) EnterSeed(board, seed);
        SeedEntered = seed != null;
        Tap(board.btn_start, "the start button");
        UntilScreen(ResDef.HallScene);
        Assert.Null(Panel<PlanBoardPanel>(ResDef.PlanBoardPanel));
        CoinsGained = Coins;
    }

    // ---- the hall ----

    /// <summary>
    /// Spends the month's action points: acts on every document it can pay for (first on show first),
    /// redraws when none is left that it can pay for. Each step is checked against what the screens show.
    /// With a limit it stops after that many documents instead.
    /// </summary>
    public MonthLog SpendMonth(int maxDocuments = int.MaxValue)
    {
        Assert.Equal(ResDef.HallScene, mHost.Screen);
        if (Months.Count == 0 || Months[^1].Month != Month) Months.Add(new MonthLog(Month, Coins, ActionPoints));
        var log = Months[^1];
        AssertHallShows();
        for (int guard = 0; ActionPoints > 0; guard++)
        {
            Assert.True(guard < 40, "the month's action points run out");
            if (log.Bought.Count >= maxDocuments) return log;
            var item = Hall.DocItems.FirstOrDefault(i => !i.IsLeaving && CanPay(i.Doc));
            if (item != null) Buy(item, log);
            else Redraw(log);
        }
        Assert.True(Hall.btn_monthCheck.ActiveSelf, "the month checkout shows once the points are spent");
        return log;
    }

    private static bool CanPay(GameDocItemData doc) =>
        (ActionType)doc.DocData.ActionType != ActionType.RecruitStaff || (StaffConfigFunc.Instance.GetConfigData(doc.StaffId)?.Salary ?? 0) <= Coins;

    private void Buy(GameDocCardItem item, MonthLog log)
    {
        long coins = Coins, points = ActionPoints;
        var card = (item.Card.CardType, item.Card.Id);
        Tap(item, "document " + card);
        Until(() => Panel<DocDetailPanel>(ResDef.DocDetailPanel) != null && IsIdle, "the document's detail", 5);
        mHost.Advance(0.5f);
        var detail = Panel<DocDetailPanel>(ResDef.DocDetailPanel)!;
        Assert.Equal(card, (detail.Card!.CardType, detail.Card.Id));
        long salary = 0;
        if (card.CardType == CardType.Staff)
        {
            Assert.True(detail.ctn_salary.ActiveInHierarchy, "a recruit shows its salary");
            salary = long.Parse(detail.text_salary.PlainText.Replace("支付", "").Replace("金币", "").Trim(), CultureInfo.InvariantCulture);
        }
        else Assert.False(detail.ctn_salary.ActiveInHierarchy, "a strategy card costs no coins");
        Tap(detail.btn_confirm, "the detail's confirm");
        Until(() => Panel<DocDetailPanel>(ResDef.DocDetailPanel) == null && !Hall.DocItems.Contains(item), "the document is done", 5);
        // the counters roll to their new numbers
        mHost.Advance(0.5f);
        Assert.Equal(points - 1, ActionPoints);
        Assert.Equal(coins - salary, Coins);
        Owned[card] = Owned.GetValueOrDefault(card) + 1;
        log.Bought.Add(card);
        log.Salaries += salary;
        AssertHallShows();
    }

    /// <summary>Spends an action point on drawing the month's documents again.</summary>
    public void Redraw() => Redraw(Months[^1]);

    private void Redraw(MonthLog log)
    {
        long points = ActionPoints;
        var button = Hall.ctn_empty.ActiveInHierarchy ? Hall.btn_secondRefresh : Hall.btn_refresh;
        Tap(button, "the refresh");
        mHost.Advance(0.8f);
        Assert.Equal(points - 1, ActionPoints);
        log.Redraws++;
        AssertHallShows();
    }

    /// <summary>The header and the owned-card counters say what the ledger says.</summary>
    public void AssertHallShows()
    {
        var hall = Hall;
        Assert.Equal(Coins.ToString(CultureInfo.InvariantCulture), hall.widget_coin.text_count.PlainText);
        Assert.Equal(ActionPoints.ToString(CultureInfo.InvariantCulture), hall.widget_actionPoint.text_count.PlainText);
        Assert.StartsWith($"第 {Month} 月", hall.widget_gameTime.text_month.PlainText);
        Assert.Equal(CountOf(CardType.Buff).ToString(CultureInfo.InvariantCulture), hall.text_buffCount.PlainText);
        Assert.Equal(CountOf(CardType.Staff).ToString(CultureInfo.InvariantCulture), hall.text_staffCount.PlainText);
        Assert.Equal(CountOf(CardType.Culture).ToString(CultureInfo.InvariantCulture), hall.text_cultureCount.PlainText);
    }

    public int CountOf(CardType type) => Owned.Keys.Count(k => k.Type == type);
    public int LevelsOf(CardType type) => Owned.Where(k => k.Key.Type == type).Sum(k => k.Value);

    // ---- the month checkout ----

    /// <summary>Opens the month checkout and lists its branch tiles in their order.</summary>
    public (BranchSelectPanel Panel, List<GameBranchNode> Nodes) OpenCheckout()
    {
        Tap(Hall.btn_monthCheck, "the month checkout");
        Until(() => Panel<BranchSelectPanel>(ResDef.BranchSelectPanel) != null && IsIdle, "the branch screen", 5);
        mHost.Advance(0.6f);
        var panel = Panel<BranchSelectPanel>(ResDef.BranchSelectPanel)!;
        var nodes = panel.ctn_nodes.Children.OfType<GameBranchNode>().Where(n => n.Data != null).ToList();
        Assert.NotEmpty(nodes);
        return (panel, nodes);
    }

    /// <summary>The branches the checkout offers: (branch id, kind) in their order.</summary>
    public List<(int Id, int Kind)> CheckoutOffer() => OpenCheckout().Nodes.Select(n => (n.Data!.BranchId, n.Data.NodeType)).ToList();

    /// <summary>The checkout's branches: a trade war when one is offered, else the first; returns its kind.</summary>
    public int Checkout()
    {
        var (panel, nodes) = OpenCheckout();
        if (Month % 3 == 0) Assert.All(nodes, n => Assert.Equal(0, n.Data!.NodeType));
        var pick = nodes.FirstOrDefault(n => n.Data!.NodeType == 0) ?? nodes[0];
        Tap(pick, "a branch");
        Assert.True(pick.IsSelected);
        int kind = pick.Data!.NodeType;
        Months[^1].Branch = kind;
        Tap(panel.btn_confirm, "the branch screen's confirm");
        UntilScreen(kind switch { 1 => ResDef.CompanyAdjust, 2 => ResDef.Investment, _ => ResDef.TradeWar });
        return kind;
    }

    /// <summary>The run's cards as the hall's three card-set screens list them, kind by kind.</summary>
    public List<(CardType Type, int Id)> CardsOnCardSetScreens()
    {
        var cards = new List<(CardType, int)>();
        foreach (var button in new[] { Hall.btn_buff, Hall.btn_staff, Hall.btn_culture })
        {
            Tap(button, "a card-set button");
            Until(() => Panel<ShowCardSetPanel>(ResDef.ShowCardSetPanel) != null && IsIdle, "the card-set screen", 5);
            mHost.Advance(0.5f);
            var panel = Panel<ShowCardSetPanel>(ResDef.ShowCardSetPanel)!;
            cards.AddRange(panel.Cards.Select(c => (c.CardType, c.Id)));
            Tap(panel.btn_close, "the card-set screen's close");
            Until(() => Panel<ShowCardSetPanel>(ResDef.ShowCardSetPanel) == null && IsIdle, "the card-set screen closes", 5);
        }
        return cards;
    }

    /// <summary>Every toast shown so far, once the queue has shown what is waiting.</summary>
    public List<string> ToastsSoon()
    {
        Until(() => GameNoticeController.Instance.PendingToasts == 0, "the toasts show", 10);
        mHost.Advance(0.3f);
        return mHost.Toasts().ToList();
    }

    /// <summary>Every notice shown so far, once the queue has shown what is waiting.</summary>
    public List<string> NoticesSoon()
    {
        Until(() => GameNoticeController.Instance.PendingNotices == 0, "the notices show", 10);
        mHost.Advance(0.3f);
        return mHost.Notices().ToList();
    }

    // ---- the trade war ----

    /// <summary>Plays turns until the trade war is decided and its outcome screen is up; a revive offer is refused.</summary>
    public WarOutcome PlayTradeWar()
    {
        var table = Table;
        var log = Months[^1];
        Until(() => !table.IsBusy && table.btn_finishRound.ActiveSelf && IsIdle, "the table is ready", 10);
        log.Target = table.CurTask!.EnemyPrice;
        log.TurnsToCome = table.ActionTurnCount;
        Assert.Equal(log.TurnsToCome.ToString(CultureInfo.InvariantCulture), table.text_turnCount.PlainText);
        Assert.Equal(log.Target.ToString(CultureInfo.InvariantCulture), table.CurTask.text_enemyRevenue.PlainText);
        Assert.Equal(CountOf(CardType.Buff) + CountOf(CardType.Staff), table.HandCards.Count + table.DrawCount);
        for (int turn = 0; ; turn++)
        {
            Assert.True(turn < 20, "the trade war ends");
            if (PlayCards) PlayHand(table);
            Tap(table.btn_finishRound, "the finish button");
            log.Turns++;
            Assert.True(table.IsSettling, "the finish button starts the settlement");
            Until(() => table.Outcome != null
                || Panel<TradeWarRevivePanel>(ResDef.TradeWarRevivePanel) != null
                || Panel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel) != null
                || (!table.IsBusy && !table.IsSettling && table.btn_finishRound.ActiveSelf && IsIdle), "the turn is settled", 120);
            log.Total = table.CurTotalRevenue;
            // a won trade war rolls its total up past the target first
            Until(() => table.text_totalRevenue.PlainText == log.Total.ToString(CultureInfo.InvariantCulture), "the total shows what was earned", 5);
            if (Panel<TradeWarRevivePanel>(ResDef.TradeWarRevivePanel) is { } revive)
            {
                Assert.True(log.Total < log.Target);
                Until(() => IsIdle, "the revive offer settles", 5);
                mHost.Advance(0.5f);
                log.ReviveOffered = true;
                // unless told otherwise a won run must be won at the table: the offer is refused
                Tap(TakeFreeRevive ? revive.btn_yes : revive.btn_no, "the answer to the free revive");
                Until(() => table.Outcome != null, "the answer decides the trade war", 10);
            }
            else if (Panel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel) is { } adRevive)
            {
                Until(() => IsIdle, "the ad revive offer settles", 5);
                mHost.Advance(0.5f);
                log.ReviveOffered = true;
                if (AnswerAdRevive != null) AnswerAdRevive(adRevive);
                else Tap(adRevive.btn_no, "the ad revive's refusal");
                Until(() => table.Outcome != null, "the answer decides the trade war", 10);
            }
            if (table.Outcome is { } won)
            {
                log.Won = won;
                return won ? AfterWin(table) : AfterLoss();
            }
        }
    }

    /// <summary>
    /// Every card of the hand that fits goes into its area, one real drag each; while an area has room
    /// the add-card button fills the hand again from the draw pile.
    /// </summary>
    private void PlayHand(TradeWar table)
    {
        for (int guard = 0; guard < 40; guard++)
        {
            var card = table.HandCards.FirstOrDefault(c => AreaOf(table, c).Count < BaseTradeWar.AreaCapacity);
            if (card != null)
            {
                PlayCard(table, card);
                continue;
            }
            bool room = table.BuffAreaCards.Count < BaseTradeWar.AreaCapacity || table.StaffAreaCards.Count < BaseTradeWar.AreaCapacity;
            if (!room || table.DrawCount == 0 || table.CurCardCount >= table.CardMaxCount) return;
            int hand = table.CurCardCount, pile = table.DrawCount;
            Tap(table.btn_addCard, "the add-card button");
            Assert.Equal(Math.Min(table.CardMaxCount - hand, pile), table.CurCardCount - hand);
            Assert.Equal(pile - (table.CurCardCount - hand), table.DrawCount);
            Months[^1].Refills++;
        }
        throw new InvalidOperationException("the hand never runs out");
    }

    private static IReadOnlyList<BaseCard> AreaOf(TradeWar table, BaseCard card) =>
        card.CardType == CardType.Buff ? table.BuffAreaCards : table.StaffAreaCards;

    private void PlayCard(TradeWar table, BaseCard card)
    {
        var area = AreaOf(table, card);
        // a card is picked up where it rests, not on its way into the hand
        Until(() => table.HandCards.All(c => Vector2.Distance(c.AnchoredPosition, c.CardPosition) < 0.5f), "the hand settles", 5);
        int before = area.Count;
        mHost.Drag(card, card.CardType == CardType.Buff ? table.ctn_buffArea : table.ctn_staffArea);
        mHost.Advance(0.3f);
        Assert.Equal(before + 1, area.Count);
        Assert.Contains(card, area);
        Assert.DoesNotContain(card, table.HandCards);
        Months[^1].Played++;
    }

    private WarOutcome AfterWin(TradeWar table)
    {
        var log = Months[^1];
        long total = table.CurTotalRevenue;
        foreach (var used in table.UsedDisposableCardDic.Values) log.Disposed.Add((used.CardType, used.CardId));
        CoinsGained += total;
        if (log.Month == EndMonth)
        {
            Until(() => Panel<ResultPanel>(ResDef.ResultPanel) != null, "the result screen after the final trade war", 10);
            return WarOutcome.RunWon;
        }
        // the culture pick, then the hall of the next month
        Until(() => Panel<TradeWarWinResultPanel>(ResDef.TradeWarWinResultPanel) is { CultureItems.Count: > 0 } && IsIdle, "the culture pick", 10);
        mHost.Advance(0.8f);
        var pick = Panel<TradeWarWinResultPanel>(ResDef.TradeWarWinResultPanel)!;
        Assert.Equal("+" + total.ToString(CultureInfo.InvariantCulture), pick.text_reward.PlainText);
        var first = pick.ctn_cultureContent.Children.OfType<GameCultureItem>().First();
        Tap(first, "the first culture");
        Assert.True(first.img_bgSelect.ActiveSelf, "the picked culture is marked");
        var culture = (CardType.Culture, first.CultureData!.Id);
        long coins = Coins;
        Tap(pick.btn_confirm, "the culture pick's confirm");
        UntilScreen(ResDef.HallScene);
        Owned[culture] = Owned.GetValueOrDefault(culture) + 1;
        log.Culture = culture.Id;
        foreach (var key in log.Disposed) Owned.Remove(key);
        Assert.Equal(coins + total, Coins);
        Assert.Contains(TradeWar.WinNextMonthTip, mHost.Toasts());
        return WarOutcome.NextMonth;
    }

    private WarOutcome AfterLoss()
    {
        Until(() => Panel<ResultPanel>(ResDef.ResultPanel) != null, "the result screen after the lost trade war", 10);
        return WarOutcome.RunLost;
    }

    // ---- the other branches ----

    /// <summary>Company adjustment: upgrades the first two cards when that is affordable, else leaves.</summary>
    public void Adjust()
    {
        var screen = Scene<CompanyAdjust>();
        long coins = Coins;
        var cards = screen.CardList.Take(2).ToList();
        long cost = cards.Count * 1500L;
        Assert.Equal(Owned.Count(k => k.Key.Type != CardType.Culture), screen.CardList.Count);
        if (cards.Count > 0 && coins >= cost + 3000)
        {
            foreach (var card in cards) Tap(card.Parent!.Parent!, "a card to adjust");
            mHost.Advance(0.4f);
            Assert.Equal(cost.ToString(CultureInfo.InvariantCulture), screen.text_upCoin.PlainText);
            Tap(screen.btn_up, "the upgrade");
            Until(() => Panel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel) != null && IsIdle, "the confirmation", 5);
            mHost.Advance(0.5f);
            Tap(Panel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel)!.btn_yes, "yes");
            foreach (var card in cards)
            {
                var key = (card.CardType, card.Id);
                Owned[key] = Owned[key] + 1;
                Months[^1].Upgraded.Add(key);
            }
            UntilScreen(ResDef.HallScene);
            Assert.Equal(coins - cost, Coins);
        }
        else
        {
            Tap(screen.btn_exit, "the exit");
            UntilScreen(ResDef.HallScene);
            Assert.Equal(coins, Coins);
        }
        Assert.Contains("进入下月", mHost.Toasts());
    }

    /// <summary>Investment: reveal, wait for the counters, take the coins.</summary>
    public void Invest()
    {
        var screen = Scene<Investment>();
        long coins = Coins;
        Assert.False(screen.btn_confirm.ActiveSelf, "nothing to take before the reveal");
        Tap(screen.btn_get, "the reveal");
        Until(() => screen.btn_confirm.ActiveSelf, "the counters stop", 10);
        mHost.Advance(0.4f);
        int amount = screen.InvestmentAmount;
        Assert.InRange(amount, screen.MinInvestment, screen.MaxInvestment - 1);
        Tap(screen.btn_confirm, "the investment's confirm");
        UntilScreen(ResDef.HallScene);
        Assert.Equal(coins + amount, Coins);
        CoinsGained += amount;
        Months[^1].Invested = amount;
    }

    // ---- the whole run ----

    /// <summary>Month after month until a result screen: each new month's hall must be the next month.</summary>
    public WarOutcome PlayToEnd()
    {
        for (int guard = 0; guard < 20; guard++)
        {
            int month = Month;
            MonthRecords.Add(File.ReadAllText(SaveStore.DefaultFilePath));
            SpendMonth();
            var outcome = Checkout() switch
            {
                1 => Then(Adjust),
                2 => Then(Invest),
                _ => PlayTradeWar(),
            };
            if (outcome != WarOutcome.NextMonth) return outcome;
            Assert.Equal(month + 1, Month);
            Assert.Equal(10, ActionPoints);
        }
        throw new InvalidOperationException("the run did not end");

        static WarOutcome Then(Action branch)
        {
            branch();
            return WarOutcome.NextMonth;
        }
    }

    /// <summary>The result screen once its rows have shown; its confirm leads back to the plan office.</summary>
    public ResultPanel WaitForResult()
    {
        Until(() => Panel<ResultPanel>(ResDef.ResultPanel) is { IsPlayingSequence: false } && IsIdle, "the result screen's rows", 20);
        return Panel<ResultPanel>(ResDef.ResultPanel)!;
    }

    public void ConfirmResult(ResultPanel result)
    {
        Tap(result.btn_confirm, "the result's confirm");
        UntilScreen(ResDef.PlanOffice);
        Assert.Null(Panel<ResultPanel>(ResDef.ResultPanel));
    }
}
