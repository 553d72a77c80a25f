using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Starts a run (or resumes one) and a challenge, and switches record slots. Holds no state; created on
/// first use and lives across screen changes.
/// </summary>
public sealed class GameGlobalController : ICanGetArchitecture
{
    public const string HolderName = nameof(GameGlobalController);

    private static GameGlobalController? mInstance;

    private GameGlobalController() { }

    public static GameGlobalController Instance => mInstance ??= new GameGlobalController();

    public static bool IsCreated => mInstance != null;

    public static void Reset() => mInstance = null;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>
    /// Changes to the hall. Under the cover, before the hall loads: the callback, then for a new run the
    /// reset (keeping the bans just chosen for it) and the set-up; a run in progress is resumed as saved.
    /// Either way the record then goes up to the cloud. A new run plays the entered seed code, or a fresh one.
    /// </summary>
    public void StartGame(GameState gameState, Action? callback = null, float extraDelay = 0, SeedCode? seed = null) =>
        SceneFunc.Instance.SwitchScene(ResDef.HallScene, () => EnterRun(gameState, callback, seed), null, extraDelay);

    private void EnterRun(GameState gameState, Action? callback, SeedCode? seed)
    {
        // the start of a run reaches the record file whole: a crash cannot leave a run marked as
        // playing without its coins, action points or documents
        SaveStore.BeginBatch();
        try
        {
            Guarded(callback, "the start-of-run action failed");
            if (gameState == GameState.NotStart) SetUpNewRun(seed);
        }
        finally { SaveStore.EndBatch(); }
        SyncManager.Instance.UpdateData();
    }

    private void SetUpNewRun(SeedCode? seed)
    {
        var run = GameInController.Instance;
        var bans = Arch.SendQuery(new GetGameInBanListsQuery());
        run.ResetNewRoundData();
        Arch.SendCommand(new SetGameInBanListsCommand(bans));
        Arch.SendCommand(new SetRunSeedCommand(seed ?? RunRandom.NewCode(), seed.HasValue));
        ReportGameStart();
        SetGameState(GameState.Playing);
        run.StartGameDataSet();
        // the usable cultures depend on this run's bans, not the last run's
        CultureConfigFunc.Instance.RefreshCanUseCultureList();
    }

    /// <summary>Changes to the challenge screen; under the cover: the callback, the run controller, the cloud upload.</summary>
    public void StartChallengeGame(Action? callback = null, float extraDelay = 0) =>
        SceneFunc.Instance.SwitchScene(ResDef.TradeWarChallenge, () =>
        {
            RunRandom.Leave();
            Guarded(callback, "the start-of-challenge action failed");
            _ = GameInController.Instance;
            SyncManager.Instance.UpdateData();
        }, null, extraDelay);

    public void SwitchRecordFile(int index) => Arch.SendCommand(new SwitchGameRecordCommand(index));

    public void SetGameState(GameState value) => Arch.SendCommand(new SetGameStateCommand(value));

    public void SetScopeAreaIndex(int value) => Arch.SendCommand(new SetScopeAreaIndexCommand(value));

    private static void ReportGameStart() => Guarded(GameReportController.EntreGameStartEvent, "the run start report failed");

    // a broken caller's action must not leave the player under the cover without a run
    private static void Guarded(Action? action, string what)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error(what + ": " + e); }
    }
}
