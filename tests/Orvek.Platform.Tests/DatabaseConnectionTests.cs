/*
 * Tests how the database lends its connections and how it rolls back a failed write. The first
 * test runs sixteen caller threads and one pool-clearing thread through 400 waves, kept in step by
 * barriers, and compares the native handles held at the same time. The second makes a write fail
 * after its first insert and checks what remains. The files live in a temporary directory that
 * Dispose removes.
 */
using Microsoft.Data.Sqlite;
using Orvek.Server.Storage;

namespace Orvek.Server.Tests;

/// <summary>The database's connections under many callers at once: each is lent to one caller, and a failed one is not lent again.</summary>
public sealed class DatabaseConnectionTests : IDisposable
{
    private const int Callers = 16;
    private readonly string mDir = Directory.CreateTempSubdirectory("orvek-db-test-").FullName;

    [Fact]
    public void Callers_opening_at_the_same_moment_each_get_a_connection_of_their_own()
    {
        // a new database each wave, so every caller opens a new connection at the same instant, while
        // someone else in the process clears the provider's pools
        const int Waves = 400;
        var dbs = Enumerable.Range(0, Waves).Select(w => new PlatformDatabase(Path.Combine(mDir, $"w{w}.db"))).ToList();
        var handles = new IntPtr[Waves, Callers];
        var errors = new List<string>();
        // The sixteen callers and the pool-clearing thread all meet here, so each wave starts with
        // 17 participants.
        using var start = new Barrier(Callers + 1);
        // Keeps every connection lent until all callers have one. Without it, an early caller
        // could return its connection and a later one rightly get the same handle.
        using var allHeld = new Barrier(Callers);
        var threads = Enumerable.Range(0, Callers).Select(i => new Thread(() =>
        {
            for (int w = 0; w < Waves; w++)
            {
                start.SignalAndWait();
                bool held = false;
                try
                {
                    dbs[w].Read(c =>
                    {
                        handles[w, i] = c.Handle!.DangerousGetHandle();
                        held = true;
                        allHeld.SignalAndWait();
                        // the connection still works after the others opened theirs
                        return PlatformDatabase.Scalar(c, null, "SELECT 1;");
                    });
                }
                catch (Exception e)
                {
                    lock (errors) errors.Add($"wave {w}: {e.Message}");
                    // A caller that failed before getting a connection still has to signal, or the
                    // other fifteen would wait forever. One that got its connection has already
                    // signalled and must not do so twice.
                    if (!held) allHeld.SignalAndWait();
                }
            }
        })).Append(new Thread(() =>
        {
            for (int w = 0; w < Waves; w++)
            {
                start.SignalAndWait();
                SqliteConnection.ClearAllPools();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        dbs.ForEach(db => db.Dispose());

        Assert.Empty(errors);
        for (int w = 0; w < Waves; w++)
        {
            // Handles are compared within one wave only, since a later wave may reuse the value of
            // a closed one.
            int distinct = Enumerable.Range(0, Callers).Select(i => handles[w, i]).Distinct().Count();
            Assert.True(distinct == Callers, $"wave {w}: {Callers} callers held {distinct} connections");
        }
    }

    [Theory]
    [InlineData("the work")]
    [InlineData("the database")]
    public void A_write_that_fails_keeps_nothing_and_the_next_write_goes_through(string failing)
    {
        using var db = new PlatformDatabase(Path.Combine(mDir, "fail.db"));
        db.Write((c, tx) => PlatformDatabase.Exec(c, tx, "CREATE TABLE t (k INTEGER PRIMARY KEY);"));

        // Both cases fail after the row with key 1 went in: one by an exception from the caller,
        // the other by inserting the same primary key again.
        Assert.ThrowsAny<Exception>(() => db.Write((c, tx) =>
        {
            PlatformDatabase.Exec(c, tx, "INSERT INTO t (k) VALUES (1);");
            if (failing == "the work") throw new InvalidOperationException("failed half way");
            PlatformDatabase.Exec(c, tx, "INSERT INTO t (k) VALUES (1);");
        }));

        db.Write((c, tx) => PlatformDatabase.Exec(c, tx, "INSERT INTO t (k) VALUES (2);"));
        // Only key 2 may remain, giving "2". A surviving key 1 would give "1,2", which does not
        // parse, and an empty table gives -1.
        Assert.Equal(2L, db.Read(c => PlatformDatabase.Scalar(c, null, "SELECT group_concat(k) FROM t;") is string s ? long.Parse(s) : -1));
    }

    public void Dispose()
    {
        try { Directory.Delete(mDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
