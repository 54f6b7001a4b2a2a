/*
 * Supplies the SQLite side of SqlRunStore: the schema, how a connection is opened and how writers
 * take turns. PrepareAsync switches the database to WAL before it hands over to the base class.
 * OpenAsync makes a new connection object on each call, while one semaphore, shared by the whole
 * instance, admits a single writer at a time.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Pogora.Server;

/// <summary>
/// The default store: one SQLite file (scores.db) in the data folder, in WAL mode so that reads go on
/// while a run is written, and synchronous writes so a confirmed run is on disk.
/// </summary>
public sealed class SqliteRunStore : SqlRunStore
{
    public const string FileName = "scores.db";

    private readonly string _connection;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteRunStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        // The property named Path hides System.IO.Path inside this class, hence the full names.
        Path = System.IO.Path.GetFullPath(System.IO.Path.Combine(dataDir, FileName));
        _connection = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    /// <summary>
    /// IF NOT EXISTS lets these statements run again on an existing database, but a column changed
    /// here will not reach a table that already exists. UNIQUE on submission still allows many rows
    /// where it is null.
    /// </summary>
    protected override IEnumerable<string> Schema =>
    [
        """
        CREATE TABLE IF NOT EXISTS runs (
            id INTEGER PRIMARY KEY AUTOINCREMENT, submission TEXT UNIQUE, player TEXT NOT NULL, mode TEXT NOT NULL, day TEXT NOT NULL,
            score INTEGER NOT NULL, coins INTEGER NOT NULL, death TEXT NOT NULL, frames INTEGER NOT NULL,
            sim_version INTEGER NOT NULL, accepted_at INTEGER NOT NULL, replay BLOB NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS bests (
            mode TEXT NOT NULL, day TEXT NOT NULL, player_key TEXT NOT NULL, player TEXT NOT NULL,
            score INTEGER NOT NULL, coins INTEGER NOT NULL, death TEXT NOT NULL, run_id INTEGER NOT NULL,
            achieved INTEGER NOT NULL, PRIMARY KEY (mode, day, player_key))
        """,
        "CREATE INDEX IF NOT EXISTS bests_by_score ON bests (mode, day, score DESC, achieved, run_id)",
        "CREATE TABLE IF NOT EXISTS rate_counts (bucket TEXT PRIMARY KEY, win INTEGER NOT NULL, hits INTEGER NOT NULL)",
    ];

    public override async Task PrepareAsync(CancellationToken ct)
    {
        // The journal mode is stored in the database file, so setting it once here also covers
        // later connections.
        await using (var c = await OpenAsync(true, ct).ConfigureAwait(false))
            await Exec(c, null, "PRAGMA journal_mode=WAL", ct).ConfigureAwait(false);
        await base.PrepareAsync(ct).ConfigureAwait(false);
    }

    protected override async Task<DbConnection> OpenAsync(bool write, CancellationToken ct)
    {
        var c = new SqliteConnection(_connection);
        try
        {
            await c.OpenAsync(ct).ConfigureAwait(false);
            // Unlike the journal mode, synchronous belongs to the connection, so it is set at each
            // open for writing.
            if (write)
                await Exec(c, null, "PRAGMA synchronous=FULL", ct).ConfigureAwait(false);
            return c;
        }
        catch
        {
            // The caller never receives a connection whose setup failed, so it has to be disposed
            // here.
            await c.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>
    /// The caller must dispose the returned turn, or every later writer waits until its token is
    /// cancelled.
    /// </summary>
    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken ct)
    {
        await _writer.WaitAsync(ct).ConfigureAwait(false);
        return new Turn(_writer);
    }

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync().ConfigureAwait(false);
        _writer.Dispose();
        // Pooled connections keep the file open after they are disposed. This empties the pools of
        // the whole process, not just this store's.
        SqliteConnection.ClearAllPools();
    }

    private sealed class Turn(SemaphoreSlim s) : IDisposable
    {
        public void Dispose() => s.Release();
    }
}
