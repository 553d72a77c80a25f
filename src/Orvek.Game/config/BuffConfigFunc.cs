namespace ORVEK;

/// <summary>Strategy card records, looked up by id across the six strategy tables.</summary>
public sealed class BuffConfigFunc : GroupedCardConfigFunc<BuffConfig, BuffConfigData>
{
    public const string TablePrefix = "BuffConfig";

    private static BuffConfigFunc? mInstance;

    private BuffConfigFunc() : base(TablePrefix) { }

    public static BuffConfigFunc Instance => mInstance ??= new BuffConfigFunc();

    public static void Reset() => mInstance = null;

    /// <summary>
    /// Whether a strategy id may be offered in the current run (needs no out-of-run unlock or has it, and is
    /// not banned). Installed by the run layer; it outlives <see cref="Reset"/>.
    /// </summary>
    public static Func<int, bool, bool>? CanUse { get; set; }

    protected override Func<int, bool, bool>? CanUseRule => CanUse;

    protected override bool NeedsGameOutUnlock(BuffConfigData record) => record.IsNeedGameOutUnlock > 0;
}
