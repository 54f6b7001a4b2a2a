using System.Diagnostics;
using System.Text;

namespace Pogora.EndToEnd.Tests;

/// <summary>What a finished run of the game printed and returned.</summary>
public sealed record RunResult(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}

/// <summary>Finds the built game executable (same configuration as these tests) and runs it.</summary>
public static class GameExecutable
{
    public static string RepoRoot { get; } = FindRoot();

    /// <summary>src/Pogora.Desktop/bin/&lt;configuration&gt;/net10.0/pogora, built with these tests (or POGORA_GAME).</summary>
    public static string Path { get; } = Find();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Pogora.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("Pogora.slnx not found above " + AppContext.BaseDirectory);
    }

    private static string Find()
    {
        // POGORA_GAME names another build to check, such as the published player build.
        if (Environment.GetEnvironmentVariable("POGORA_GAME") is { Length: > 0 } other)
            return System.IO.Path.GetFullPath(other);
        // The tests' own output folder is .../bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
        string framework = output.Name, configuration = output.Parent!.Name;
        string dir = System.IO.Path.Combine(RepoRoot, "src", "Pogora.Desktop", "bin", configuration, framework);
        string exe = System.IO.Path.Combine(dir, OperatingSystem.IsWindows() ? "pogora.exe" : "pogora");
        if (!File.Exists(exe))
            throw new InvalidOperationException($"The game is not built at {exe}; build the solution first.");
        return exe;
    }

    /// <summary>Starts a program and waits for it; the environment changes apply to the child only (null removes).</summary>
    public static RunResult Run(string program, IEnumerable<string> args, IDictionary<string, string?>? env = null,
        int timeoutMs = 60_000)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null)
                    info.Environment.Remove(k);
                else
                    info.Environment[k] = v;
            }
        using var p = new Process { StartInfo = info };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new RunResult(-1, stdout.ToString(), stderr + $"\n(killed after {timeoutMs} ms)");
        }
        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>Runs the game itself.</summary>
    public static RunResult RunGame(IEnumerable<string> args, IDictionary<string, string?>? env = null,
        int timeoutMs = 60_000) => Run(Path, args, env, timeoutMs);
}
