using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Closes a challenge behind a cover that stays up until the result screen is there: the coins become a
/// score, the score's achievements, the run data reset (a challenge leaves no run behind), the score to the
/// leaderboard with the player's rank and neighbours, the result screen and the cloud upload. The result
/// opens whether the board answers or not; the leaderboard gives up after its own timeout.
/// </summary>
public sealed class ChallengeEndGameCommand : AbstractCommand
{
    /// <summary>Coins up to this count score one point each; above it the score grows by digits.</summary>
    public const long MaxCoinScore = ConstDef.ChallengeMaxCoinScore;

    /// <summary>The score thresholds and the achievement each unlocks, in ascending order.</summary>
    public static readonly IReadOnlyList<(long MinScore, string AchievementId)> ScoreAchievements = new[]
    {
        (100000L, NormalAchievementIdConstants.ChallengeScoreArrive100000),
        (1000000L, NormalAchievementIdConstants.ChallengeScoreArrive1000000),
        (10000000L, NormalAchievementIdConstants.ChallengeScoreArrive10000000),
        (20000000L, NormalAchievementIdConstants.ChallengeScoreArrive20000000),
        // "more than 29999999" for whole scores
        (30000000L, NormalAchievementIdConstants.ChallengeScoreArrive30000000),
    };

    protected override void OnExecute() => PanelFunc.Instance.Transition(Settle, true);

    private void Settle()
    {
        long coins = GamePropController.Instance.GetPropCount(GamePropId.Coin);
        long score = CoinScore(coins);
        foreach (var id in AchievementsFor(score)) AchievementManager.Instance.UnlockAchievement(id);
        GameInController.Instance.ResetNewRoundData();
        bool opened = false;
        void Open(ChallengeResultPanelData data)
        {
            // one result per challenge, whichever answer comes first
            if (opened) return;
            opened = true;
            PanelFunc.Instance.OpenPanel<ChallengeResultPanel>(ResDef.ChallengeResultPanel, UILevel.Common, data,
                _ => GameArchitecture.Interface.SendEvent(new TransitionFadeAndCloseEvent()));
            SyncManager.Instance.UpdateData();
        }
        LeaderboardManager.Instance.SubmitScoreAndGetCurUserRankAndNextDeltaScore(score,
            (rank, scores) =>
            {
                GameReportController.ReportChallengeGameEnd(score);
                Open(new ChallengeResultPanelData
                {
                    RequestSuccess = true, TotalCoinCount = coins, CoinScore = score, Rank = RankOf(rank), Scores = scores,
                });
            },
            () => Open(new ChallengeResultPanelData { RequestSuccess = false, TotalCoinCount = coins, CoinScore = score, Rank = 0 }));
    }

    /// <summary>
    /// The score of the coins: one point a coin up to ten million; above that ten million, plus the coins
    /// past the last whole ten million, plus the score of how many ten millions there are.
    /// </summary>
    public static long CoinScore(long coins)
    {
        long score = 0;
        while (coins > MaxCoinScore)
        {
            score += MaxCoinScore + coins % MaxCoinScore;
            coins /= MaxCoinScore;
        }
        return score + coins;
    }

    /// <summary>Every score achievement the score reaches.</summary>
    public static List<string> AchievementsFor(long score) =>
        ScoreAchievements.Where(a => score >= a.MinScore).Select(a => a.AchievementId).ToList();

    /// <summary>The rank for the result screen: 0 when the board gave none, and never past the 32-bit range.</summary>
    public static int RankOf(long? rank) => rank is > 0 ? (int)Math.Min(rank.Value, int.MaxValue) : 0;
}
