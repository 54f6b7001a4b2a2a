/*
 * Keeps accepted runs in runs, one best row per player and board in bests, and one counter row per
 * bucket in rate_counts. AddAsync writes a run and its effect on two boards in one transaction;
 * TopAsync and RankAsync read only bests, while RunAsync and ReplayAsync look in runs by id.
 * Derived classes supply the connections and the schema, and PrepareAsync must have created the
 * tables before the other calls. Each operation opens its own connection, so the only changing
 * state in this class is the counter that paces pruning.
 */
using System.Data.Common;

namespace Pogora.Server;

/// <summary>
/// The runs, each player's best per board and the shared rate-limit counts, in SQL that SQLite and
/// PostgreSQL both speak; the two stores differ only in how they connect and in their column types.
/// </summary>
public abstract class SqlRunStore : IRunStore
{
    /// <summary>
    /// Entry reads these by position, so their order must match its ordinals; RunAsync selects its
    /// own columns in the same order.
    /// </summary>
    private const string TopColumns = "b.player, b.score, b.coins, b.death, b.run_id, b.achieved";
    /// <summary>
    /// Calls to CountRequestAsync in this process, raised atomically because requests run in
    /// parallel.
    /// </summary>
    private long _counted;

    /// <summary>
    /// Must return a connection ready for commands, since callers use it at once and dispose it
    /// themselves. The flag is true for operations that write.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(bool write, CancellationToken ct);

    /// <summary>The statements that create the tables and indexes when they are missing.</summary>
    protected abstract IEnumerable<string> Schema { get; }

    /// <summary>Writes run one at a time where the database serialises them anyway.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken ct) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>
    /// The hook and all schema statements share one transaction, so a failure part way commits
    /// nothing, and the hook runs before the first statement.
    /// </summary>
    public virtual async Task PrepareAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(true, ct).ConfigureAwait(false);
        await using var tx = await c.BeginTransactionAsync(ct).ConfigureAwait(false);
        await BeforeSchemaAsync(c, tx, ct).ConfigureAwait(false);
        foreach (var sql in Schema)
            await Exec(c, tx, sql, ct).ConfigureAwait(false);
        await tx.CommitAsync(ct).ConfigureAwait(false);
    }

    /// <summary>Lets several processes starting at once create the schema one after the other.</summary>
    protected virtual Task BeforeSchemaAsync(DbConnection c, DbTransaction tx, CancellationToken ct) => Task.CompletedTask;

    /// <summary>
    /// The write turn is taken before the connection is opened and, as disposal runs in reverse,
    /// given up only after the transaction and connection are closed. An exception before the
    /// commit rolls back the run and its bests together.
    /// </summary>
    public async Task<(long Id, bool Repeated)> AddAsync(NewRun run, CancellationToken ct)
    {
        using var turn = await EnterWriteAsync(ct).ConfigureAwait(false);
        await using var c = await OpenAsync(true, ct).ConfigureAwait(false);
        await using var tx = await c.BeginTransactionAsync(ct).ConfigureAwait(false);
        long accepted = run.AcceptedAt.ToUnixTimeMilliseconds();
        long id;
        // A submission sent again (its answer was lost) finds the run it made the first time.
        await using (var cmd = Command(c, tx, """
            INSERT INTO runs (submission, player, mode, day, score, coins, death, frames, sim_version, accepted_at, replay)
            VALUES (@submission, @player, @mode, @day, @score, @coins, @death, @frames, @sim, @accepted, @replay)
            ON CONFLICT (submission) DO NOTHING
            RETURNING id
            """))
        {
            // NULLs do not conflict with each other in a unique column by default, so runs sent
            // without an id are each inserted.
            Add(cmd, "@submission", (object?)run.Submission ?? DBNull.Value);
            Add(cmd, "@player", run.Player);
            Add(cmd, "@mode", run.Mode);
            Add(cmd, "@day", new Board(run.Mode, run.Day).DayKey);
            Add(cmd, "@score", run.Score);
            Add(cmd, "@coins", run.Coins);
            Add(cmd, "@death", run.Death);
            Add(cmd, "@frames", (long)run.Frames);
            Add(cmd, "@sim", (long)run.SimulationVersion);
            Add(cmd, "@accepted", accepted);
            Add(cmd, "@replay", run.Replay);
            // DO NOTHING returns no row on a conflict, so a null scalar is the sign of a repeated
            // submission.
            if (await cmd.ExecuteScalarAsync(ct).ConfigureAwait(false) is not { } inserted)
            {
                // The lookup below carries no transaction, so the open one has to end first; the
                // skipped insert left nothing to lose. The submission cannot be null here, as a
                // null would not have conflicted.
                await tx.RollbackAsync(ct).ConfigureAwait(false);
                await using var find = Command(c, null, "SELECT id FROM runs WHERE submission = @submission");
                Add(find, "@submission", run.Submission!);
                return (Convert.ToInt64(await find.ExecuteScalarAsync(ct).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture), true);
            }
            id = Convert.ToInt64(inserted, System.Globalization.CultureInfo.InvariantCulture);
        }
        // One run competes on two boards independently: a 500 against an all-time best of 900 and
        // a day's best of 300 replaces only the day's row.
        foreach (var board in new[] { new Board(run.Mode, null), new Board(run.Mode, run.Day) })
        {
            await using var cmd = Command(c, tx, """
                INSERT INTO bests (mode, day, player_key, player, score, coins, death, run_id, achieved)
                VALUES (@mode, @day, @key, @player, @score, @coins, @death, @run, @achieved)
                ON CONFLICT (mode, day, player_key) DO UPDATE SET
                    player = excluded.player, score = excluded.score, coins = excluded.coins,
                    death = excluded.death, run_id = excluded.run_id, achieved = excluded.achieved
                WHERE excluded.score > bests.score
                """);
            // The update needs a strictly higher score, so a tie keeps the older run and its
            // earlier time, which ranks first. The stored spelling of the name also changes only
            // with a better run.
            Add(cmd, "@mode", board.Mode);
            Add(cmd, "@day", board.DayKey);
            Add(cmd, "@key", PlayerKey(run.Player));
            Add(cmd, "@player", run.Player);
            Add(cmd, "@score", run.Score);
            Add(cmd, "@coins", run.Coins);
            Add(cmd, "@death", run.Death);
            Add(cmd, "@run", id);
            Add(cmd, "@achieved", accepted);
            await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        // The run and its bests become visible together, so no reader finds a best whose run is
        // missing.
        await tx.CommitAsync(ct).ConfigureAwait(false);
        return (id, false);
    }

    /// <summary>
    /// Ties go to the earlier run, then to the lower run id, which makes the order total. RankAsync
    /// counts by the same rule, so a change to one needs the same change in the other.
    /// </summary>
    public async Task<IReadOnlyList<BoardEntry>> TopAsync(Board board, int count, CancellationToken ct)
    {
        await using var c = await OpenAsync(false, ct).ConfigureAwait(false);
        await using var cmd = Command(c, null, $"""
            SELECT {TopColumns} FROM bests b
            WHERE b.mode = @mode AND b.day = @day
            ORDER BY b.score DESC, b.achieved, b.run_id
            LIMIT @count
            """);
        Add(cmd, "@mode", board.Mode);
        Add(cmd, "@day", board.DayKey);
        Add(cmd, "@count", (long)count);
        var list = new List<BoardEntry>(count);
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        // Rows arrive best first, so the position is the rank; equal scores still get different
        // ranks.
        while (await r.ReadAsync(ct).ConfigureAwait(false))
            list.Add(Entry(r, list.Count + 1));
        return list;
    }

    /// <summary>
    /// Finds the player's row, then counts the rows that sort before it. The lookup uses the
    /// case-folded key, while the entry returned carries the name as stored.
    /// </summary>
    public async Task<BoardEntry?> RankAsync(Board board, string player, CancellationToken ct)
    {
        await using var c = await OpenAsync(false, ct).ConfigureAwait(false);
        await using var cmd = Command(c, null, $"""
            SELECT {TopColumns} FROM bests b WHERE b.mode = @mode AND b.day = @day AND b.player_key = @key
            """);
        Add(cmd, "@mode", board.Mode);
        Add(cmd, "@day", board.DayKey);
        Add(cmd, "@key", PlayerKey(player));
        BoardEntry entry;
        await using (var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false))
        {
            if (!await r.ReadAsync(ct).ConfigureAwait(false))
                return null;
            entry = Entry(r, 0);
        }
        // Those above: every higher score (one range of the score index), then the equal ones made earlier.
        await using var above = Command(c, null, """
            SELECT (SELECT COUNT(*) FROM bests WHERE mode = @mode AND day = @day AND score > @score)
                 + (SELECT COUNT(*) FROM bests WHERE mode = @mode AND day = @day AND score = @score
                    AND (achieved < @achieved OR (achieved = @achieved AND run_id < @run)))
            """);
        // With scores 900, 700, 700 and 500, the later 700 has one higher score and one earlier
        // equal above it: 1 + 1, so its rank is 3.
        Add(above, "@mode", board.Mode);
        Add(above, "@day", board.DayKey);
        Add(above, "@score", entry.Score);
        // The time was built from whole milliseconds, so it converts back to exactly the stored
        // number and the equality test in the query holds.
        Add(above, "@achieved", entry.AcceptedAt.ToUnixTimeMilliseconds());
        Add(above, "@run", entry.RunId);
        long count = Convert.ToInt64(await above.ExecuteScalarAsync(ct).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
        // Capped before the 1 is added, so the largest possible rank is int.MaxValue and the sum
        // cannot overflow.
        return entry with { Rank = (int)Math.Min(int.MaxValue - 1, count) + 1 };
    }

    public async Task<BoardEntry?> RunAsync(long runId, CancellationToken ct)
    {
        await using var c = await OpenAsync(false, ct).ConfigureAwait(false);
        await using var cmd = Command(c, null, "SELECT player, score, coins, death, id, accepted_at, mode, day FROM runs WHERE id = @id");
        Add(cmd, "@id", runId);
        await using var r = await cmd.ExecuteReaderAsync(ct).ConfigureAwait(false);
        // Mode and day sit after the six columns Entry reads.
        return await r.ReadAsync(ct).ConfigureAwait(false) ? Entry(r, 0) with { Mode = r.GetString(6), Day = r.GetString(7) } : null;
    }

    public async Task<byte[]?> ReplayAsync(long runId, CancellationToken ct)
    {
        await using var c = await OpenAsync(false, ct).ConfigureAwait(false);
        await using var cmd = Command(c, null, "SELECT replay FROM runs WHERE id = @id");
        Add(cmd, "@id", runId);
        // The cast gives null both when no row matches and when the value is a database null.
        return await cmd.ExecuteScalarAsync(ct).ConfigureAwait(false) as byte[];
    }

    /// <summary>
    /// Each bucket has a single row that is reused from window to window, so the returned count
    /// includes this request and starts at 1 again in a new window.
    /// </summary>
    public async Task<long> CountRequestAsync(string bucket, long window, CancellationToken ct)
    {
        using var turn = await EnterWriteAsync(ct).ConfigureAwait(false);
        await using var c = await OpenAsync(true, ct).ConfigureAwait(false);
        // Windows that have passed are cleared now and then, so the table holds only live addresses.
        if (Interlocked.Increment(ref _counted) % 1000 == 0)
        {
            // Runs on every 1000th call in this process and deletes only windows older than this
            // call's, leaving the current counts alone.
            await using var prune = Command(c, null, "DELETE FROM rate_counts WHERE win < @win");
            Add(prune, "@win", window);
            await prune.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
        }
        await using var cmd = Command(c, null, """
            INSERT INTO rate_counts (bucket, win, hits) VALUES (@bucket, @win, 1)
            ON CONFLICT (bucket) DO UPDATE SET
                hits = CASE WHEN rate_counts.win = excluded.win THEN rate_counts.hits + 1 ELSE 1 END,
                win = excluded.win
            RETURNING hits
            """);
        // Counting in one statement keeps parallel requests from losing hits. With 4 hits in
        // window 100, another request there returns 5, and one in window 101 returns 1; the CASE
        // sees the old win although the same update replaces it.
        Add(cmd, "@bucket", bucket);
        Add(cmd, "@win", window);
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(ct).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Nothing is held between calls here; a derived store that keeps resources overrides this.
    /// </summary>
    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }

    /// <summary>Names are compared without case: "Ada" and "ADA" are one player.</summary>
    public static string PlayerKey(string player) => player.ToUpperInvariant();

    /// <summary>
    /// Expects player, score, coins, death, run id and time in Unix milliseconds as columns 0 to 5,
    /// in that order.
    /// </summary>
    private static BoardEntry Entry(DbDataReader r, int rank) => new(
        rank, r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetString(3), r.GetInt64(4),
        DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(5)));

    protected static async Task Exec(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct)
    {
        await using var cmd = Command(c, tx, sql);
        await cmd.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
    }

    /// <summary>
    /// The caller disposes the command. A null transaction leaves the statement to run on its own.
    /// </summary>
    protected static DbCommand Command(DbConnection c, DbTransaction? tx, string sql)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
#pragma warning disable CA2100 // every statement is a constant of this class; values go in as parameters
        cmd.CommandText = sql;
#pragma warning restore CA2100
        return cmd;
    }

    /// <summary>
    /// Goes through the command's own factory, so the same code serves both database providers. A
    /// missing value must be passed as DBNull.Value, as AddAsync does for the submission id.
    /// </summary>
    private static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }
}
