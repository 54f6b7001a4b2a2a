/*
 * Holds the fixed colours that ShowcaseRewardedVideo draws with.
 */
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>The showcase video's colours, from the game's palette.</summary>
internal static class ShowcaseArt
{
    public static readonly Color Backdrop = Color.Hex("#1D3557");
    public static readonly Color Ink = Color.Hex("#0B132B");
    public static readonly Color Gold = Color.Hex("#FFD166");
    public static readonly Color CloseFace = Color.Hex("#E76F51");
    /// <summary>
    /// Draw indexes this modulo its length for seven bands, so band 4 reuses the first colour.
    /// </summary>
    public static readonly Color[] Bands = [Color.Hex("#48CAE455"), Color.Hex("#6A994E55"), Color.Hex("#F4A26155"), Color.Hex("#5BC0BE55")];
}
