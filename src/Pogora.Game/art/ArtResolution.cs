namespace Pogora.Game.Art;

/// <summary>
/// How finely the art is drawn. The recipes draw in their own pixels (<see cref="StyleSheet.PixelsPerUnit"/>
/// a world unit); the atlas is drawn at the window's own resolution, in steps of <see cref="Step"/>
/// pixels a unit, so one cached atlas serves every window of a size class and a bigger window (or a
/// high-DPI screen) gets art drawn for it instead of blurred up.
/// </summary>
public static class ArtResolution
{
    /// <summary>World units of height the tightest camera shows (the interface's 10-unit view).</summary>
    public const float ShownUnits = 10f;

    public const int Step = 16;
    public const int Smallest = 48;
    public const int Largest = 320;

    /// <summary>The size class (pixels a world unit) for a window this many physical pixels tall.</summary>
    public static int ForScreenHeight(int pixels)
    {
        int needed = (int)MathF.Ceiling(Math.Max(1, pixels) / ShownUnits);
        int steps = (needed + Step - 1) / Step;
        return Math.Clamp(steps * Step, Smallest, Largest);
    }

    /// <summary>
    /// The finest size class, at most <paramref name="pixelsPerUnit"/>, at which every sprite of the
    /// registry fits an atlas page: a window taller than the pages allow gets the finest art they hold.
    /// </summary>
    public static int Fitting(SpriteRegistry registry, int pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(registry);
        int largest = 1;
        foreach (var d in registry.Definitions)
            largest = Math.Max(largest, Math.Max(d.Width, d.Height));
        int fits = StyleSheet.AtlasMaxSize - 2 * StyleSheet.AtlasPadding;
        int ppu = pixelsPerUnit;
        while (ppu > Smallest && Scaled(largest, ppu) > fits)
            ppu -= Step;
        return ppu;
    }

    /// <summary>A recipe's pixel size drawn at <paramref name="pixelsPerUnit"/>.</summary>
    public static int Scaled(int recipePixels, float pixelsPerUnit) =>
        Math.Max(1, (int)MathF.Round(recipePixels * pixelsPerUnit / StyleSheet.PixelsPerUnit));
}
