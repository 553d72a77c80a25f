using ORVEK;

namespace Orvek.Sim;

/// <summary>What the plan office sells between runs.</summary>
public enum CareerOfferKind
{
    /// <summary>The next level of an inspiration item.</summary>
    Upgrade,
    /// <summary>A card of the handbook that waits for its out-of-run unlock.</summary>
    Card,
    /// <summary>A revealed reform not bought yet.</summary>
    Reform,
    /// <summary>An entrepreneur never used: its price is charged when a run first starts with it.</summary>
    Entrepreneur,
}

/// <summary>One thing the player could buy now: its kind, which one (item, card, reform or entrepreneur id) and its price.</summary>
public sealed record CareerOffer(CareerOfferKind Kind, int Id, int Price, CardType CardType = CardType.Buff)
{
    /// <summary>Ties of price go to upgrades first, then cards, then reforms.</summary>
    public int KindOrder => (int)Kind;
}
