using System.Reflection;
using Pogora.Game.Art;

namespace Pogora.Desktop;

/// <summary>
/// The game's version as its build states it (the informational version, commit included when the
/// build knows it). Every cache key holds it beside the key of the code that draws or renders, so a
/// new version never trusts what an old one left behind.
/// </summary>
public static class ContentVersion
{
    public static string Current { get; } =
        typeof(ArtBook).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ArtBook).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
