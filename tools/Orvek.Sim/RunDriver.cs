using System.Text;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Plays one whole run on the real screens: the run starts the way the planning board starts it, then the
/// driver looks at whichever screen is up, asks the policy, and answers through that screen's buttons
/// (and, on the trade-war table, the play a drop makes), until the result screen shows the score.
/// </summary>
public sealed class RunDriver
{
    /// <summary>No run has more months than this; a run that gets there has lost its way.</summary>
    public const int MaxMonths = 40;
    /// <summary>Screens acted on in one run before it counts as stuck.</summary>
    public const int MaxSteps = 4000;

    private readonly SimSession mSession;
    private IRunPolicy mPolicy = null!;
    private Dictionary<CardKey, int> mPlays = new();
    private List<CardKey> mDeck = new();
    private StringBuilder mPath = new();
    private int mMonth;
    private TableSeat? mSeat;
    private long mStarted;
    private int mRedraws;

    private readonly VeteranProfile mProfile;

    public RunDriver(SimSession session, VeteranProfile profile)
    {
        mSession = session;
        mProfile = profile;
    }


    private static GameArchitecture Arch => GameArchitecture.Interface;

    private static long Coins => GamePropController.Instance.GetPropCount(GamePropId.Coin);
    private static long ActionPoints => GamePropController.Instance.GetPropCount(GamePropId.ActionPoint);

    public RunResult Play(IRunPolicy policy, int scopeArea, int gameLevel, int seed)
    {
        mSession.ResetData(seed);
        mProfile.Apply();
        return PlayFromOffice(policy, scopeArea, gameLevel, seed, entrepreneurId: null, onCover: null);
    }

    /// <summary>
    /// A run started from the plan office as it stands (a career keeps its models between runs), with its
    /// own seed. The entrepreneur, when given, is chosen first; <paramref name="onCover"/> runs under the
    /// screen change's cover, where the planning board charges a new entrepreneur.
    /// </summary>
    public RunResult PlayInCareer(IRunPolicy policy, int scopeArea, int gameLevel, int seed, int entrepreneurId, Action onCover)
    {
        mSession.Reseed(seed);
        return PlayFromOffice(policy, scopeArea, gameLevel, seed, entrepreneurId, onCover);
    }

    private RunResult PlayFromOffice(IRunPolicy policy, int scopeArea, int gameLevel, int seed, int? entrepreneurId, Action? onCover)
    {
        mPolicy = policy;
        mPlays = new Dictionary<CardKey, int>();
        mDeck = new List<CardKey>();
        mPath = new StringBuilder();
        mSeat = null;
        mStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        mRedraws = 0;
        if (entrepreneurId is { } entrepreneur) GameOutController.Instance.SetCurSelectEntrepreneurId(entrepreneur);
#pragma warning disable RS0030 // the policy's own choices, apart from the game's draws
        policy.BeginRun(new Random(unchecked(seed * 7919 + 17)), scopeArea, gameLevel);
#pragma warning restore RS0030
        Arch.SendCommand(new SetCurGameLevelCommand(gameLevel));
        GameGlobalController.Instance.SetScopeAreaIndex(scopeArea);
        if (onCover == null) GameGlobalController.Instance.StartGame(GameState.NotStart);
        else GameGlobalController.Instance.StartGame(GameState.NotStart, onCover);

        for (int step = 0; step < MaxSteps; step++)
        {
            mSession.Settle();
            if (PanelFunc.Instance.GetPanel<ResultPanel>(ResDef.ResultPanel) is { UIData: ResultPanelData data } result)
                return Finish(result, data);
            if (Arch.SendQuery(new GetGameStateQuery()) == GameState.Playing)
            {
                mMonth = Arch.SendQuery(new GetCurGameTimeMonthQuery());
                if (mMonth > MaxMonths) throw new SimStallException("the run went past month " + MaxMonths);
            }
            switch (SceneFunc.Instance.CurrentScene)
            {
                case HallScene hall:
                    PlayHall(hall);
                    break;
                case TradeWar table:
                    PlayTradeWar(table);
                    break;
                case CompanyAdjust adjust:
                    PlayAdjust(adjust);
                    break;
                case Investment investment:
                    PlayInvestment(investment);
                    break;
                default:
                    mSession.Step();
                    break;
            }
        }
        throw new SimStallException($"the run did not end after {MaxSteps} screens (month {mMonth}, on {SceneFunc.Instance.CurrentScene?.Name})");
    }

    private RunResult Finish(ResultPanel panel, ResultPanelData data)
    {
        // back to the plan office, where the next run starts
        panel.btn_confirm.Click();
        mSession.Settle();
        var result = new RunResult
        {
            Seconds = System.Diagnostics.Stopwatch.GetElapsedTime(mStarted).TotalSeconds,
            ReachedLastMonth = mMonth >= 3 * data.GameLevel + 6,
            Area = data.ScopeAreaIndex,
            Level = data.GameLevel,
            IsVictory = data.IsVictory,
            TotalScore = data.TotalScore,
            Payout = data.InspirationCount,
            Month = mMonth,
            TradeWarsWon = data.TradeCount,
            GainedCoins = data.TotalCoinCount,
            Deck = mDeck,
            Plays = mPlays,
            Path = mPath.ToString(),
            Redraws = mRedraws,
            Entrepreneur = Arch.SendQuery(new GetCurSelectEntrepreneurIndexQuery()),
        };
        return result;
    }

    // ---- hall ----

    private void PlayHall(HallScene hall)
    {
        long points = ActionPoints;
        if (points > 0)
        {
            var item = mPolicy.ChooseDocument(hall, Coins, points);
            if (item == null)
            {
                (hall.DocItems.Count == 0 && hall.btn_secondRefresh.ActiveInHierarchy ? hall.btn_secondRefresh : hall.btn_refresh).Click();
                mRedraws++;
                mSession.Step();
                return;
            }
            // what the detail screen's confirm does once its checks pass; building that screen for every
            // document would cost more than the rest of the month
            if (SimCards.CostOf(item.Doc) > Coins)
                throw new SimStallException("the policy chose a recruit it cannot pay (coins " + Coins + ")");
            int before = hall.DocItems.Count;
            GameInController.Instance.ConfirmAction(item.Doc);
            if (hall.DocItems.Count != before - 1 || ActionPoints != points - 1)
                throw new SimStallException("acting on a document did not take it off the hall or did not cost a point");
            // a tap takes a moment: the hall's animations (and anything the choice started) move on
            mSession.Step();
            return;
        }
        hall.btn_monthCheck.Click();
        mSession.Settle();
        var panel = PanelFunc.Instance.GetPanel<BranchSelectPanel>(ResDef.BranchSelectPanel)
            ?? throw new SimStallException("the month checkout did not open the branch screen");
        ChooseBranch(panel);
    }

    private void ChooseBranch(BranchSelectPanel panel)
    {
        GameBranchNode? node;
        while ((node = mPolicy.ChooseBranch(panel)) == null && panel.btn_refresh.ActiveSelf)
        {
            panel.btn_refresh.Click();
            mSession.Step();
        }
        node ??= panel.Nodes.Values.First();
        node.Click();
        mPath.Append(node.Data?.NodeType switch { 1 => 'A', 2 => 'I', _ => 'T' });
        panel.btn_confirm.Click();
        mSession.Settle();
    }

    // ---- trade war ----

    private void PlayTradeWar(TradeWar table)
    {
        if (PanelFunc.Instance.GetPanel<TradeWarWinResultPanel>(ResDef.TradeWarWinResultPanel) is { } win)
        {
            foreach (var id in mPolicy.ChooseCultures(win)) win.CultureItemSelect(id);
            win.btn_confirm.Click();
            mSession.Settle();
            return;
        }
        if (PanelFunc.Instance.GetPanel<TradeWarRevivePanel>(ResDef.TradeWarRevivePanel) is { } revive)
        {
            (mPolicy.AcceptRevive ? revive.btn_yes : revive.btn_no).Click();
            mSession.Settle();
            return;
        }
        if (PanelFunc.Instance.GetPanel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel) is { } adRevive)
        {
            // no ads here: the offer is refused
            adRevive.btn_no.Click();
            mSession.Settle();
            return;
        }
        if (table.Outcome != null || table.IsBusy || !table.btn_finishRound.ActiveSelf)
        {
            mSession.Step();
            return;
        }
        if (mSeat == null || mSeat.Table != table) mSeat = new TableSeat(table, mSession, mPlays);
        else mSeat.Turn++;
        RememberDeck();
        mPolicy.PlayTurn(mSeat);
        mSeat.Finish();
        mSession.StepUntil(() => !table.IsSettling, "the end of a trade-war turn");
    }

    /// <summary>The run's cards now; at the last turn of a run this is what it ended with.</summary>
    private void RememberDeck()
    {
        mDeck = new List<CardKey>();
        foreach (var id in Arch.SendQuery(new GetUnlockBuffDicQuery()).Keys) mDeck.Add(new CardKey(CardType.Buff, id));
        foreach (var id in Arch.SendQuery(new GetUnlockStaffDicQuery()).Keys) mDeck.Add(new CardKey(CardType.Staff, id));
    }

    // ---- company adjustment and investment ----

    private void PlayAdjust(CompanyAdjust screen)
    {
        if (screen.IsActing)
        {
            mSession.Step();
            return;
        }
        var choice = mPolicy.ChooseAdjust(screen, Coins);
        foreach (var card in choice.Cards) screen.TogglePick(card);
        switch (choice.Action)
        {
            case AdjustAction.Replace:
                screen.btn_randomReplace.Click();
                break;
            case AdjustAction.Delete:
                screen.btn_delete.Click();
                break;
            case AdjustAction.Upgrade:
                screen.btn_up.Click();
                break;
            default:
                screen.btn_exit.Click();
                mSession.Settle();
                return;
        }
        mSession.Settle();
        var question = PanelFunc.Instance.GetPanel<CommonQuestionTipPanel>(ResDef.CommonQuestionTipPanel);
        if (question == null)
        {
            // refused (not enough coins): leave without acting
            screen.btn_exit.Click();
        }
        else question.btn_yes.Click();
        mSession.Settle();
    }

    private void PlayInvestment(Investment screen)
    {
        if (!screen.IsGot)
        {
            screen.btn_get.Click();
            mSession.StepUntil(() => screen.btn_confirm.ActiveSelf, "the investment counters to stop");
        }
        screen.btn_confirm.Click();
        mSession.Settle();
    }
}
