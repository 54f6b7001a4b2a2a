/*
 * Pins down that playback state follows the stepped frames, whether or not anything pulls sound
 * from the mixer, and covers the log of started sounds and the cap on voices. Session plays a
 * fixed script and writes one journal line a frame, so two runs with different mixing can be
 * compared as text. The other tests build their own AudioFixture and start sounds through its
 * sources. Host.Step moves the playheads, while Mix only renders, which is why a test may step
 * without mixing.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Audio;

public class AudioClockTests
{
    /// <summary>Plays a scripted session and records IsPlaying and the playhead of each source every frame.</summary>
    private static List<string> Session(Action<AudioFixture, int> mixer)
    {
        var f = new AudioFixture();
        var music = f.AddSource("music", s =>
        {
            s.Clip = AudioFixture.Constant("tune", 0.1f, 0.7f, rate: 32000);
            s.Group = AudioGroup.Music;
        });
        var sfx = f.AddSource("sfx", s => s.Clip = AudioFixture.Constant("jump", 0.1f, 0.3f));
        var journal = new List<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            // Commands run before the step of their frame, so a sound started in frame 0 has
            // already advanced by one frame when the journal line is written. The second sfx run
            // starts at pitch 0.75 and takes 0.3 / 0.75 = 0.4 s, or 24 frames, all with TimeScale
            // at 0.
            switch (frame)
            {
                case 0: music.Play(); break;
                case 10: sfx.Pitch = 1.5f; sfx.Play(); break;
                case 20: music.Pause(); break;
                case 35: music.UnPause(); break;
                case 40: sfx.Pitch = 0.75f; break;
                case 60: f.Host.Engine.Time.TimeScale = 0f; sfx.Play(); break; // game time frozen, sound is not
            }
            f.Host.Step();
            mixer(f, frame);
            journal.Add($"{frame}: {music.IsPlaying} {music.Time:F4} {sfx.IsPlaying} {sfx.Time:F4}");
        }
        return journal;
    }

    [Fact]
    public void IsPlaying_and_the_playhead_come_from_the_frame_clock_alone()
    {
        var silent = Session((_, _) => { });
        // Holds 1100 stereo frames. The largest request below is 200 + 37 * 22 = 1014 and the
        // smallest 200, on both sides of the 735 that match one step.
        var odd = new float[2 * 1100];
        var heard = Session((f, frame) =>
        {
            // A device pulling irregular amounts, sometimes nothing for a few frames.
            if (frame % 7 != 3)
                f.Audio.Mix(odd.AsSpan(0, 2 * (200 + 37 * (frame % 23))));
        });
        Assert.Equal(silent, heard);
        // 0.7 s of music with a 15-frame pause: playing through frame 55, over at 56.
        Assert.StartsWith("55: True", silent[55], StringComparison.Ordinal);
        Assert.StartsWith("56: False", silent[56], StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_gap_in_mixing_the_output_resumes_where_the_playhead_is()
    {
        var f = new AudioFixture();
        // Each sample holds its own time in seconds, so the mix says where it reads.
        var samples = new float[44100];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = i / 44100f;
        var src = f.AddSource("src", s => s.Clip = new AudioClip("ramp", samples));
        src.Play();
        for (int i = 0; i < 5; i++)
            f.StepAndMix();
        f.Host.Step(30); // no device pulled sound meanwhile
        var block = f.StepAndMix();
        // After 36 steps the playhead is at 0.6 s, and the last left sample should read about the
        // same. A mixer that went on from where it last read would give about 0.1.
        Assert.Equal(src.Time, block[^2], 0.002f);
    }

    [Fact]
    public void Started_sounds_are_logged_with_clip_group_frame_source_volume_and_pitch_in_a_bounded_ring()
    {
        var f = new AudioFixture();
        var src = f.AddSource("music", s =>
        {
            s.Clip = AudioFixture.Constant("tune", 0.1f, 1f);
            s.Group = AudioGroup.Music;
            s.Volume = 0.5f;
            s.Pitch = 1.5f;
        });
        var coin = AudioFixture.Constant("coin", 0.1f, 0.1f);
        f.Host.Step(4);
        src.Play();
        f.Host.Step();
        src.PlayOneShot(coin, 0.5f);

        var log = f.Audio.RecentlyStarted;
        Assert.Same(log, f.Host.Record.Sounds);
        Assert.Equal(new AudioStart("tune", AudioGroup.Music, 4, false, "music", 0.5f, 1.5f), log[0]);
        // The logged volume is the source volume times the scale of the one-shot, 0.5 * 0.5 =
        // 0.25. The entry takes group and pitch from the source.
        Assert.Equal(new AudioStart("coin", AudioGroup.Music, 5, true, "music", 0.25f, 1.5f), log[1]);
        Assert.True(log.TryFindLast("coin", out var last));
        Assert.Equal(5, last.Frame);

        // Two starts are logged already, so filling the whole capacity drops the tune and the
        // first coin. Total still counts them; Count and CountOf see only what the ring holds.
        for (int i = 0; i < log.Capacity; i++)
            src.PlayOneShot(coin);
        Assert.Equal(log.Capacity, log.Count);
        Assert.Equal(log.Capacity + 2, log.Total);
        Assert.Equal(log.Capacity, log.CountOf("coin"));
    }

    [Fact]
    public void Voices_past_the_cap_take_the_place_of_the_oldest_one_shot_not_the_music()
    {
        var f = new AudioFixture();
        var music = f.AddSource("music", s =>
        {
            s.Clip = AudioFixture.Constant("tune", 0.1f, 5f);
            s.Loop = true;
        });
        music.Play();
        var sfx = f.AddSource("sfx");
        var hit = AudioFixture.Constant("hit", 0.01f, 5f);
        // With the music this asks for 21 voices more than the cap. No step runs, so none of them
        // ends by itself, and the music, though the oldest voice of all, has to survive.
        for (int i = 0; i < AudioSystem.MaxVoices + 20; i++)
            sfx.PlayOneShot(hit);
        Assert.Equal(AudioSystem.MaxVoices, f.Audio.PlayingVoices);
        Assert.True(music.IsPlaying);
    }
}
