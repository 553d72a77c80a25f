namespace ORVEK;

/// <summary>Staff card records, looked up by id across the six staff tables.</summary>
public sealed class StaffConfigFunc : GroupedCardConfigFunc<StaffConfig, StaffConfigData>
{
    public const string TablePrefix = "StaffConfig";

    private static StaffConfigFunc? mInstance;

    private StaffConfigFunc() : base(TablePrefix) { }

    public static StaffConfigFunc Instance => mInstance ??= new StaffConfigFunc();

    public static void Reset() => mInstance = null;

    /// <summary>
    /// Whether a staff id may be offered in the current run (needs no out-of-run unlock or has it, and is
    /// not banned). Installed by the run layer; it outlives <see cref="Reset"/>.
    /// </summary>
    public static Func<int, bool, bool>? CanUse { get; set; }

    protected override Func<int, bool, bool>? CanUseRule => CanUse;

    protected override bool NeedsGameOutUnlock(StaffConfigData record) => record.IsNeedGameOutUnlock > 0;
}
