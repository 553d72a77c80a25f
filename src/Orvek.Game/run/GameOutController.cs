/*
 * Gives callers one entry point for progress kept outside a run: each method wraps its arguments
 * in a command and sends it through the architecture. The two level steppers and the difficulty 1
 * counter first ask a query for the current level and decide from the answer. The other methods
 * pass their arguments on without checking them.
 */
namespace ORVEK;

/// <summary>
/// Forwards out-of-run changes (difficulty, entrepreneur, statistics, inspiration, upgrades, reforms,
/// challenge mode) to their commands. Holds no state; created on first use.
/// </summary>
public sealed class GameOutController : ICanGetArchitecture
{
    public const string HolderName = nameof(GameOutController);

    private static GameOutController? mInstance;

    private GameOutController() { }

    public static GameOutController Instance => mInstance ??= new GameOutController();

    /// <summary>
    /// Lets a caller test for the controller without creating it, which reading Instance would do.
    /// </summary>
    public static bool IsCreated => mInstance != null;

    /// <summary>
    /// The next read of Instance builds a new controller.
    /// </summary>
    public static void Reset() => mInstance = null;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>
    /// Stops at the highest level: with a maximum of 5 and a current level of 5, Min(5, 6) sends 5
    /// again.
    /// </summary>
    public void AddCurGameLevel() =>
        Arch.SendCommand(new SetCurGameLevelCommand(Math.Min(Arch.SendQuery(new GetMaxGameLevelQuery()), Arch.SendQuery(new GetCurGameLevelQuery()) + 1)));

    /// <summary>
    /// Stops at 0: from level 0, Max(0, -1) sends 0 again.
    /// </summary>
    public void MinusCurGameLevel() =>
        Arch.SendCommand(new SetCurGameLevelCommand(Math.Max(0, Arch.SendQuery(new GetCurGameLevelQuery()) - 1)));

    public void SetCurSelectEntrepreneurId(int id) => Arch.SendCommand(new SetCurSelectEntrepreneurIdCommand(id));

    public void AddTotalGamePlayedCount() => Arch.SendCommand(new AddTotalGamePlayedCountCommand());

    public void AddTotalGamePlayedWinCount() => Arch.SendCommand(new AddTotalGamePlayedWinCountCommand());

    /// <summary>Counts only a run at difficulty 1.</summary>
    public void AddPassDifficulty1Count()
    {
        // Reads the level at the moment of the call, so count the run before the level is changed.
        if (Arch.SendQuery(new GetCurGameLevelQuery()) == 1) Arch.SendCommand(new AddPassDifficulty1CountCommand());
    }

    public void AddInspirationPoint(int value, GameOutPropChangeType type) =>
        Arch.SendCommand(new IncreaseInspirationPointCommand(value, type));

    public void MinusInspirationPoint(long value, GameOutPropChangeType type) =>
        Arch.SendCommand(new DecreaseInspirationPointCommand(value, type));

    public void SetInspireItemLevel(int type, int level) => Arch.SendCommand(new SetInspireItemLevelCommand(type, level));

    /// <summary>
    /// The cast does not check the number; a value the enum does not define travels on in the
    /// command.
    /// </summary>
    public void ShowReformItem(int type) => Arch.SendCommand(new ShowReformItemCommand((ReformItemType)type));

    public void UnlockReformItem(int type) => Arch.SendCommand(new UnlockReformItemCommand((ReformItemType)type));

    public void SetReformItemState(int type, bool isOn) => Arch.SendCommand(new SetReformItemStateCommand((ReformItemType)type, isOn));

    public void UnlockChallengeMode() => Arch.SendCommand(new UnlockChallengeModeCommand());
}
