/*
 * Starts the real game in its plan office, grants inspiration points and lets CareerSpending.Spend
 * buy through a GameCareerShop. The results are then read back with queries and compared with the
 * list of purchases. Game state is reached through the static GameArchitecture.Interface, so each
 * test starts its own host in the constructor and disposes it at the end.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim.Tests;

/// <summary>The career player buying in the real plan office: the game's points, levels, reforms and unlocks move together.</summary>
[Collection(BootedGame.Collection)]
public sealed class GameCareerShopTests : IDisposable
{
    private readonly TestHost mHost;

    public GameCareerShopTests()
    {
        // The root is static and outlives a test, so it is reset before the host starts.
        ConfigPaths.Root = null;
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, 1, configure: o => o.DataDir = "");
    }

    public void Dispose() => mHost.Dispose();

    private static GameArchitecture Arch => GameArchitecture.Interface;

    [Fact]
    public void Spending_raises_the_cheapest_items_and_takes_exactly_their_prices()
    {
        // The balance is read before the grant, since the final check works from the difference.
        long start = Arch.SendQuery(new GetInspirePointQuery());
        Arch.SendCommand(new IncreaseInspirationPointCommand(500, GameOutPropChangeType.GameEnd));
        var shop = new GameCareerShop { Area = 0 };

        var bought = CareerSpending.Spend(shop);

        // An entrepreneur's price is only held back and never leaves the points, so it does not
        // count as spent.
        long spent = bought.Where(o => o.Kind != CareerOfferKind.Entrepreneur).Sum(o => (long)o.Price);
        Assert.Equal(start + 500 - spent, shop.Points);
        // A kind without purchases may have no entry and counts as 0; upgrades must make up the
        // rest of the total.
        Assert.Equal(spent - shop.Spent.GetValueOrDefault(CareerOfferKind.Card) - shop.Spent.GetValueOrDefault(CareerOfferKind.Reform),
            shop.Spent.GetValueOrDefault(CareerOfferKind.Upgrade));
        foreach (var type in InspireItemRules.Items)
        {
            int level = Arch.SendQuery(new GetInspireItemLevelQuery(type));
            // One purchase is one level, so an item bought twice must stand at level 2.
            Assert.Equal(bought.Count(o => o.Kind == CareerOfferKind.Upgrade && o.Id == (int)type), level);
        }
        // nothing affordable is left behind but what an entrepreneur's price holds back
        long reserve = bought.Where(o => o.Kind == CareerOfferKind.Entrepreneur).Sum(o => (long)o.Price);
        // Offers are asked for anew at the prices after spending. With 85 points left and 50 in
        // reserve, an offer at 35 would fail and one at 36 would pass.
        Assert.DoesNotContain(shop.Offers(), o => o.Kind != CareerOfferKind.Entrepreneur && o.Price <= shop.Points - reserve);
        // the pool follows the levels bought
        var revenue = InspireConfigFunc.Instance.GetConfigData((int)InspireItemType.InitRevenueAdd)!;
        Assert.Equal(revenue.GetAdd(Arch.SendQuery(new GetInspireItemLevelQuery(InspireItemType.InitRevenueAdd))),
            Arch.SendQuery(new GetPlayerGameOutUnlockAbilityQuery()).InitRevenueAdd);
    }

    [Fact]
    public void A_revealed_reform_and_the_areas_handbook_cards_are_bought_through_the_game()
    {
        // The reveal and the won area must come before the spending, as they open what the shop
        // may sell.
        Arch.SendCommand(new ShowReformItemCommand(ReformItemType.MonthImmediateCheckout));
        Arch.SendCommand(new RecordPassedScopeAreaCommand(0, 0));
        Arch.SendCommand(new IncreaseInspirationPointCommand(100_000, GameOutPropChangeType.GameEnd));
        var shop = new GameCareerShop { Area = 0 };

        CareerSpending.Spend(shop);

        Assert.True(Arch.SendQuery(new IsReformItemUnlockQuery(ReformItemType.MonthImmediateCheckout)));
        // This reform was not revealed, so it must stay hidden however many points there are.
        Assert.False(Arch.SendQuery(new IsReformItemCanShowQuery(ReformItemType.BanCard)));
        // the handbook sells an area's sets up to the highest difficulty won there
        Assert.All(BuffConfigFunc.Instance.GetNeedUnlockCardIds(0, 0), id => Assert.True(Arch.SendQuery(new IsCardGameOutUnlockedQuery(CardType.Buff, id))));
        Assert.All(StaffConfigFunc.Instance.GetNeedUnlockCardIds(0, 0), id => Assert.True(Arch.SendQuery(new IsCardGameOutUnlockedQuery(CardType.Staff, id))));
        // Only difficulty 0 was won, so the sets of difficulty 1 stay locked.
        Assert.All(BuffConfigFunc.Instance.GetNeedUnlockCardIds(0, 1), id => Assert.False(Arch.SendQuery(new IsCardGameOutUnlockedQuery(CardType.Buff, id))));
        // Empty id lists would pass the checks above; this proves that cards were really paid for.
        Assert.True(shop.Spent[CareerOfferKind.Card] > 0);
    }
}
