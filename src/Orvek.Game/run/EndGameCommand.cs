using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Closes a run behind a cover that stays up until the result screen is there: statistics, passed areas,
/// the score and its payout in inspiration points, the result screen, the report, achievements, the
/// reset of the run, the lock-point check and the cloud upload.
/// </summary>
public sealed class EndGameCommand : AbstractCommand
{
    public const int MaxCoinScore = 5000;
    /// <summary>Coins gained from which the coin score is capped.</summary>
    public const long MaxCoinScoreFrom = 50010000;
    /// <summary>A lost run's efficiency before its area, difficulty and bonus: losing a long run still pays for the next one.</summary>
    public const float DefeatEfficiency = 0.4f;
    public const float VictoryEfficiency = 1.0f;
    /// <summary>What each area and each difficulty step adds to the efficiency.</summary>
    public const float StepEfficiency = 0.2f;
    /// <summary>What any run pays at least: a run lost in its first months still moves the player on.</summary>
    public const int MinInspirationCount = 3;

    private readonly bool mIsVictory;

    public EndGameCommand(bool isVictory) => mIsVictory = isVictory;

    protected override void OnExecute()
    {
        SendEvent(new GameEndEvent { IsVictory = mIsVictory });
        PanelFunc.Instance.Transition(CloseRun, true);
    }

    private void CloseRun()
    {
        // a second end of the same run (a double call from a screen) would score the emptied record again
        if (SendQuery(new GetGameStateQuery()) != GameState.Playing)
        {
            Log.Warn($"no run in progress to end (victory {mIsVictory})");
            SendEvent(new TransitionFadeAndCloseEvent());
            return;
        }
        var global = GameGlobalController.Instance;
        var outside = GameOutController.Instance;
        ResultPanelData data;
        // the run is closed in one write: a crash cannot leave it paid out but still playing, or the reverse
        SaveStore.BeginBatch();
        try
        {
            global.SetGameState(GameState.NotStart);
            outside.AddTotalGamePlayedCount();
            if (mIsVictory)
            {
                outside.AddTotalGamePlayedWinCount();
                outside.AddPassDifficulty1Count();
                SendCommand(new RecordPassedScopeAreaCommand(SendQuery(new GetScopeAreaIndexQuery()), SendQuery(new GetCurGameLevelQuery())));
            }
            data = GetResultPanelData();
            KeepInHistory(data);
            SendCommand(new IncreaseInspirationPointCommand(data.InspirationCount, GameOutPropChangeType.GameEnd));
            PanelFunc.Instance.OpenPanel<ResultPanel>(ResDef.ResultPanel, UILevel.Common, data,
                _ => SendEvent(new TransitionFadeAndCloseEvent()));
            Report(data.TotalScore);
            CheckUnlockAchievement();
            GameInController.Instance.ResetNewRoundData();
            RunRandom.Leave();
        }
        finally { SaveStore.EndBatch(); }
        GameUnlockPointController.Instance.CheckUnlockPoint();
        SyncManager.Instance.UpdateData();
    }

    /// <summary>The run scored as it stands now.</summary>
    public ResultPanelData GetResultPanelData()
    {
        var data = new ResultPanelData
        {
            IsVictory = mIsVictory,
            BuffCount = SendQuery(new GetUnlockBuffCountQuery()),
            BuffTotalLevel = SendQuery(new GetUnlockBuffTotalLevelQuery()),
            StaffCount = SendQuery(new GetUnlockStaffCountQuery()),
            StaffTotalLevel = SendQuery(new GetUnlockStaffTotalLevelQuery()),
            CultureCount = SendQuery(new GetUnlockCultureCountQuery()),
            CultureTotalLevel = SendQuery(new GetUnlockCultureTotalLevelQuery()),
            TradeCount = SendQuery(new GetTradeCountQuery()),
            TotalCoinCount = SendQuery(new GetGainedTotalCoinQuery()),
            ScopeAreaIndex = SendQuery(new GetScopeAreaIndexQuery()),
            GameLevel = SendQuery(new GetCurGameLevelQuery()),
            SeedCode = SendQuery(new GetRunSeedCodeQuery())?.ToString(),
            Seeded = SendQuery(new IsRunSeededQuery()),
        };
        Score(data, SendQuery(new GetPlayerGameOutUnlockAbilityQuery()).InspirationPointPercentAdd);
        return data;
    }

    /// <summary>Fills the part scores, the efficiency, the total and the payout from the counts.</summary>
    public static void Score(ResultPanelData data, int inspirationPointPercentAdd)
    {
        data.BuffScore = PartScore(data.BuffCount, data.BuffTotalLevel);
        data.StaffScore = PartScore(data.StaffCount, data.StaffTotalLevel);
        data.CultureScore = PartScore(data.CultureCount, data.CultureTotalLevel);
        data.TradeScore = ToInt(data.TradeCount * 50L);
        data.CoinScore = data.TotalCoinCount >= MaxCoinScoreFrom ? MaxCoinScore : ToInt(data.TotalCoinCount / 10000);
        // single precision, added in this order, as the payout has always been computed
        float v = data.IsVictory ? VictoryEfficiency : DefeatEfficiency;
        v = data.ScopeAreaIndex * StepEfficiency + v;
        v = data.GameLevel * StepEfficiency + v;
        v = inspirationPointPercentAdd / 100f + v;
        data.ScoreEfficiency = v;
        long s = (long)data.StaffScore + data.BuffScore + data.CultureScore + data.TradeScore + data.CoinScore;
        float total = v * (float)s;
        data.TotalScore = total >= int.MaxValue ? int.MaxValue : total <= int.MinValue ? int.MinValue : (int)total;
        data.InspirationCount = Math.Max(data.TotalScore / 100, MinInspirationCount);
    }

    /// <summary>The history is a record for the player: a fault there never holds up the end of the run.</summary>
    private static void KeepInHistory(ResultPanelData data)
    {
        try
        {
            var entry = RunHistoryRecorder.Build(GameArchitecture.Interface, data);
            if (RunHistory.Add(entry)) data.Kept = entry;
        }
        catch (Exception e) { Log.Error("the run could not be added to the history: " + e); }
    }

    private static int PartScore(int count, int totalLevel) => ToInt(((long)count + totalLevel) * 10);

    private static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The run's cards for the report: "0_id" staff, "1_id" strategy, "2_id" culture, each with its level.</summary>
    public Dictionary<string, int> GetCarryCardInfo()
    {
        var info = new Dictionary<string, int>();
        foreach (var (id, staff) in SendQuery(new GetUnlockStaffDicQuery())) info["0_" + id] = staff?.Level ?? 0;
        foreach (var (id, level) in SendQuery(new GetUnlockBuffDicQuery())) info["1_" + id] = level;
        foreach (var (id, level) in SendQuery(new GetUnlockCultureDicQuery())) info["2_" + id] = level;
        return info;
    }

    /// <summary>The achievements of a won run at the hardest difficulty, by its area.</summary>
    public void CheckUnlockAchievement()
    {
        if (!mIsVictory || SendQuery(new GetCurGameLevelQuery()) != 2) return;
        int area = SendQuery(new GetScopeAreaIndexQuery());
        if (!SendQuery(new IsPassedScopeAreaLevelQuery(area, 2))) return;
        switch (area)
        {
            case 0:
                Unlock(NormalAchievementIdConstants.PassXianChengKunNan);
                break;
            case 1:
                Unlock(NormalAchievementIdConstants.PassShiQuKunNan);
                break;
            case 2:
                Unlock(NormalAchievementIdConstants.PassGuanXiaDiKunNan);
                if (SendQuery(new GetCurSelectEntrepreneurIndexQuery()) == 1) Unlock(NormalAchievementIdConstants.XiaoBaiPassGuanXiaDiKunNan);
                break;
        }
    }

    private static void Unlock(string achievementId) => AchievementManager.Instance.UnlockAchievement(achievementId);

    private void Report(int totalScore)
    {
        try { GameReportController.EntreGameEndEvent(mIsVictory, totalScore, GetCarryCardInfo()); }
        catch (Exception e) { Log.Error("the end-of-run report failed: " + e); }
    }
}
