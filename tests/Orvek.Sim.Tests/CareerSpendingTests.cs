using Orvek.Sim;

namespace Orvek.Sim.Tests;

/// <summary>The career player's spending on a small shop: what it buys, in which order, and what it keeps back.</summary>
public sealed class CareerSpendingTests
{
    /// <summary>Two items with cost ladders, one card, one reform and entrepreneurs, selling by the ladder.</summary>
    private sealed class FixtureShop : ICareerShop
    {
        public readonly Dictionary<int, int[]> Ladders = new() { [1] = new[] { 10, 20, 40 }, [2] = new[] { 15, 30 } };
        public readonly Dictionary<int, int> Levels = new() { [1] = 0, [2] = 0 };
        public readonly List<CareerOffer> Others = new();
        public readonly List<CareerOffer> Sold = new();
        public bool RefuseAll;

        public long Points { get; set; }

        public IEnumerable<CareerOffer> Offers()
        {
            foreach (var (id, ladder) in Ladders)
                if (Levels[id] < ladder.Length) yield return new CareerOffer(CareerOfferKind.Upgrade, id, ladder[Levels[id]]);
            foreach (var o in Others.Except(Sold)) yield return o;
        }

        public void Buy(CareerOffer offer)
        {
            if (RefuseAll) return;
            Sold.Add(offer);
            if (offer.Kind == CareerOfferKind.Upgrade) Levels[offer.Id]++;
            if (offer.Kind != CareerOfferKind.Entrepreneur) Points -= offer.Price;
        }
    }

    private static string Names(IEnumerable<CareerOffer> bought) =>
        string.Join(" ", bought.Select(o => o.Kind.ToString()[0] + o.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    // points, what is bought in order (U upgrade, C card, R reform, E entrepreneur), points left
    [InlineData(9, "", 9)]
    [InlineData(10, "U1", 0)]
    [InlineData(45, "U1 U2 U1", 0)]
    // the card at 30 ties with item 2's second level: the upgrade goes first
    [InlineData(100, "U1 U2 U1 U2", 25)]
    [InlineData(130, "U1 U2 U1 U2 C7", 25)]
    [InlineData(1000, "U1 U2 U1 U2 C7 U1 R1", 795)]
    public void The_cheapest_affordable_offer_is_bought_until_none_is_left(int points, string expected, int left)
    {
        var shop = new FixtureShop { Points = points };
        shop.Others.Add(new CareerOffer(CareerOfferKind.Card, 7, 30));
        shop.Others.Add(new CareerOffer(CareerOfferKind.Reform, 1, 60));

        var bought = CareerSpending.Spend(shop);

        Assert.Equal(expected, Names(bought));
        Assert.Equal(left, shop.Points);
    }

    [Theory]
    // an entrepreneur at 50 is taken on from 100 points and its price kept aside; of two affordable ones the cheaper
    [InlineData(99, "U1 U2 U1 U2", 24)]
    [InlineData(100, "E3 U1 U2 U1", 55)]
    [InlineData(200, "E3 U1 U2 U1 U2 U1", 85)]
    public void A_new_entrepreneur_is_taken_on_at_half_the_points_and_its_price_kept(int points, string expected, int left)
    {
        var shop = new FixtureShop { Points = points };
        shop.Others.Add(new CareerOffer(CareerOfferKind.Entrepreneur, 4, 80));
        shop.Others.Add(new CareerOffer(CareerOfferKind.Entrepreneur, 3, 50));

        var bought = CareerSpending.Spend(shop);

        Assert.Equal(expected, Names(bought));
        Assert.Equal(left, shop.Points);
    }

    [Fact]
    public void A_purchase_the_game_refuses_stops_the_career_instead_of_looping()
    {
        var shop = new FixtureShop { Points = 50, RefuseAll = true };

        Assert.Throws<InvalidOperationException>(() => CareerSpending.Spend(shop));
    }
}
