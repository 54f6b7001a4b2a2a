using System.Diagnostics;

namespace Pogora.Bench;

/// <summary>
/// Start-up to first frame: from launching the Release executable to its "first frame" line, warm,
/// median of 10, alternating with a bare Raylib-cs window measured the same way (this benchmark's
/// own "startup-anchor" mode). Run under a display (xvfb-run) after a Release build of the game.
/// </summary>
internal static class StartupBenchmark
{
    private const int Runs = 10;

    public static int Run()
    {
        string? game = FindGame();
        if (game is null)
        {
            Console.Error.WriteLine("startup: build the game first: dotnet build -c Release src/Pogora.Desktop");
            return 1;
        }
        string self = Environment.ProcessPath!;
        string data = Path.Combine(Path.GetTempPath(), "pogora-bench-startup");
        string[] gameArgs = ["--verbose", "--mute", "--frames", "2", "--data-dir", data];

        // The first run of each is the cold figure (files possibly not in the page cache yet).
        double gameCold = Measure(game, gameArgs), anchorCold = Measure(self, ["startup-anchor"]);
        var ours = new List<double>();
        var anchor = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            ours.Add(Measure(game, gameArgs));
            anchor.Add(Measure(self, ["startup-anchor"]));
        }
        double a = BenchStats.Median(ours), b = BenchStats.Median(anchor);
        Console.WriteLine($"startup to first frame, median of {Runs} warm runs, alternating:");
        Console.WriteLine($"  game   {a:0} ms   (first run {gameCold:0} ms)");
        Console.WriteLine($"  anchor {b:0} ms   (bare Raylib-cs window; first run {anchorCold:0} ms)");
        Console.WriteLine($"  ratio  {a / b:0.00}");
        return 0;
    }

    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string exe = Path.Combine(dir.FullName, "src", "Pogora.Desktop", "bin", "Release", "net10.0", "pogora");
            if (File.Exists(exe))
                return exe;
        }
        return null;
    }

    /// <summary>Milliseconds from process start to its "first frame" line; the process is then waited for.</summary>
    private static double Measure(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double ms = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
            if (line == "first frame" && double.IsNaN(ms))
                ms = sw.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        if (double.IsNaN(ms))
            throw new InvalidOperationException($"{program} exited with {p.ExitCode} before its first frame");
        return ms;
    }
}
