using System.Reflection;

namespace Pogora.Game;

/// <summary>The game's version, as the build stamped it (Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>Such as "1.0.0"; any build suffix after '+' is left off.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? v = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(v))
            return "0.0.0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? v : v[..plus];
    }
}
