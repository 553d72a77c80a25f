namespace Orvek.Sim;

/// <summary>The plan office as the career player sees it between runs: the points, what is on sale, and buying.</summary>
public interface ICareerShop
{
    long Points { get; }

    /// <summary>Everything on sale now, affordable or not; entrepreneurs never used among them.</summary>
    IEnumerable<CareerOffer> Offers();

    /// <summary>Buys the offer through the game's own commands (an entrepreneur is only chosen: its price falls due when its run starts).</summary>
    void Buy(CareerOffer offer);
}
