/*
 * Holds object tags as compile-time constants; their casing is mixed ("Player" but "coin"), so use
 * the constant instead of retyping the text.
 */
namespace Pogora.Game;

/// <summary>Object tags the contact handlers match on.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string Coin = "coin";
    public const string Power = "power";
    public const string Saw = "saw";
    public const string Spikes = "spikes";
    public const string TntExplosion = "tntExplosion";
    public const string MainCamera = "MainCamera";
}
