/*
 * Links machines to accounts, many to many, with the machine known only by a hash. List joins the
 * links to the accounts table to return full accounts.
 */
using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

public sealed class SqliteMachineAccountTable(PlatformDatabase db) : IMachineAccountTable
{
    /// <summary>
    /// Linking again keeps the first added_at; the account must exist already, as the foreign key
    /// demands it.
    /// </summary>
    public void Link(string machineHash, string openId, long now) => db.Write((c, tx) =>
        PlatformDatabase.Exec(c, tx, "INSERT INTO machine_accounts (machine_hash, open_id, added_at) VALUES ($m, $o, $t) ON CONFLICT DO NOTHING;",
            ("$m", machineHash), ("$o", openId), ("$t", now)));

    /// <summary>
    /// The query yields 1 for a link and no row otherwise, which Scalar hands back as null.
    /// </summary>
    public bool IsLinked(string machineHash, string openId) => db.Read(c =>
        PlatformDatabase.Scalar(c, null, "SELECT 1 FROM machine_accounts WHERE machine_hash = $m AND open_id = $o;",
            ("$m", machineHash), ("$o", openId)) != null);

    public IReadOnlyList<AccountInfo> List(string machineHash) => db.Read(c =>
    {
        // Oldest account first, with the link's rowid settling equal creation times. The columns
        // are in the order ReadAccount expects.
        using var cmd = PlatformDatabase.Command(c, null,
            "SELECT a.open_id, a.union_id, a.nickname, a.avatar_color, a.created_at FROM machine_accounts m " +
            "JOIN accounts a ON a.open_id = m.open_id WHERE m.machine_hash = $m ORDER BY a.created_at, m.rowid;", ("$m", machineHash));
        using var r = cmd.ExecuteReader();
        var list = new List<AccountInfo>();
        while (r.Read()) list.Add(SqliteAccountTable.ReadAccount(r, 0));
        return list;
    });
}
