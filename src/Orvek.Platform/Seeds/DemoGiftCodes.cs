/*
 * Supplies the gift codes that PlatformServer.Prepare stores in a new database, with their rewards
 * serialized to JSON and one shared expiry.
 */
using Orvek.Server.Contracts;

namespace Orvek.Server.Seeds;

/// <summary>Gift codes a fresh database starts with (listed in the README).</summary>
public static class DemoGiftCodes
{
    public static readonly DateTimeOffset Expiry = new(2030, 12, 31, 23, 59, 59, TimeSpan.Zero);

    /// <summary>
    /// Codes must be written in upper case here: Prepare stores them as they stand, while Redeem
    /// upper-cases a player's input before the lookup.
    /// </summary>
    public static readonly (string Code, GiftReward[] Rewards)[] All =
    {
        ("ORVEK2026", new[] { new GiftReward { Name = GiftReward.Inspire, Number = 50 }, new GiftReward { Name = GiftReward.Ticket, Number = 2 } }),
        ("WELCOME", new[] { new GiftReward { Name = GiftReward.Inspire, Number = 20 } }),
        ("TICKET5", new[] { new GiftReward { Name = GiftReward.Ticket, Number = 5 } }),
    };
}
