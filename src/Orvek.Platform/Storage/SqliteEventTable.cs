/*
 * Appends analytics events and counts them per account. A batch shares one transaction, so a
 * failing event leaves none of them stored.
 */
using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

public sealed class SqliteEventTable(PlatformDatabase db) : IEventTable
{
    public int Append(string openId, string deviceId, IReadOnlyList<EventItem> events, long now) => db.Write((c, tx) =>
    {
        // One command serves the whole batch: account, device and receipt time stay fixed, and the
        // loop overwrites the three placeholder values before each run.
        using var cmd = PlatformDatabase.Command(c, tx,
            "INSERT INTO events (open_id, device_id, name, properties, client_time, received_at) VALUES ($o, $d, $n, $p, $c, $t);",
            ("$o", openId), ("$d", deviceId), ("$n", ""), ("$p", ""), ("$c", 0L), ("$t", now));
        foreach (var e in events)
        {
            cmd.Parameters["$n"].Value = e.Name;
            cmd.Parameters["$p"].Value = e.Properties;
            cmd.Parameters["$c"].Value = e.Time;
            cmd.ExecuteNonQuery();
        }
        // An empty batch inserts nothing and returns 0.
        return events.Count;
    });

    public long Count(string openId) => db.Read(c =>
        Convert.ToInt64(PlatformDatabase.Scalar(c, null, "SELECT COUNT(*) FROM events WHERE open_id = $o;", ("$o", openId))));
}
