/*
 * Keeps gift codes with their rewards and expiry time. Find returns an expired code like any
 * other, so comparing ExpiresAt with the clock is left to the caller.
 */
namespace Orvek.Server.Storage;

public sealed class SqliteGiftCodeTable(PlatformDatabase db) : IGiftCodeTable
{
    /// <summary>
    /// Putting an existing code again replaces rewards and expiry but keeps its created_at.
    /// </summary>
    public void Put(string code, string rewardsJson, long expiresAt, long now) => db.Write((c, tx) =>
        PlatformDatabase.Exec(c, tx,
            "INSERT INTO gift_codes (code, rewards, expires_at, created_at) VALUES ($c, $r, $e, $t) " +
            "ON CONFLICT (code) DO UPDATE SET rewards = $r, expires_at = $e;",
            ("$c", code), ("$r", rewardsJson), ("$e", expiresAt), ("$t", now)));

    public (string RewardsJson, long ExpiresAt)? Find(string code) => db.Read<(string, long)?>(c =>
    {
        using var cmd = PlatformDatabase.Command(c, null, "SELECT rewards, expires_at FROM gift_codes WHERE code = $c;", ("$c", code));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetString(0), r.GetInt64(1)) : null;
    });
}
