using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// A record file with something under every kind of key, made through the real commands and store:
/// counters, owned cards with levels, bans, the hall's drawn documents and branches, out-of-run unlocks,
/// reforms, wins by area and the account.
/// </summary>
public static class RecordSample
{
    /// <summary>Fills the record slot in use of the opened folder.</summary>
    public static void Fill(GameArchitecture arch)
    {
        arch.SendCommand(new IncreasePropCountCommand(GamePropId.Coin, 12_345, true));
        arch.SendCommand(new SetPropCountCommand(GamePropId.ActionPoint, 7));
        arch.SendCommand(new UnlockStaffCommand(1, isUseCoin: false));
        arch.SendCommand(new UnlockStaffCommand(2, isUseCoin: false));
        arch.SendCommand(new UnlockStaffCommand(2, isUseCoin: false));
        arch.SendCommand(new UnlockStaffExtraAbilityCommand(2));
        arch.SendCommand(new UpdateUnlockDataSaveCommand());
        arch.SendCommand(new UnlockBuffCommand(3));
        arch.SendCommand(new UnlockBuffCommand(3));
        arch.SendCommand(new UnlockBuffCommand(4));
        arch.SendCommand(new UnlockCultureCommand(5));
        arch.SendCommand(new GameInBanCardCommand(new CardData(CardType.Buff, 6)));
        arch.SendCommand(new GameInBanCardCommand(new CardData(CardType.Staff, 7)));
        arch.SendCommand(new AddGameTimeMonthCommand());
        arch.SendCommand(new SetBranchNodeCountCommand(4));
        arch.SendCommand(new SetGameEndMonthCommand(10));
        arch.SendCommand(new RefreshGRDCommand());
        arch.SendCommand(new AddUnlockedPointCommand(3));
        arch.SendCommand(new IncreaseInspirationPointCommand(50, GameOutPropChangeType.Unknown));
        arch.SendCommand(new SetPlayerGameOutUnlockAbilityCommand(new PlayerGameOutUnlockAbilityPool { InitBuffLevel = 1, InitRevenueAdd = 20 }));
        arch.SendCommand(new AddEntrepreneurUsedCountCommand(1));
        arch.SendCommand(new SetCurGameLevelCommand(1));

        // no command writes these alone; the screens that own them save them like this
        var global = arch.GetModel<GameGlobalModel>();
        global.GameOutReformItemDic[2] = new ReformItemState { IsUnlock = true };
        global.GameOutReformItemDic[4] = new ReformItemState { IsUnlock = true, IsOff = true };
        DataSaveUtils.Save(KeyDef.GameOutReformItemDic, global.GameOutReformItemDic);
        var statistic = arch.GetModel<GameStatisticModel>();
        statistic.ScopeAreaPassInfoDic[0] = new ScopeAreaPassInfo { ScopeAreaIndex = 0, PassGameLevelDic = { [0] = 2, [1] = 1 } };
        DataSaveUtils.Save(KeyDef.ScopeAreaPassInfoDic, statistic.ScopeAreaPassInfoDic);
        var user = arch.GetModel<GameUserModel>();
        user.AppleAccountInfo = new AppleAccountInfo { UserId = "001234.abcdef", FullName = "张三" };
        DataSaveUtils.Save(KeyDef.AppleAccountInfo, user.AppleAccountInfo);
    }
}
