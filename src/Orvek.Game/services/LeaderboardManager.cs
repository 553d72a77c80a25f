using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The game's side of the challenge leaderboard: submits a score and reads back the player's rank and the
/// lines around it, loads pages of the board and opens the board's screen. Usable once the sign-in step
/// initialised it; before that every call fails at once. Every call ends in exactly one of its callbacks,
/// on the main thread, and within <see cref="AnswerTimeout"/> seconds of game time.
/// </summary>
public sealed class LeaderboardManager
{
    public const string PublicCollection = "public";
    public const string FriendsCollection = "friends";
    public const int PlayerCenteredCount = 5;
    public const int PageSize = 10;
    /// <summary>Seconds the result of a challenge waits for the board before it opens without it.</summary>
    public const float AnswerTimeout = 6f;
    public const int LeaderboardNotFoundCode = 500001;
    public const int UserNotLoggedInCode = 500102;
    /// <summary>The code of an answer that did not come in time.</summary>
    public const int TimeoutCode = -408;
    /// <summary>What a leaderboard button says before the sign-in step.</summary>
    public const string NotSignedInTip = "登录后即可查看排行榜";

    private static LeaderboardManager? mInstance;

    private string leaderboardId = "";
    private bool isInitialized;
    private string nextPageToken = "";

    private LeaderboardManager() { }

    public static LeaderboardManager Instance => mInstance ??= new LeaderboardManager();

    public static void Reset() => mInstance = null;

    /// <summary>The platform's leaderboard calls; the platform set-up provides them.</summary>
    public static ILeaderboardService? Service { get; set; }

    public string LeaderboardId => leaderboardId;
    public string NextPageToken => nextPageToken;

    /// <summary>Once, after the sign-in step: takes the board's id from the build settings.</summary>
    public void InitializeLeaderboard(string? configuredId = null)
    {
        if (isInitialized) return;
        leaderboardId = configuredId ?? LocalPlatform.Settings?.LeaderboardId ?? "";
        isInitialized = true;
        Log.Info("Leaderboard initialized successfully");
    }

    public bool IsInitSuccess() => isInitialized;

    /// <summary>The board's screen around the player; nothing before the sign-in step.</summary>
    public void OpenLeaderboard(bool friendsOnly)
    {
        if (!isInitialized) return;
        PanelFunc.Instance.OpenPanel<LeaderboardPanel>(ResDef.LeaderboardPanel, UILevel.Common,
            new LeaderboardPanelData { Collection = friendsOnly ? FriendsCollection : PublicCollection });
    }

    /// <summary>Submits the score, then reads the player's rank and the lines around the player.</summary>
    public void SubmitScoreAndGetCurUserRankAndNextDeltaScore(long score, Action<long?, List<LeaderboardScoreEntry>> successCallback, Action errorCallback)
    {
        var done = new Once(errorCallback, "SubmitScoreAndGetCurUserRankAndNextDeltaScore");
        if (!CanCall(done.Error)) return;
        var service = Service!;
        void Fail(int code, string message)
        {
            Log.Error($"SubmitScoreAndGetCurUserRankAndNextDeltaScore: {code} - {message}");
            HandleError(code);
            done.Error();
        }
        service.SubmitScore(leaderboardId, score, () =>
        {
            if (done.IsOver) return;
            Log.Info($"Score submitted successfully: {score}");
            service.LoadCurrentPlayerScore(leaderboardId, PublicCollection, me =>
            {
                if (done.IsOver) return;
                if (me == null)
                {
                    Log.Info("User has no score on this leaderboard");
                    done.Error();
                    return;
                }
                Log.Info($"Current player score: {me.Score}, rank: {me.Rank}");
                service.LoadPlayerCenteredScores(leaderboardId, PublicCollection, PlayerCenteredCount, around =>
                {
                    if (done.IsOver) return;
                    if (around == null)
                    {
                        Log.Error("Failed to load player centered scores");
                        done.Error();
                        return;
                    }
                    Log.Info($"Loaded {around.Count} player centered scores");
                    if (done.Finish()) successCallback(me.Rank, around);
                }, Fail);
            }, Fail);
        }, Fail);
    }

    /// <summary>Submits only.</summary>
    public void SubmitScore(long score, Action successCallback, Action errorCallback)
    {
        var done = new Once(errorCallback, "SubmitScore");
        if (!CanCall(done.Error)) return;
        Service!.SubmitScore(leaderboardId, score, () =>
        {
            if (done.IsOver) return;
            Log.Info($"Score submitted successfully: {score}");
            if (done.Finish()) successCallback();
        }, (code, message) =>
        {
            Log.Error($"Submit score failed: {code} - {message}");
            HandleError(code);
            done.Error();
        });
    }

    /// <summary>The player's score and rank.</summary>
    public void LoadCurrentPlayerScore(Action<long?, long?> successCallback, Action errorCallback)
    {
        var done = new Once(errorCallback, "LoadCurrentPlayerScore");
        if (!CanCall(done.Error)) return;
        Service!.LoadCurrentPlayerScore(leaderboardId, PublicCollection, me =>
        {
            if (done.IsOver) return;
            if (me == null)
            {
                Log.Info("User has no score on this leaderboard");
                done.Error();
                return;
            }
            if (done.Finish()) successCallback(me.Score, me.Rank);
        }, (code, message) =>
        {
            Log.Error($"Load current player score failed, code: {code}, message: {message}");
            done.Error();
        });
    }

    /// <summary>A page of the board (the next one when <paramref name="loadMore"/>), logged; the screen gets it too.</summary>
    public void LoadLeaderboardScores(bool friendsOnly, bool loadMore, Action<LeaderboardPage>? successCallback = null, Action? errorCallback = null)
    {
        var done = new Once(errorCallback ?? (() => { }), "LoadLeaderboardScores");
        if (!isInitialized || Service == null)
        {
            done.Error();
            return;
        }
        string token = loadMore ? nextPageToken : "";
        Service.LoadLeaderboardScores(leaderboardId, friendsOnly ? FriendsCollection : PublicCollection, token, PageSize, page =>
        {
            if (done.IsOver) return;
            if (page.Entries.Count > 0)
            {
                nextPageToken = page.NextPageToken;
                Log.Info($"Loaded {page.Entries.Count} scores");
                foreach (var e in page.Entries) Log.Info($"Rank: {e.Rank}, Player: {e.UserName}, Score: {e.Score}");
            }
            else Log.Info("No scores available");
            if (done.Finish()) successCallback?.Invoke(page);
        }, (code, message) =>
        {
            Log.Error($"Load leaderboard failed: {code} - {message}");
            HandleError(code);
            done.Error();
        });
    }

    /// <summary>The lines around the player's own (the board's screen).</summary>
    public void LoadPlayerCenteredScores(Action<List<LeaderboardScoreEntry>> successCallback, Action errorCallback)
    {
        var done = new Once(errorCallback, "LoadPlayerCenteredScores");
        if (!CanCall(done.Error)) return;
        Service!.LoadPlayerCenteredScores(leaderboardId, PublicCollection, PlayerCenteredCount, around =>
        {
            if (done.IsOver) return;
            if (around == null)
            {
                Log.Error("Failed to load player centered scores");
                done.Error();
                return;
            }
            if (done.Finish()) successCallback(around);
        }, (code, message) =>
        {
            Log.Error($"Load player centered scores failed: {code} - {message}");
            HandleError(code);
            done.Error();
        });
    }

    /// <summary>The platform's result listener.</summary>
    public void OnLeaderboardResult(int code, string message)
    {
        Log.Info($"Leaderboard callback: {code} - {message}");
        HandleError(code);
    }

    private static void HandleError(int code)
    {
        switch (code)
        {
            case LeaderboardNotFoundCode:
                Log.Error("Leaderboard not found");
                break;
            case UserNotLoggedInCode:
                Log.Warn("User not logged in");
                break;
            default:
                Log.Error($"Leaderboard error: {code}");
                break;
        }
    }

    private bool CanCall(Action error)
    {
        if (!isInitialized || Service == null)
        {
            error();
            return false;
        }
        if (string.IsNullOrEmpty(leaderboardId))
        {
            Log.Error("Leaderboard ID is not set");
            error();
            return false;
        }
        return true;
    }

    /// <summary>
    /// The one answer of a call: the first of success, failure or the timeout wins and the rest are dropped.
    /// A failure never runs inline: the caller's code after the call still runs first.
    /// </summary>
    private sealed class Once
    {
        private readonly Action mError;
        private readonly Coroutine? mTimer;

        public Once(Action error, string what)
        {
            mError = error;
            mTimer = PlatformServices.Node.StartCoroutine(Timeout(what));
        }

        public bool IsOver { get; private set; }

        private System.Collections.IEnumerator Timeout(string what)
        {
            yield return new WaitSeconds(AnswerTimeout);
            if (IsOver) yield break;
            Log.Error($"{what}: {TimeoutCode} - no answer in {AnswerTimeout} s");
            Error();
        }

        /// <summary>True for the first answer.</summary>
        public bool Finish()
        {
            if (IsOver) return false;
            IsOver = true;
            mTimer?.Stop();
            return true;
        }

        public void Error()
        {
            if (!Finish()) return;
            PlatformServices.Node.StartCoroutine(NextFrame(mError));
        }

        // on the services' node, so an answer never outlives the game session that asked
        private static System.Collections.IEnumerator NextFrame(Action action)
        {
            yield return null;
            action();
        }
    }
}
