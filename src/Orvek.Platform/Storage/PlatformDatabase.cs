using Microsoft.Data.Sqlite;

namespace Orvek.Server.Storage;

/// <summary>
/// The server's SQLite file: WAL journal, a busy timeout so writers queue instead of failing, and
/// connections kept open between operations, each lent to one operation at a time. Every write runs
/// in its own transaction.
/// </summary>
public sealed class PlatformDatabase : IDisposable
{
    public const int BusyTimeoutMs = 5000;
    public const int MaxIdleConnections = 16;

    private readonly string mConnectionString;
    private readonly Stack<SqliteConnection> mIdle = new();
    private bool mDisposed;

    public PlatformDatabase(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        mConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // the provider's pool can lend one native handle to two callers that open at the same moment,
            // and a pool clear anywhere in the process can close a handle in use: the idle connections
            // are kept here instead
            Pooling = false,
            DefaultTimeout = BusyTimeoutMs / 1000,
        }.ToString();
    }

    public string Path { get; }

    /// <summary>A new connection of the caller's own; disposing it closes it.</summary>
    public SqliteConnection Open()
    {
        var c = new SqliteConnection(mConnectionString);
        c.Open();
        Exec(c, null, $"PRAGMA busy_timeout={BusyTimeoutMs}; PRAGMA foreign_keys=ON; PRAGMA synchronous=NORMAL;");
        return c;
    }

    /// <summary>Runs a write in an immediate transaction (the write lock is taken up front, so two writers never deadlock).</summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> work) => WithConnection(c =>
    {
        using var tx = c.BeginTransaction(deferred: false);
        var result = work(c, tx);
        tx.Commit();
        return result;
    });

    public void Write(Action<SqliteConnection, SqliteTransaction> work) => Write((c, tx) => { work(c, tx); return 0; });

    public T Read<T>(Func<SqliteConnection, T> work) => WithConnection(work);

    private T WithConnection<T>(Func<SqliteConnection, T> work)
    {
        var c = Rent();
        bool whole = false;
        try
        {
            var result = work(c);
            whole = true;
            return result;
        }
        finally
        {
            // a connection that saw a failure is closed rather than lent again in an unknown state
            if (whole) GiveBack(c); else c.Dispose();
        }
    }

    private SqliteConnection Rent()
    {
        lock (mIdle)
        {
            ObjectDisposedException.ThrowIf(mDisposed, this);
            if (mIdle.TryPop(out var idle)) return idle;
        }
        return Open();
    }

    private void GiveBack(SqliteConnection c)
    {
        lock (mIdle)
        {
            if (!mDisposed && mIdle.Count < MaxIdleConnections)
            {
                mIdle.Push(c);
                return;
            }
        }
        c.Dispose();
    }

    /// <summary>Closes the idle connections; one still lent is closed when it comes back.</summary>
    public void Dispose()
    {
        lock (mIdle)
        {
            mDisposed = true;
            while (mIdle.TryPop(out var c)) c.Dispose();
        }
    }

    public static SqliteCommand Command(SqliteConnection c, SqliteTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    public static int Exec(SqliteConnection c, SqliteTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(c, tx, sql, args);
        return cmd.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection c, SqliteTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(c, tx, sql, args);
        var v = cmd.ExecuteScalar();
        return v is DBNull ? null : v;
    }
}
