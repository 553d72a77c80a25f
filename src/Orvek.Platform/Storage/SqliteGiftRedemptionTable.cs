/*
 * Records redemptions under a key of code and account, so a repeat inserts 0 rows and gives false;
 * an unknown code breaks the foreign key and throws.
 */
namespace Orvek.Server.Storage;

public sealed class SqliteGiftRedemptionTable(PlatformDatabase db) : IGiftRedemptionTable
{
    public bool TryRedeem(string code, string openId, long now) => db.Write((c, tx) =>
        PlatformDatabase.Exec(c, tx, "INSERT INTO gift_redemptions (code, open_id, redeemed_at) VALUES ($c, $o, $t) ON CONFLICT DO NOTHING;",
            ("$c", code), ("$o", openId), ("$t", now)) == 1);
}
