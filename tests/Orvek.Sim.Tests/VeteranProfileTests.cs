/*
 * Checks that applying a VeteranProfile writes the expected values into the models of a freshly
 * booted game. The constructor boots a host for each test and Dispose ends it, so profiles do not
 * pile up between cases. Each test applies one profile, then reads the result back through the
 * game's own queries and GameGlobalModel, and takes its expected values from the config tables
 * instead of fixed numbers.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim.Tests;

/// <summary>A returning player's profile written into a first start's models, as the plan office would leave them.</summary>
[Collection(BootedGame.Collection)]
public sealed class VeteranProfileTests : IDisposable
{
    private readonly TestHost mHost;

    public VeteranProfileTests()
    {
        // The root is static and outlives a test, so it is cleared before the game boots.
        ConfigPaths.Root = null;
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, 1, configure: o => o.DataDir = "");
    }

    public void Dispose() => mHost.Dispose();

    private static GameArchitecture Arch => GameArchitecture.Interface;

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Each_bonus_is_its_items_value_at_the_level_capped_at_the_items_top(int level)
    {
        new VeteranProfile(level, unlockAll: false, VeteranProfile.FirstEntrepreneur).Apply();

        var pool = Arch.SendQuery(new GetPlayerGameOutUnlockAbilityQuery());
        // With level 8 and an item whose MaxLevel is 5, this expects GetAdd(5).
        int Expected(int id)
        {
            var item = InspireConfigFunc.Instance.GetConfigData(id)!;
            return item.GetAdd(Math.Min(level, item.MaxLevel));
        }
        // Items 1 to 8 are matched to the pool's fields by position, so the array must stay in id
        // order.
        Assert.Equal(
            Enumerable.Range(1, 8).Select(Expected),
            new[] { pool.InitRevenueAdd, pool.InitRevenueMultiPercentAdd, pool.InitStaffRevenueAdd, pool.InitStaffRevenueMultiPercentAdd,
                pool.InitBuffLevel, pool.InitStaffLevel, pool.InitCultureLevel, pool.InspirationPointPercentAdd });
        Assert.Empty(Arch.GetModel<GameGlobalModel>().GameOutUnlockStaffDic);
    }

    [Fact]
    public void Unlocking_all_opens_exactly_the_cards_that_wait_for_an_unlock_and_the_entrepreneur_is_chosen()
    {
        new VeteranProfile(0, unlockAll: true, entrepreneur: 3).Apply();

        var model = Arch.GetModel<GameGlobalModel>();
        var locked = StaffConfigFunc.Groups
            .SelectMany(g => StaffConfigFunc.Instance.GetTable(g.Key)?.data.Values ?? Enumerable.Empty<StaffConfigData>())
            .Where(r => r.IsNeedGameOutUnlock > 0).Select(r => r.Id).Order();
        // Without this, two empty sequences would pass the comparison below.
        Assert.NotEmpty(locked);
        Assert.Equal(locked, model.GameOutUnlockStaffDic.Keys.Order());
        Assert.All(model.GameOutUnlockBuffDic.Keys, id => Assert.True(Arch.SendQuery(new IsCardNeedGameOutUnlockQuery(CardType.Buff, id))));
        Assert.Equal(3, model.SelectEntrepreneurId.Value);
        // a first start's upgrades stay untouched
        Assert.Equal(0, Arch.SendQuery(new GetPlayerGameOutUnlockAbilityQuery()).InitBuffLevel);
    }
}
