namespace Pogora.Server;

/// <summary>
/// The server's settings, read from the "Scores" section of the configuration (appsettings.json,
/// environment variables such as Scores__DataDir, or --Scores:DataDir=... on the command line).
/// </summary>
public sealed class ServerOptions
{
    public const string Section = "Scores";

    /// <summary>
    /// Where the SQLite database lives (one file, scores.db); by default the user's data folder
    /// (~/.local/share/pogora-server on Linux), so a server started from the source tree writes nothing there.
    /// </summary>
    public string DataDir { get; set; } = DefaultDataDir;

    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "pogora-server");

    /// <summary>A PostgreSQL connection string; when set, runs are kept there instead of SQLite.</summary>
    public string PostgresConnection { get; set; } = "";

    /// <summary>A submission's whole body, replay included (the replay travels as base64).</summary>
    public int MaxBodyBytes { get; set; } = 512 * 1024;

    /// <summary>An hour of play at 60 frames a second.</summary>
    public int MaxReplayFrames { get; set; } = 60 * 60 * 60;

    /// <summary>Time one proof may take; a 3-minute run takes well under a tenth of this.</summary>
    public int ProofBudgetMs { get; set; } = 2000;

    /// <summary>Proofs run at once; 0 means one per core.</summary>
    public int ProofWorkers { get; set; }

    /// <summary>Submissions an address may make in one window.</summary>
    public int SubmitsPerWindow { get; set; } = 20;

    /// <summary>Reads (boards, ranks, replays) an address may make in one window.</summary>
    public int ReadsPerWindow { get; set; } = 1200;

    public int RateWindowSeconds { get; set; } = 60;

    /// <summary>
    /// Keeps the rate limit's counts in the database, so that several server processes share them.
    /// On by default with PostgreSQL.
    /// </summary>
    public bool? SharedRateLimit { get; set; }

    /// <summary>
    /// Addresses of the reverse proxies whose X-Forwarded-For is believed. With none, the client is
    /// the connection's own address, whatever headers it sends.
    /// </summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>How long a board read is kept for the next reads; a run this process accepts clears it at once.</summary>
    public int BoardCacheMs { get; set; } = 1000;

    /// <summary>Most lines a board read returns.</summary>
    public int MaxBoardCount { get; set; } = 100;

    /// <summary>Proves the bot's runs too: for benchmarks and load tests, never for players' boards.</summary>
    public bool AcceptBotRuns { get; set; }

    public bool UsesPostgres => PostgresConnection.Length > 0;

    public bool SharesRateLimit => SharedRateLimit ?? UsesPostgres;
}
