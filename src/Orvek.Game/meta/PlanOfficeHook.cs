using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// What the plan office asks of features that arrive later: the three red-tip questions, the lock-point
/// check with its notices, and the guides of the office and the board. Each feature sets its own;
/// unset, a red tip stays off and the step is skipped.
/// </summary>
public static class PlanOfficeHook
{
    /// <summary>Some card can be unlocked in the handbook.</summary>
    public static Func<bool>? IsHaveNewCardCanUnlock { get; set; }

    /// <summary>Some inspiration upgrade can be bought.</summary>
    public static Func<bool>? IsHaveInspireItemCanUpgrade { get; set; }

    /// <summary>Some revealed reform can be bought.</summary>
    public static Func<bool>? IsHaveReformItemCanUnlock { get; set; }

    /// <summary>Checks the lock points (also at the end of every run).</summary>
    public static Action? CheckUnlockPoint { get; set; }

    /// <summary>Posts the notices of the lock points the last check opened.</summary>
    public static Action? ShowUnlockPoint { get; set; }

    /// <summary>The office's guide check, given the office screen.</summary>
    public static Action<Node>? CheckPlanOfficeGuide { get; set; }

    /// <summary>The board's guide check, given the board once it has been open 0.5 s.</summary>
    public static Action<Node>? CheckPlanBoardGuide { get; set; }

    /// <summary>The platform's check for a forced update, asked once the first office guide has been seen.</summary>
    public static Action? CheckForceUpdate { get; set; }

    /// <summary>Every hook unset (tests start clean).</summary>
    public static void Clear()
    {
        IsHaveNewCardCanUnlock = null;
        IsHaveInspireItemCanUpgrade = null;
        IsHaveReformItemCanUnlock = null;
        CheckUnlockPoint = null;
        ShowUnlockPoint = null;
        CheckPlanOfficeGuide = null;
        CheckPlanBoardGuide = null;
        CheckForceUpdate = null;
    }

    /// <summary>Runs a hook; a feature's fault is logged and never keeps the office from showing.</summary>
    internal static void Run(Action? hook, string what)
    {
        if (hook == null) return;
        try { hook(); }
        catch (Exception e) { Log.Error(what + " failed: " + e); }
    }

    internal static bool Ask(Func<bool>? question, string what)
    {
        if (question == null) return false;
        try { return question(); }
        catch (Exception e)
        {
            Log.Error(what + " failed: " + e);
            return false;
        }
    }
}
