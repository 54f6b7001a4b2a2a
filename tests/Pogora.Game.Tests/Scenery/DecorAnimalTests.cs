/*
 * Runs the flying decor animals and their animation helpers in a headless host and checks what a
 * player would see and hear. Rig builds a tiny skeleton, Animal puts it on an object together with
 * SkeletalParticleMovement, and each test then steps the host and reads positions, directions or
 * recorded sounds. Cosmetic randomness comes from the fixture's seed, or from a scripted queue
 * where exact numbers matter. Nothing is shared between tests, since each builds its own fixture.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Scenery;

public class DecorAnimalTests
{
    /// <summary>
    /// One bone, one slot and a half-second animation. Both rotation keys are 0, so the animation
    /// itself never tilts the root, and the beat event at 0.1 s is what the flap test counts.
    /// </summary>
    private static SkeletonData Rig()
    {
        var data = new SkeletonData("critter");
        data.AddBone("root");
        data.AddSlot("body", "root", "body");
        data.AddAttachment("body", "body", DecorFixture.Box(0.4f, 0.4f));
        data.AddAnimation("animation", 0.5f).Rotate("root", (0f, 0f), (0.5f, 0f))
            .Event(0.1f, BirdFlapSound.BeatEvent);
        return data;
    }

    /// <summary>
    /// Ranges whose two ends are equal pin a value, so speed is 3 and a turn comes every 0.5 s,
    /// whatever the seed. The skeleton is added before the movement, and the optional callback runs
    /// last so that it can override these settings.
    /// </summary>
    private static SkeletalParticleMovement Animal(DecorFixture f, MovementType type, Vector3 at, Action<SkeletalParticleMovement>? more = null)
    {
        var go = f.Scene.CreateObject(type.ToString());
        go.Transform.Position = at;
        go.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = Rig();
            s.AnimationName = "animation";
            s.Loop = true;
        });
        return go.AddComponent<SkeletalParticleMovement>(m =>
        {
            m.movementType = type;
            m.birdSpeedRange = new Vector2(3f, 3f);
            m.changeAltitudeFrequency = new Vector2(1f, 2f);
            m.AltitudeSpeedRange = new Vector2(0.1f, 0.3f);
            m.moveSpeedFrequency = new Vector2(1f, 1f);
            m.rotationSpeedFrequency = new Vector2(30f, 30f);
            m.changeRotationFrequency = new Vector2(0.5f, 0.5f);
            more?.Invoke(m);
        });
    }

    /// <summary>
    /// Traces one full crossing with scripted draws: start at the right edge, flight to the left,
    /// return once past the limit.
    /// </summary>
    [Fact]
    public void A_bird_crosses_from_its_edge_and_is_sent_back_once_past_the_far_side()
    {
        var f = new DecorFixture();
        var random = new ScriptedRandom();
        // Must be in place before the bird exists. The queue is consumed in order, so the entries
        // below have to match the order in which the bird draws them.
        f.Host.Engine.CosmeticRandom = random;
        // Speed, side 1 (from the right), size, height -2 on the camera, layer.
        random.EnqueueFloat(3f);
        random.EnqueueInt(1);
        random.EnqueueFloat(0.8f);
        random.EnqueueInt(-2);
        random.EnqueueInt(0);
        // A camera height other than 0 shows that the bird's height is relative to it: 10 - 2 = 8.
        f.Camera.Transform.Position = new Vector3(0, 10, -10);
        var bird = Animal(f, MovementType.bird, Vector3.Zero);
        f.Host.Step();

        // Reset at start at x = 6, two below the camera, then one frame of flight to the left.
        Assert.Equal(6f - 3f / 60f, bird.Transform.Position.X, 4);
        Assert.Equal(8f, bird.Transform.Position.Y, 4);
        // The direction carries the sign of the edge the bird starts from, so 1 means coming from
        // the right and moving towards smaller x.
        Assert.Equal(1, bird.moveDirection);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), bird.Transform.LocalScale);
        Assert.Equal("MainBackground", bird.GetComponent<SkeletonAnimation>()!.SortingLayerName);

        // At 3 units a second it leaves the band |x| <= 7 after (6 + 7) / 3 s and is sent back to an edge.
        float lowest = float.MaxValue;
        // Starts at 1 because the step above already flew one frame.
        int frames = 1;
        // The cap only stops an endless loop: a bird that never returned would leave 600 frames,
        // far outside the range checked below.
        while (frames < 600)
        {
            float before = bird.Transform.Position.X;
            f.Host.Step();
            frames++;
            // A frame of flight is 0.05 units; coming back to x = -6 from past -7 is a jump of more.
            if (MathF.Abs(bird.Transform.Position.X - before) > 0.5f)
                break;
            // Reached only for frames of ordinary flight, because the jump back breaks out first.
            // It therefore holds the last position before the return.
            lowest = MathF.Min(lowest, bird.Transform.Position.X);
        }
        // 13 units at 3 units a second take 4.33 s, or 260 frames, with two frames of slack either
        // way.
        Assert.InRange(frames, 13f / 3f * 60 - 2, 13f / 3f * 60 + 2);
        Assert.True(lowest < -6.9f && lowest >= -7f);
        // Exactly 6 here, so the frame that sends the bird back does not also fly it, unlike the
        // first frame.
        Assert.Equal(6f, MathF.Abs(bird.Transform.Position.X), 4);
        // Whichever edge it came back to, it faces and flies into the view.
        Assert.Equal(MathF.Sign(bird.Transform.Position.X), bird.moveDirection);
        Assert.Equal(MathF.Sign(bird.Transform.LocalScale.X), bird.moveDirection);
    }

    /// <summary>
    /// Watches 20 seconds of flight. The camera stays at height 0, so the height limits can be
    /// written as plain numbers with one unit of slack at each end.
    /// </summary>
    [Fact]
    public void A_bird_rises_and_sinks_in_turn_and_stays_near_the_camera_height()
    {
        var f = new DecorFixture(2);
        var bird = Animal(f, MovementType.bird, Vector3.Zero);
        var directions = new HashSet<int>();
        for (int i = 0; i < 60 * 20; i++)
        {
            f.Host.Step();
            directions.Add(bird.altitudeDirection);
            Assert.InRange(bird.Transform.Position.Y, -5f - 1f, 3f + 1f);
            Assert.InRange(MathF.Abs(bird.Transform.Position.X), 0f, 7.1f);
        }
        // The set drops repeats, so a count of 2 means the direction changed at least once and
        // took no third value.
        Assert.Equal(2, directions.Count);
    }

    /// <summary>
    /// The unseen time must run for a whole second without a break before the butterfly is moved.
    /// The two halves of the test fall on either side of that limit.
    /// </summary>
    [Fact]
    public void A_butterfly_unseen_a_moment_keeps_flying_but_one_unseen_a_second_comes_back_at_an_edge()
    {
        var f = new DecorFixture(3);
        var fly = Animal(f, MovementType.butterfly, new Vector3(0, 0, 0));
        // 30 frames are half a second, the pinned time between changes of turn.
        f.Host.Step(30);
        Assert.True(fly.isVisible);
        Assert.True(fly.moveSpeed > 0, "seen, it starts flying at its first change of turn");

        // Out of view for 0.9 s, then back in view: its unseen time starts again from 0.
        var inView = fly.Transform.Position;
        fly.Transform.Position = new Vector3(40, 0, 0);
        f.Host.RunSeconds(0.9f);
        Assert.InRange(fly.invisibleChrono, 0.8f, 0.95f);
        // It goes on flying while unseen, so its exact place is not known. Anything above 30 still
        // rules out an edge near 6.
        Assert.True(fly.Transform.Position.X > 30, "not put back yet");
        fly.Transform.Position = inView;
        f.Host.Step(2);
        Assert.Equal(0f, fly.invisibleChrono);

        // Out of view for a whole second: put back at an edge, near the camera's height.
        fly.Transform.Position = new Vector3(40, 0, 0);
        // Just over the limit, which leaves about 0.05 s of flight after the return. That is why x
        // is checked against 6.5 and not for being exactly 6.
        f.Host.RunSeconds(1.05f);
        Assert.True(MathF.Abs(fly.Transform.Position.X) < 6.5f, $"put back at an edge, now at {fly.Transform.Position}");
        Assert.InRange(fly.Transform.Position.Y, -5.5f, 3.5f);
    }

    /// <summary>
    /// Being put back depends on being out of view and not on distance from the origin, so a camera
    /// that follows the butterfly must prevent it for all 30 seconds.
    /// </summary>
    [Fact]
    public void A_butterfly_that_stays_in_view_is_never_put_back_however_far_it_wanders()
    {
        var f = new DecorFixture(4);
        var fly = Animal(f, MovementType.butterfly, Vector3.Zero);
        int resets = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            // The camera keeps it in view wherever it goes.
            var p = fly.Transform.Position;
            f.Camera.Transform.Position = new Vector3(p.X, p.Y, -10);
            float before = fly.Transform.Position.X;
            f.Host.Step();
            // A return to an edge shows up as a jump. Ordinary flight covers far less than one
            // unit in a frame.
            if (MathF.Abs(fly.Transform.Position.X - before) > 1f)
                resets++;
        }
        Assert.Equal(0, resets);
        Assert.Equal(0f, fly.invisibleChrono);
    }

    /// <summary>
    /// Seven flaps over three clips wrap round twice, which shows that the order is a cycle and not
    /// a random pick.
    /// </summary>
    [Fact]
    public void Flap_sounds_take_their_clips_in_turn_each_a_little_higher_or_lower()
    {
        var f = new DecorFixture(5);
        var go = f.Scene.CreateObject("Flapper");
        go.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var clips = new List<AudioClip> { Clip("a"), Clip("b"), Clip("c") };
        var flap = go.AddComponent<BirdFlapSound>(b => b.flapSounds = clips);
        f.Host.Step();
        for (int i = 0; i < 7; i++)
        {
            flap.playFlapSound();
            f.Host.Step();
        }
        var played = f.Host.Record.Sounds.Where(s => s.Source == "Flapper").ToList();
        Assert.Equal(["a", "b", "c", "a", "b", "c", "a"], played.Select(s => s.ClipName));
        Assert.All(played, s => Assert.InRange(s.Pitch, 0.8f, 1.2f));
        // The range alone would also pass with a constant pitch, so at least two different values
        // are required.
        Assert.True(played.Select(s => s.Pitch).Distinct().Count() > 1);
    }

    [Fact]
    public void The_wing_beat_of_the_animation_plays_the_flap()
    {
        var f = new DecorFixture(6);
        var bird = Animal(f, MovementType.bird, Vector3.Zero);
        bird.GameObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        bird.GameObject.AddComponent<BirdFlapSound>(b => b.flapSounds = [Clip("flap")]);
        // Beats fall at 0.1, 0.6, 1.1 and 1.6 s. The next would come at 2.1 s, just after the run
        // ends.
        f.Host.RunSeconds(2.05f);
        // A beat every half second, a tenth of a second into each loop.
        Assert.Equal(4, f.Host.Record.Sounds.Count(s => s.ClipName == "flap"));
    }

    /// <summary>
    /// No animation name is given to the skeleton here, so the entry found on track 0 after the
    /// first frame was put there by the companions.
    /// </summary>
    [Fact]
    public void The_animation_companions_start_it_once_and_leave_a_clean_pose_when_switched_off()
    {
        var f = new DecorFixture();
        var go = f.Scene.CreateObject("Rigged");
        var skeleton = go.AddComponent<SkeletonAnimation>(s => s.SkeletonData = Rig());
        go.AddComponent<SkeletalCustom>();
        go.AddComponent<ResetSkeletalAnimation>();
        f.Host.Step();
        var entry = skeleton.AnimationState.GetCurrent(0)!;
        Assert.Equal("animation", entry.Animation.Name);
        Assert.False(entry.Loop);

        f.Host.RunSeconds(0.3f);
        // The animation keeps the root at 0, so the bone is turned by hand. Without this the last
        // check would pass even if nothing were reset.
        skeleton.Skeleton.RootBone.Transform.LocalRotation = 40f;
        go.SetActive(false);
        var fresh = skeleton.AnimationState.GetCurrent(0)!;
        Assert.NotSame(entry, fresh);
        Assert.Equal(0f, fresh.TrackTime);
        Assert.Equal(0f, skeleton.Skeleton.RootBone.Transform.LocalRotation);
    }

    /// <summary>
    /// Silent samples are enough, because the tests compare only clip names and pitches.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[441]);
}
