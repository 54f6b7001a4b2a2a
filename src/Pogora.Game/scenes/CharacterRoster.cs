/*
 * Lists the playable characters with the flags that steer how CharacterFactory builds them, and
 * finds them by name. Colours are not stored here but looked up in RosterLooks through the same
 * name.
 */
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>One playable character as the scene builds it.</summary>
public sealed record CharacterSpec(string Name, bool Skeletal, bool NoBlood, bool TurnsWithJump, bool GraphicIsChild)
{
    /// <summary>
    /// Looked up anew on each access, as are the three colours below, so the name must be known to
    /// RosterLooks.
    /// </summary>
    public CharacterPalette Palette => RosterLooks.Find(Name);
    public Color Body => CharacterRoster.ToColor(Palette.Body);
    public Color Belly => CharacterRoster.ToColor(Palette.Belly);
    public Color Detail => CharacterRoster.ToColor(Palette.Detail);
}

/// <summary>The characters under the holder, in child order; the first is active when the scene loads.</summary>
public static class CharacterRoster
{
    /// <summary>
    /// The flags follow the record's order: Skeletal, NoBlood, TurnsWithJump, GraphicIsChild.
    /// </summary>
    public static readonly IReadOnlyList<CharacterSpec> All =
    [
        new("pogo", false, false, false, false),
        new("bunny", false, false, false, true),
        new("owl", true, false, false, false),
        new("frog", false, false, false, false),
        new("imp", false, true, false, false),
        new("bear", false, false, false, false),
        new("wizard", false, false, false, true),
        new("robot", true, true, false, false),
        new("penguin", false, false, false, false),
        new("cat", false, false, true, true),
    ];

    /// <summary>
    /// The match is exact and case-sensitive: "owl" is found, "Owl" throws.
    /// </summary>
    public static CharacterSpec Find(string name)
    {
        foreach (var s in All)
            if (s.Name == name)
                return s;
        throw new ArgumentException($"No character is called '{name}'.", nameof(name));
    }

    /// <summary>
    /// Maps bytes to the 0 to 1 range, so 51 becomes 0.2.
    /// </summary>
    internal static Color ToColor(SkiaSharp.SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
}
