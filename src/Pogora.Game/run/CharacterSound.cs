/*
 * Holds the clips of one character and no behaviour of its own; CharEffects looks it up on its own
 * object and picks the death clip that matches the effect shown.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A character's sound set; list entries are picked at random per play.</summary>
public sealed class CharacterSound : Component
{
    public List<AudioClip> jumpSound = new();
    public List<AudioClip> deathSound = new();
    public List<AudioClip> collectCoin = new();
    public List<AudioClip> collectPower = new();
    public AudioClip? powerJingle;
    public AudioClip? powerEnd;
    /// <summary>
    /// A null clip leaves that death silent.
    /// </summary>
    public AudioClip? death_angel;
    public AudioClip? death_blood;
    public AudioClip? death_candy;
    public AudioClip? death_devil;
    public AudioClip? death_flowers;
    public AudioClip? death_ghost;
    public AudioClip? death_unicors;
}
