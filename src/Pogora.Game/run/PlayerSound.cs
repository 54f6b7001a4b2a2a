/*
 * Awake finds the audio source and, through getCurrentChar, the active character's CharacterSound,
 * from which most clips are taken. Short effects go through OneShot, while the power jingle is set
 * as the source's own looping clip, which Stop and PowerEndSound clear. Pitch and Loop belong to
 * that shared source, so OneShot and the jingle set them before they play. After a change of
 * character, getCurrentChar must run again for the new sounds to be used.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Plays the active character's sounds through the player's one sound source.</summary>
public sealed class PlayerSound : Component
{
    public GameObject? charParent;
    private CharacterSound? charSound;
    private AudioSource? audioSource;
    public AudioClip? deathJingle;
    public float jumpVolume = 1, deathVolume = 1, deathJingleVolume = 1, coinCollectVolume = 1;
    public float powerCollectVolume = 1, powerJingleVolume = 1, powerEndVolume = 1;

    /// <summary>Pitch of the next jump sound; the run raises it a little with quick combos.</summary>
    public float jumpPitch = 1f;

    public CharacterSound? CurrentSound => charSound;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        getCurrentChar();
    }

    /// <summary>
    /// Takes the first active child. With none active the earlier charSound stays, while an active
    /// child without the component sets it to null and mutes the character's sounds.
    /// </summary>
    public void getCurrentChar()
    {
        if (charParent is null)
            return;
        foreach (var child in charParent.Transform.Children)
            if (child.GameObject.ActiveSelf)
            {
                charSound = child.GameObject.GetComponent<CharacterSound>();
                return;
            }
    }

    /// <summary>
    /// The upper bound of Random.Int is included, so three clips give an index from 0 to 2. An
    /// empty list gives null, which OneShot skips.
    /// </summary>
    private AudioClip? Pick(List<AudioClip> clips) => clips.Count == 0 ? null : clips[Random.Int(0, clips.Count - 1)];

    private void OneShot(AudioClip? clip, float volume, float pitch = 1f)
    {
        if (audioSource is null || clip is null)
            return;
        audioSource.Loop = false;
        audioSource.Pitch = pitch;
        audioSource.PlayOneShot(clip, volume);
    }

    public void JumpSound()
    {
        if (charSound is null)
            return;
        OneShot(Pick(charSound.jumpSound), jumpVolume, jumpPitch);
    }

    public void DeathSound()
    {
        // Without a character sound neither the death clip nor the jingle plays here; DeathJingle
        // can still be called by itself.
        if (charSound is null)
            return;
        OneShot(Pick(charSound.deathSound), deathVolume);
        DeathJingle();
    }

    public void DeathJingle() => OneShot(deathJingle, deathJingleVolume);

    public void CoinCollectSound()
    {
        if (charSound is not null)
            OneShot(Pick(charSound.collectCoin), coinCollectVolume);
    }

    public void PowerCollectSound()
    {
        if (charSound is not null)
            OneShot(Pick(charSound.collectPower), powerCollectVolume);
    }

    public void PowerJingleSound()
    {
        if (charSound is null)
        {
            Log.Info("null ");
            return;
        }
        Log.Info("jingle ");
        if (audioSource is null)
            return;
        audioSource.Clip = charSound.powerJingle;
        audioSource.Volume = powerJingleVolume;
        audioSource.Pitch = 1;
        audioSource.Loop = true;
        audioSource.Play();
    }

    public void Stop()
    {
        if (audioSource is null)
            return;
        audioSource.Pitch = 1;
        audioSource.Loop = false;
        audioSource.Clip = null;
        audioSource.Stop();
    }

    /// <summary>
    /// Clears the jingle's clip and loop as Stop does, but then plays the character's end clip
    /// instead of stopping the source.
    /// </summary>
    public void PowerEndSound()
    {
        if (charSound is null || audioSource is null)
            return;
        audioSource.Pitch = 1;
        audioSource.Loop = false;
        audioSource.Clip = null;
        if (charSound.powerEnd is { } clip)
            audioSource.PlayOneShot(clip, powerEndVolume);
    }

    /// <summary>
    /// Leaves Pitch and Loop as the last sound set them.
    /// </summary>
    public void PlayOneSound(AudioClip? clip)
    {
        if (clip is not null)
            audioSource?.PlayOneShot(clip, 1f);
    }
}
