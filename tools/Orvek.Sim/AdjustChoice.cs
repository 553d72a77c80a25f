/*
 * Pairs the chosen adjustment action with the cards it applies to.
 */
using ORVEK;

namespace Orvek.Sim;

/// <summary>What the player does on the company-adjustment screen.</summary>
public sealed class AdjustChoice
{
    /// <summary>
    /// One shared instance, since leaving involves no cards.
    /// </summary>
    public static readonly AdjustChoice Leave = new(AdjustAction.Exit, Array.Empty<BaseCard>());

    public AdjustChoice(AdjustAction action, IReadOnlyList<BaseCard> cards)
    {
        Action = action;
        // Keeps the caller's list, not a copy.
        Cards = cards;
    }

    public AdjustAction Action { get; }
    public IReadOnlyList<BaseCard> Cards { get; }
}
