using System.Diagnostics;

namespace Pogora.Bench;

/// <summary>
/// Start-up: from launching an executable to its first picture ("title shown": the title and progress
/// bar) and to the game's first frame ("first frame"), for the Release build that `dotnet run -c Release`
/// starts, the published player build when there is one (artifacts/publish/linux-x64, made by
/// packaging/make-archives.sh) and any executables named on the command line, against a bare Raylib-cs
/// window measured the same way (this benchmark's own "startup-anchor" mode). Cold: a fresh data folder
/// each run, so the art is drawn and the sounds rendered; warm: one shared folder after a first run.
/// Runs alternate between the programs. Run under a display (xvfb-run).
/// </summary>
internal static class StartupBenchmark
{
    private const int WarmRuns = 10;
    private const int ColdRuns = 3;

    public static int Run(IReadOnlyList<string> extra)
    {
        var programs = new List<(string Name, string Path)>();
        if (Find("src/Pogora.Desktop/bin/Release/net10.0/pogora") is { } build)
            programs.Add(("dotnet run build", build));
        if (Find("artifacts/publish/linux-x64/pogora") is { } published)
            programs.Add(("published build", published));
        foreach (string path in extra)
            programs.Add((path, System.IO.Path.GetFullPath(path)));
        if (programs.Count == 0)
        {
            Console.Error.WriteLine("startup: build the game first: dotnet build -c Release src/Pogora.Desktop");
            return 1;
        }
        string self = Environment.ProcessPath!;
        string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pogora-bench-startup-" + Environment.ProcessId);

        var cold = programs.Select(_ => (Title: new List<double>(), Game: new List<double>())).ToArray();
        var warm = programs.Select(_ => (Title: new List<double>(), Game: new List<double>())).ToArray();
        var anchor = new List<double>();
        for (int run = 0; run < ColdRuns; run++)
            for (int i = 0; i < programs.Count; i++)
            {
                string fresh = System.IO.Path.Combine(root, "cold-" + i + "-" + run);
                var (t, g) = Measure(programs[i].Path, Args(fresh));
                cold[i].Title.Add(t);
                cold[i].Game.Add(g);
            }
        for (int i = 0; i < programs.Count; i++)
            Measure(programs[i].Path, Args(System.IO.Path.Combine(root, "warm-" + i)));
        Measure(self, ["startup-anchor"]);
        for (int run = 0; run < WarmRuns; run++)
        {
            for (int i = 0; i < programs.Count; i++)
            {
                var (t, g) = Measure(programs[i].Path, Args(System.IO.Path.Combine(root, "warm-" + i)));
                warm[i].Title.Add(t);
                warm[i].Game.Add(g);
            }
            anchor.Add(Measure(self, ["startup-anchor"]).Game);
        }
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }

        double a = BenchStats.Median(anchor);
        Console.WriteLine($"start-up, medians (warm of {WarmRuns}, cold of {ColdRuns} with empty data folders), alternating:");
        Console.WriteLine($"  {"",-18} {"warm title",11} {"warm game",10} {"cold title",11} {"cold game",10}  warm game / anchor");
        for (int i = 0; i < programs.Count; i++)
            Console.WriteLine($"  {programs[i].Name,-18} {BenchStats.Median(warm[i].Title),8:0} ms {BenchStats.Median(warm[i].Game),7:0} ms " +
                              $"{BenchStats.Median(cold[i].Title),8:0} ms {BenchStats.Median(cold[i].Game),7:0} ms  {BenchStats.Median(warm[i].Game) / a:0.00}");
        Console.WriteLine($"  {"bare Raylib-cs",-18} {a,8:0} ms   (one cleared frame)");
        // The spread of each median: the middle half of the runs, and all of them.
        for (int i = 0; i < programs.Count; i++)
            Console.WriteLine($"  spread, warm game of {programs[i].Name}: {Spread(warm[i].Game)}; cold game: {Spread(cold[i].Game)}");
        Console.WriteLine($"  spread, bare Raylib-cs: {Spread(anchor)}");
        return 0;
    }

    private static string Spread(List<double> runs) =>
        $"{BenchStats.Percentile(runs, 0.25):0}-{BenchStats.Percentile(runs, 0.75):0} ms (all {runs.Min():0}-{runs.Max():0})";

    private static string[] Args(string data) => ["--verbose", "--mute", "--frames", "2", "--data-dir", data];

    private static string? Find(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string exe = System.IO.Path.Combine(dir.FullName, relative);
            if (File.Exists(exe))
                return exe;
        }
        return null;
    }

    /// <summary>
    /// Milliseconds from process start to its "title shown" line (NaN without one) and to its "first
    /// frame" line; the process is then waited for.
    /// </summary>
    private static (double Title, double Game) Measure(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double title = double.NaN, game = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (line == "title shown" && double.IsNaN(title))
                title = sw.Elapsed.TotalMilliseconds;
            if (line == "first frame" && double.IsNaN(game))
                game = sw.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        if (double.IsNaN(game))
            throw new InvalidOperationException($"{program} exited with {p.ExitCode} before its first frame");
        return (title, game);
    }
}
