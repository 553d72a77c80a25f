namespace Orvek.Sim;

/// <summary>
/// The career player's spending after a run. First, the cheapest entrepreneur never used is taken on for
/// the next run once its price is at most half the points; its price is kept aside. Then, while something
/// is affordable, the cheapest offer is bought: the next level of an inspiration item, a handbook card of the
/// area the next run plays (or a culture card), a revealed reform; equal prices go to upgrades first.
/// Nothing is ever lowered or refunded.
/// </summary>
public static class CareerSpending
{
    /// <summary>An entrepreneur is taken on when the points are at least this many times its price.</summary>
    public const int EntrepreneurPriceShare = 2;

    /// <summary>Spends what the shop's points allow; returns what was bought, in order.</summary>
    public static List<CareerOffer> Spend(ICareerShop shop)
    {
        var bought = new List<CareerOffer>();
        long reserve = 0;
        var entrepreneur = shop.Offers().Where(o => o.Kind == CareerOfferKind.Entrepreneur && o.Price <= shop.Points / EntrepreneurPriceShare)
            .OrderBy(o => o.Price).ThenBy(o => o.Id).FirstOrDefault();
        if (entrepreneur != null)
        {
            shop.Buy(entrepreneur);
            bought.Add(entrepreneur);
            reserve = entrepreneur.Price;
        }
        while (true)
        {
            long points = shop.Points - reserve;
            var next = shop.Offers().Where(o => o.Kind != CareerOfferKind.Entrepreneur && o.Price > 0 && o.Price <= points)
                .OrderBy(o => o.Price).ThenBy(o => o.KindOrder).ThenBy(o => o.Id).FirstOrDefault();
            if (next == null) return bought;
            long before = shop.Points;
            shop.Buy(next);
            // a purchase the game refused would be offered again forever
            if (shop.Points >= before) throw new InvalidOperationException("the game refused to sell " + next);
            bought.Add(next);
        }
    }
}
