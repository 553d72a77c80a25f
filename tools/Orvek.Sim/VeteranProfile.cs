using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// What a player brings to a run from earlier ones: every inspiration item at one level (capped at each
/// item's own top level) and, if asked, every card that waits for an out-of-run unlock already unlocked.
/// Written into the fresh models of each run, the way the plan office would have left them.
/// </summary>
public sealed class VeteranProfile
{
    public const int FirstEntrepreneur = 1;

    public VeteranProfile(int upgradeLevel, bool unlockAll, int entrepreneur)
    {
        UpgradeLevel = upgradeLevel;
        UnlockAll = unlockAll;
        Entrepreneur = entrepreneur;
    }

    public int UpgradeLevel { get; }
    public bool UnlockAll { get; }
    /// <summary>The entrepreneur the board has chosen; the first one is free and chosen on a first start.</summary>
    public int Entrepreneur { get; }

    /// <summary>For the header line: what the runs start from.</summary>
    public string Describe() =>
        (UpgradeLevel == 0 ? "no permanent upgrades" : "permanent upgrades at level " + UpgradeLevel) +
        (UnlockAll ? ", every card unlocked" : "") + ", entrepreneur " + Entrepreneur;

    /// <summary>Why the profile cannot be played with the loaded tables, or null.</summary>
    public string? Problem() =>
        EntrepreneurConfigFunc.Instance.GetConfigData(Entrepreneur) == null ? "the tables have no entrepreneur " + Entrepreneur : null;

    public void Apply()
    {
        var arch = GameArchitecture.Interface;
        if (UpgradeLevel > 0) arch.SendCommand(new SetPlayerGameOutUnlockAbilityCommand(Pool()));
        if (UnlockAll) Unlock(arch.GetModel<GameGlobalModel>());
        if (Entrepreneur != FirstEntrepreneur) arch.SendCommand(new SetCurSelectEntrepreneurIdCommand(Entrepreneur));
    }

    /// <summary>The bonus record the inspiration screen makes of its items, in the order of its fields.</summary>
    private PlayerGameOutUnlockAbilityPool Pool()
    {
        int Value(int itemId)
        {
            var item = InspireConfigFunc.Instance.GetConfigData(itemId);
            return item == null ? 0 : item.GetAdd(Math.Min(UpgradeLevel, item.MaxLevel));
        }
        return new PlayerGameOutUnlockAbilityPool
        {
            InitRevenueAdd = Value(1),
            InitRevenueMultiPercentAdd = Value(2),
            InitStaffRevenueAdd = Value(3),
            InitStaffRevenueMultiPercentAdd = Value(4),
            InitBuffLevel = Value(5),
            InitStaffLevel = Value(6),
            InitCultureLevel = Value(7),
            InspirationPointPercentAdd = Value(8),
        };
    }

    private static void Unlock(GameGlobalModel model)
    {
        foreach (var (key, _) in StaffConfigFunc.Groups)
        {
            foreach (var r in StaffConfigFunc.Instance.GetTable(key)?.data.Values ?? Enumerable.Empty<StaffConfigData>())
                if (r.IsNeedGameOutUnlock > 0) model.GameOutUnlockStaffDic[r.Id] = 1;
            foreach (var r in BuffConfigFunc.Instance.GetTable(key)?.data.Values ?? Enumerable.Empty<BuffConfigData>())
                if (r.IsNeedGameOutUnlock > 0) model.GameOutUnlockBuffDic[r.Id] = 1;
        }
        foreach (var r in CultureConfigFunc.Instance.GetTable()?.data.Values ?? Enumerable.Empty<CultureConfigData>())
            if (r.IsNeedGameOutUnlock > 0) model.GameOutUnlockCultureDic[r.Id] = 1;
    }
}
