/*
 * Writes made-up runs straight into the score server's database, bypassing its API and proofs. The
 * server's own store first prepares the file and is closed; then one connection inserts all rows
 * in one transaction. While the runs go in, a dictionary keeps each player's best for each mode,
 * by day and for all time, and it becomes the bests table at the end. Memory therefore grows with
 * the number of board lines, not only with the players.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pogora.Server;

namespace Pogora.ServerBench;

/// <summary>
/// Fills a server's SQLite database with a year of made-up proven runs: many players, three modes,
/// scores spread as real ones are (most low, a few high), each player's best on every board. The
/// replays are short stand-ins: the bench measures the boards, not the proofs.
/// </summary>
public static class Seeder
{
    public static async Task<int> Run(string[] args)
    {
        string dir = args.Length > 0 ? args[0] : "data";
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1_000_000;
        var clock = Stopwatch.StartNew();
        var store = new SqliteRunStore(dir);
        // Nothing below creates a table, so the inserts rely on this step having run.
        await store.PrepareAsync(CancellationToken.None);
        await store.DisposeAsync();

        // A fixed seed, so the same number of runs gives the same data and benchmarks can be
        // compared.
        var random = new Random(20261224);
        // Five runs a player on average, and at least one player: 3 runs still give 1.
        int players = Math.Max(1, runs / 5);
        // Repeats are weights: of ten draws, about seven are endless, two course and one daily.
        string[] modes = ["endless", "endless", "endless", "endless", "endless", "endless", "endless", "course", "course", "daily"];
        var start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        // An empty Day stands for the all-time board; otherwise it is the UTC date of the run.
        var bests = new Dictionary<(string Mode, string Day, int Player), (long Score, long Run, long At)>();
        byte[] replay = new byte[64];
        random.NextBytes(replay);

        using var c = new SqliteConnection($"Data Source={store.Path};Pooling=false");
        c.Open();
        // Does not wait for the disk, which is much faster but can lose the database in a power
        // cut. SQLite refuses this change inside a transaction, so it comes before one is begun.
        Exec(c, "PRAGMA synchronous=OFF");
        using (var tx = c.BeginTransaction())
        {
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = """
                INSERT INTO runs (player, mode, day, score, coins, death, frames, sim_version, accepted_at, replay)
                VALUES ($player, $mode, $day, $score, $coins, $death, $frames, 1, $at, $replay)
                """;
            // One command is reused for every row; the indexes into p below follow the order of
            // these names.
            var p = new[] { "$player", "$mode", "$day", "$score", "$coins", "$death", "$frames", "$at", "$replay" }
                .Select(n => cmd.Parameters.Add(n, SqliteType.Text)).ToArray();
            p[8].SqliteType = SqliteType.Blob;
            p[8].Value = replay;
            string[] deaths = ["saw", "spike", "tnt", "laser", "fire", "fall"];
            // The insert sends no id. This counter is stored as run_id in bests, so it takes the
            // runs table to be empty at the start, with rows numbered from 1.
            for (long id = 1; id <= runs; id++)
            {
                int player = random.Next(players);
                string mode = modes[random.Next(modes.Length)];
                var at = start.AddSeconds(random.NextDouble() * 365 * 86400);
                string day = at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                // Exponential: half the runs end under 30, one in a thousand passes 300.
                long score = (long)(-Math.Log(1 - random.NextDouble()) * 43);
                p[0].Value = Name(player);
                p[1].Value = mode;
                p[2].Value = day;
                p[3].Value = score;
                p[4].Value = score / 3;
                p[5].Value = deaths[random.Next(deaths.Length)];
                // Five seconds plus one for each point, at 60 frames a second: a score of 30 gives
                // 2,100 frames.
                p[6].Value = 60 * (5 + score);
                p[7].Value = at.ToUnixTimeMilliseconds();
                cmd.ExecuteNonQuery();
                // Each run competes on two boards, all-time and its day's. On a tie the run
                // inserted first stays, and a first run counts even with a score of 0.
                foreach (var key in new[] { (mode, "", player), (mode, day, player) })
                    if (!bests.TryGetValue(key, out var b) || score > b.Score)
                        bests[key] = (score, id, at.ToUnixTimeMilliseconds());
            }
            using var best = c.CreateCommand();
            best.Transaction = tx;
            best.CommandText = """
                INSERT INTO bests (mode, day, player_key, player, score, coins, death, run_id, achieved)
                VALUES ($mode, $day, $key, $player, $score, $coins, 'saw', $run, $at)
                """;
            var q = new[] { "$mode", "$day", "$key", "$player", "$score", "$coins", "$run", "$at" }
                .Select(n => best.Parameters.Add(n, SqliteType.Text)).ToArray();
            foreach (var ((mode, day, player), (score, run, at)) in bests)
            {
                q[0].Value = mode;
                q[1].Value = day;
                // The key comes from the server's own function, so that it has the form the server
                // uses.
                q[2].Value = SqlRunStore.PlayerKey(Name(player));
                q[3].Value = Name(player);
                q[4].Value = score;
                q[5].Value = score / 3;
                q[6].Value = run;
                q[7].Value = at;
                best.ExecuteNonQuery();
            }
            // Runs and bests are committed together; an exception before this leaves neither.
            tx.Commit();
        }
        // Gathers the statistics SQLite's query planner uses, so it has to follow the inserts.
        Exec(c, "ANALYZE");
        Console.WriteLine($"seeded {runs:N0} runs of {players:N0} players ({bests.Count:N0} board lines) into {store.Path} in {clock.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    private static string Name(int player) => "Player" + player.ToString(CultureInfo.InvariantCulture);

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
