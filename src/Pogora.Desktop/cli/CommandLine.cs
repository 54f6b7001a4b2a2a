/*
 * Turns the argument list into a GameOptions value, or throws with a message meant for the player.
 * The Flags table drives both sides: Usage prints it, and Parse looks names up in it and learns
 * there whether a flag takes a value. Parse then hands each name and value to Apply, which returns
 * a changed copy of the options after a small helper has checked the text. A new flag therefore
 * needs a row in the table and an arm in Apply. Paths are checked for form only, not for
 * existence.
 */
using System.Globalization;
using System.Text;

namespace Pogora.Desktop;

/// <summary>Parses the program's flags. Both "--flag value" and "--flag=value" are accepted.</summary>
public static class CommandLine
{
    /// <summary>
    /// A null Value marks a switch that takes no value; otherwise it is the placeholder shown in
    /// the help and in the "needs a value" message.
    /// </summary>
    private sealed record Flag(string Name, string? Value, string Help);

    /// <summary>
    /// The order here is the order of the help text. A row without an arm in Apply would be listed,
    /// yet refused as unknown when used.
    /// </summary>
    private static readonly Flag[] Flags =
    [
        new("--seed", "N", "seed the game's random numbers (a whole number)"),
        new("--data-dir", "DIR", "keep settings, bindings and records in DIR"),
        new("--capture-dir", "DIR", "save exported GIFs and screenshots in DIR"),
        new("--upload-url", "URL", "upload shared GIFs to URL (https://, or http:// on this machine)"),
        new("--cache-dir", "DIR", "keep the caches (art, sounds, font sizes) in DIR"),
        new("--size", "WxH", "window size in pixels (default 540x960)"),
        new("--fullscreen", null, "start in full screen (F11 toggles)"),
        new("--mute", null, "no sound"),
        new("--verbose", null, "print the game's log on the console"),
        new("--offline", null, "behave as if there were no network"),
        new("--no-ads", null, "no rewarded videos"),
        new("--settings-url", "URL", "fetch the remote settings from URL (http or https)"),
        new("--no-analytics", null, "keep no analytics events"),
        new("--leaderboard-url", "URL", "send finished runs to the score server at URL and show its boards\n(https://, or http:// on this machine)"),
        new("--dev", null, "enable the development shortcut keys"),
        new("--headless", null, "run with no window and no sound (fixed 1/60 s steps, as fast as possible);\n" +
            "without --frames it runs until stopped: Ctrl+C or SIGTERM ends it cleanly,\n" +
            "saving, and with --autoplay printing its JSON line"),
        new("--mode", "MODE", "endless, course or daily (default: the one last chosen in the menu); a headless course\n" +
            "starts at once; daily climbs the UTC day's column, or with --seed N the column of seed N\n" +
            "(a day as yyyymmdd, such as 20261225, as the end screen shows it)"),
        new("--autoplay", null, "let the bot play"),
        new("--bot-mistakes", "P", "the bot taps the wrong side with probability P (0..1)"),
        new("--frames", "N", "quit after N frames (without it, run until closed or stopped)"),
        new("--screenshot", "FILE", "save the last frame as a PNG file"),
        new("--gallery", null, "show every sprite and sound"),
        new("--replay", "FILE", "play a recorded run (headless: print its result as a JSON line)"),
        new("--selftest-draw", null, "draw the renderer's test card instead of the game"),
        new("--selftest-analytics", null, "write analytics events until stopped (checks the events file)"),
        new("--version", null, "print the game's version"),
        new("--help", null, "show this list (also -h)"),
    ];

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: pogora [flags]");
        sb.AppendLine();
        foreach (var f in Flags)
        {
            string left = f.Value is null ? f.Name : f.Name + " " + f.Value;
            // Two spaces and a 22-wide column put the help at column 24, so continuation lines are
            // indented by 24. The longest entry, "--leaderboard-url URL", has 21 characters;
            // PadRight does not shorten, so one of 22 or more would touch its help or push it out
            // of line.
            sb.Append("  ").Append(left.PadRight(22)).AppendLine(f.Help.Replace("\n", "\n" + new string(' ', 24), StringComparison.Ordinal));
        }
        return sb.ToString();
    }

    /// <summary>The options, or a <see cref="CommandLineException"/> naming the flag at fault.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults and replaces the copy flag by flag, so when a value flag is
        // repeated the last one wins.
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] == "-h" ? "--help" : args[i];
            string name = arg;
            string? inline = null;
            // Only the first equals sign splits, so a URL value keeps its own. "--size=540x960"
            // has it at index 6, giving "--size" and "540x960". The test for more than 2 demands a
            // name after the dashes; "--=5" stays whole and is refused as unknown.
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Names must match exactly, case included. A stray word that belongs to no flag is
            // refused here as well.
            var flag = Array.Find(Flags, f => f.Name == name)
                       ?? throw new CommandLineException($"unknown flag '{Shown(arg)}'");
            string? value = null;
            if (flag.Value is not null)
            {
                // An inline value counts even when empty: "--data-dir=" passes "" on to the folder
                // check, which refuses it, and does not take the next argument. Otherwise the next
                // argument is consumed and the index moves past it.
                if (inline is not null)
                    value = inline;
                else if (i + 1 < args.Count)
                    value = args[++i];
                else
                    throw new CommandLineException($"{name} needs a value ({flag.Value})");
            }
            else if (inline is not null)
            {
                throw new CommandLineException($"{name} takes no value");
            }
            o = Apply(o, name, value);
        }
        // Checked after the loop, so the two flags clash in whichever order they are given.
        if (o.Headless && o.Screenshot is not null)
            throw new CommandLineException("--screenshot needs a window; it cannot be combined with --headless");
        return o;
    }

    /// <summary>
    /// The v! uses rely on Parse, which supplies a non-null value for each flag that has a
    /// placeholder in the table. Call it only with names and values checked that way.
    /// </summary>
    private static GameOptions Apply(GameOptions o, string name, string? v) => name switch
    {
        "--seed" => o with { Seed = Seed(v!) },
        "--data-dir" => o with { DataDir = Folder(name, v!) },
        "--capture-dir" => o with { CaptureDir = Folder(name, v!) },
        "--cache-dir" => o with { CacheDir = Folder(name, v!) },
        "--upload-url" => o with { UploadUrl = UploadUrl(name, v!) },
        "--leaderboard-url" => o with { LeaderboardUrl = UploadUrl(name, v!) },
        "--size" => Size(o, v!),
        "--fullscreen" => o with { FullScreen = true },
        "--mute" => o with { Mute = true },
        "--verbose" => o with { Verbose = true },
        "--offline" => o with { Offline = true },
        "--no-ads" => o with { NoAds = true },
        "--settings-url" => o with { SettingsUrl = WebAddress(name, v!) },
        "--no-analytics" => o with { NoAnalytics = true },
        "--dev" => o with { Dev = true },
        "--headless" => o with { Headless = true },
        "--mode" => o with { Mode = Mode(v!) },
        "--autoplay" => o with { Autoplay = true },
        "--bot-mistakes" => o with { BotMistakes = Probability(name, v!) },
        "--frames" => o with { Frames = Int(name, v!, 1) },
        "--screenshot" => o with { Screenshot = Png(name, v!) },
        "--gallery" => o with { Gallery = true },
        "--replay" => o with { Replay = ReplayFile(name, v!) },
        "--selftest-draw" => o with { SelfTestDraw = true },
        "--selftest-analytics" => o with { SelfTestAnalytics = true },
        "--version" => o with { Version = true },
        "--help" => o with { Help = true },
        _ => throw new CommandLineException($"unknown flag '{Shown(name)}'"),
    };

    private static PlayMode Mode(string v) => v switch
    {
        "endless" => PlayMode.Endless,
        "course" => PlayMode.Course,
        "daily" => PlayMode.Daily,
        _ => throw new CommandLineException($"--mode needs endless, course or daily, not '{Shown(v)}'"),
    };

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and separators fail, as does a number
    /// too big for an int such as 2147483648. For --frames the minimum is 1, so 0 is refused.
    /// </summary>
    private static int Int(string name, string v, int min)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new CommandLineException($"{name} needs a whole number of at least {min}, not '{Shown(v)}'");
        return n;
    }

    /// <summary>
    /// Covers the whole unsigned 64-bit range with the same digits-only rule; 0 is a valid seed,
    /// and overflow is an error, not a wrap.
    /// </summary>
    private static ulong Seed(string v)
    {
        if (!ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out ulong n))
            throw new CommandLineException($"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{Shown(v)}'");
        return n;
    }

    private static float Probability(string name, string v)
    {
        // The range test is negated as a whole because "NaN" parses as a float and every
        // comparison with it is false; testing p < 0 or p > 1 would let it through. Exponents such
        // as 1e-2 are accepted, a decimal comma is not.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float p) || !(p >= 0f && p <= 1f))
            throw new CommandLineException($"{name} needs a probability from 0 to 1, not '{Shown(v)}'");
        return p;
    }

    private static GameOptions Size(GameOptions o, string v)
    {
        // Either case of x separates, and there must be exactly two parts: "540x960x2" gives three
        // and is refused. SizeGiven lets later code tell an explicit 540x960 from the default.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w is >= 16 and <= 16384 && h is >= 16 and <= 16384)
            return o with { Width = w, Height = h, SizeGiven = true };
        throw new CommandLineException($"--size needs WIDTHxHEIGHT in pixels (16 to 16384 each), such as 540x960, not '{Shown(v)}'");
    }

    private static string Folder(string name, string v)
    {
        // The set of invalid characters depends on the platform, so a path refused on one system
        // may pass on another. The text is returned unchanged, so a relative path stays relative.
        if (string.IsNullOrWhiteSpace(v) || v.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            throw new CommandLineException($"{name} needs a folder path, not '{Shown(v)}'");
        return v;
    }

    /// <summary>
    /// Uses the check in DesktopConfig, not the uploader's rule, so a change to one does not alter
    /// the other.
    /// </summary>
    private static string WebAddress(string name, string v)
    {
        if (!DesktopConfig.IsWebAddress(v))
            throw new CommandLineException($"{name} needs an http or https address, not '{Shown(v)}'");
        return v;
    }

    /// <summary>
    /// Serves both --upload-url and --leaderboard-url. HttpGifUploader applies the same test but
    /// quietly treats a refused address as none; checking here turns a typing mistake into an error
    /// at once.
    /// </summary>
    private static string UploadUrl(string name, string v)
    {
        if (!HttpGifUploader.IsAllowedAddress(v, out _))
            throw new CommandLineException($"{name} needs an https:// address (or http:// to this machine), not '{Shown(v)}'");
        return v;
    }

    private static string ReplayFile(string name, string v)
    {
        if (string.IsNullOrWhiteSpace(v) || v.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            throw new CommandLineException($"{name} needs a replay file, not '{Shown(v)}'");
        return v;
    }

    private static string Png(string name, string v)
    {
        // The length test demands a name before the extension: ".png" alone is 4 characters and
        // fails, even after a folder, while "a.png" has 5 and passes. The extension may be in any
        // case.
        if (string.IsNullOrWhiteSpace(v) || v.IndexOfAny(Path.GetInvalidPathChars()) >= 0 ||
            !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(v).Length <= 4)
            throw new CommandLineException($"{name} needs a file name ending in .png, not '{Shown(v)}'");
        return v;
    }

    /// <summary>Echoes user text safely: control characters would garble the terminal.</summary>
    private static string Shown(string s)
    {
        // At most 80 characters are echoed, so a very long argument cannot flood the error
        // message.
        var sb = new StringBuilder(Math.Min(s.Length, 80));
        foreach (char c in s.Length > 80 ? s[..80] : s)
            sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }
}
