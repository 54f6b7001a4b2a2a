/*
 * Runs a private database server for tests. The constructor finds the binaries, has initdb fill a
 * new folder, launches postgres and returns only once a connection opens. Run waits for a helper
 * command and checks its exit code, while Start hands back the running process, which is how the
 * server itself is held. Dispose goes the other way: pooled connections, server, folder. FindBin
 * needs no instance, so a test can ask whether PostgreSQL is present without making a cluster.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Pogora.Server.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster in a temporary folder, on a free loopback port, made with the
/// machine's own initdb and stopped (and removed) at the end. Where PostgreSQL is not installed,
/// <see cref="Missing"/> says so and the tests that need it are skipped.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly Process _server;
    private readonly string _dir;

    public PostgresCluster()
    {
        string bin = FindBin() ?? throw new InvalidOperationException(Missing);
        _dir = Path.Combine(Path.GetTempPath(), "pogora-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        // PostgreSQL refuses to run as root: as root, the cluster belongs to an ordinary user.
        string? user = Environment.UserName == "root" ? (Exists("postgres") ? "postgres" : "nobody") : null;
        // The folder was just made by root, so it changes owner before initdb, running as the
        // other user, writes inside it.
        if (user is not null)
            Run("chown", $"{user} {_dir}", null);
        string data = Path.Combine(_dir, "data");
        // Trust authentication is why the connection string needs no password, and its user name
        // must match the one given to -U. Skipping syncs here, and fsync below, costs nothing
        // because the data never outlives the cluster.
        Run(Path.Combine(bin, "initdb"), $"-D {data} -U pogora --auth=trust --no-sync -E UTF8", user);
        Port = FreePort();
        // The -k option puts the Unix socket in the cluster's own folder, so the server needs no
        // write access to a system socket directory.
        _server = Start(Path.Combine(bin, "postgres"), $"-D {data} -k {_dir} -h 127.0.0.1 -p {Port} -c fsync=off", user);
        ConnectionString = $"Host=127.0.0.1;Port={Port};Username=pogora;Database=postgres;Pooling=true";
        var until = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            try
            {
                // The process exists before it accepts connections, so early failures are retried
                // every 100 ms. After 30 seconds, or once the server has exited, the filter stops
                // matching and the exception reaches the caller.
                using var c = new NpgsqlConnection(ConnectionString);
                c.Open();
                break;
            }
            catch (NpgsqlException) when (DateTime.UtcNow < until && !_server.HasExited)
            {
                Thread.Sleep(100);
            }
        }
    }

    public const string Missing = "PostgreSQL is not installed here (no initdb on PATH or under /usr/lib/postgresql); the PostgreSQL tests are skipped";

    public int Port { get; }
    public string ConnectionString { get; }

    public static string? FindBin()
    {
        // Both programs must sit in the same folder, because the constructor runs both from the
        // one path returned.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "postgres")))
                return dir;
        if (Directory.Exists("/usr/lib/postgresql"))
            foreach (var version in Directory.GetDirectories("/usr/lib/postgresql").OrderDescending())
                if (File.Exists(Path.Combine(version, "bin", "initdb")))
                    return Path.Combine(version, "bin");
        return null;
    }

    private static bool Exists(string user) => File.ReadAllLines("/etc/passwd").Any(l => l.StartsWith(user + ":", StringComparison.Ordinal));

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; the listener closes on return so that the
        // server can bind it.
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    private static Process Start(string file, string args, string? user)
    {
        var info = user is null
            ? new ProcessStartInfo(file, args)
            : new ProcessStartInfo("runuser", $"-u {user} -- {file} {args}");
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var p = Process.Start(info)!;
        // The empty handlers discard the output, but the reading matters: a child whose redirected
        // pipe fills up would block.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void Run(string file, string args, string? user)
    {
        using var p = Start(file, args, user);
        // ExitCode is read only after the wait succeeds, as it throws on a running process. A
        // command that outlasts 60 seconds is reported as -1.
        if (!p.WaitForExit(60_000) || p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(file)} failed ({(p.HasExited ? p.ExitCode : -1)})");
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        try
        {
            // runuser passes the signal on to postgres, whose "smart" stop waits for clients: ask for a fast one.
            if (!_server.HasExited)
                Run("kill", $"-INT {_server.Id}", null);
            // Under runuser the held process is only the parent of postgres, so the fallback kills
            // the whole tree. A failed kill command throws from Run and is swallowed, so the
            // cleanup below still happens.
            if (!_server.WaitForExit(10_000))
                _server.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
