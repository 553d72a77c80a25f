using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// What the crash test's child changes, one real command per change, in a fixed rotation: a coin, a
/// strategy card unlocked (a saved collection), an inspiration point (the global model) and a month.
/// From the numbers on disk the count of completed changes can be read back, and the whole state
/// after any count can be computed, so a half-kept change shows up as a mismatch.
/// </summary>
public sealed record SaveLoopState(long Coins, long Inspiration, int Month, IReadOnlyDictionary<int, int> BuffLevels)
{
    public const int Kinds = 4;
    public const long StartInspiration = 10;
    public const int StartMonth = 1;

    /// <summary>Strategy cards of the first area's table, unlocked in turn (the fifth unlock raises the first again).</summary>
    private static readonly int[] BuffIds = { 1, 2, 3, 4 };

    /// <summary>The changes these numbers add up to.</summary>
    public long Changes => Coins + (Inspiration - StartInspiration) + (Month - StartMonth) + BuffLevels.Values.Sum(v => (long)v);

    /// <summary>The command of change number n (1 for the first).</summary>
    public static AbstractCommand CommandFor(long n) => ((n - 1) % Kinds) switch
    {
        0 => new IncreasePropCountCommand(GamePropId.Coin, 1, false),
        1 => new UnlockBuffCommand(BuffIds[(int)(CountOfKind(n, 1) - 1) % BuffIds.Length]),
        2 => new IncreaseInspirationPointCommand(1, GameOutPropChangeType.Unknown),
        _ => new AddGameTimeMonthCommand(),
    };

    /// <summary>The state after the first n changes of a fresh folder.</summary>
    public static SaveLoopState After(long n)
    {
        var levels = new Dictionary<int, int>();
        long unlocks = CountOfKind(n, 1);
        for (long j = 0; j < unlocks; j++)
        {
            int id = BuffIds[(int)(j % BuffIds.Length)];
            levels[id] = levels.GetValueOrDefault(id) + 1;
        }
        return new SaveLoopState(CountOfKind(n, 0), StartInspiration + CountOfKind(n, 2), StartMonth + (int)CountOfKind(n, 3), levels);
    }

    /// <summary>The state the models hold now.</summary>
    public static SaveLoopState Read(GameArchitecture arch)
    {
        var record = arch.GetModel<GameRecordModel>();
        var global = arch.GetModel<GameGlobalModel>();
        return new SaveLoopState(record.GetPropCount(GamePropId.Coin), global.InspirationPoint.Value, record.CurGameTimeMonth.Value,
            new Dictionary<int, int>(record.GameInUnlockBuffDic));
    }

    public bool SameAs(SaveLoopState other) =>
        Coins == other.Coins && Inspiration == other.Inspiration && Month == other.Month &&
        BuffLevels.Count == other.BuffLevels.Count &&
        BuffLevels.All(kv => other.BuffLevels.TryGetValue(kv.Key, out var v) && v == kv.Value);

    public override string ToString() =>
        $"coins {Coins}, inspiration {Inspiration}, month {Month}, strategy levels [{string.Join(", ", BuffLevels.OrderBy(kv => kv.Key).Select(kv => kv.Key + ":" + kv.Value))}]";

    /// <summary>How many of the first n changes are of the given kind.</summary>
    private static long CountOfKind(long n, int kind) => n <= kind ? 0 : (n - 1 - kind) / Kinds + 1;
}
