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
        for (int wave = 0; wave < 150; wave++)
        {
            using var db = new PlatformDatabase(Path.Combine(mDir, $"w{wave}.db"));
            using var start = new Barrier(Callers + 1);
            using var allHeld = new Barrier(Callers);
            var handles = new IntPtr[Callers];
            var errors = new List<Exception>();
            var threads = Enumerable.Range(0, Callers).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                try
                {
                    db.Read(c =>
                    {
                        handles[i] = c.Handle!.DangerousGetHandle();
                        allHeld.SignalAndWait();
                        // the connection still works after the others opened theirs
                        return PlatformDatabase.Scalar(c, null, "SELECT 1;");
                    });
                }
                catch (Exception e)
                {
                    allHeld.RemoveParticipant();
                    lock (errors) errors.Add(e);
                }
            })).Append(new Thread(() => { start.SignalAndWait(); SqliteConnection.ClearAllPools(); })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            Assert.Empty(errors);
            Assert.Equal(Callers, handles.Distinct().Count());
        }
    }

    [Theory]
    [InlineData("the work")]
    [InlineData("the database")]
    public void A_write_that_fails_keeps_nothing_and_the_next_write_goes_through(string failing)
    {
        using var db = new PlatformDatabase(Path.Combine(mDir, "fail.db"));
        db.Write((c, tx) => PlatformDatabase.Exec(c, tx, "CREATE TABLE t (k INTEGER PRIMARY KEY);"));

        Assert.ThrowsAny<Exception>(() => db.Write((c, tx) =>
        {
            PlatformDatabase.Exec(c, tx, "INSERT INTO t (k) VALUES (1);");
            if (failing == "the work") throw new InvalidOperationException("failed half way");
            PlatformDatabase.Exec(c, tx, "INSERT INTO t (k) VALUES (1);");
        }));

        db.Write((c, tx) => PlatformDatabase.Exec(c, tx, "INSERT INTO t (k) VALUES (2);"));
        Assert.Equal(2L, db.Read(c => PlatformDatabase.Scalar(c, null, "SELECT group_concat(k) FROM t;") is string s ? long.Parse(s) : -1));
    }

    public void Dispose()
    {
        try { Directory.Delete(mDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
