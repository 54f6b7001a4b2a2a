/*
 * Climbs the course through CourseFixture and reads the camera's position, to check that its
 * height over time does not depend on the frame rate and that it keeps its X and Z.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

public class CourseCameraTests
{
    // The same climb, pressed at the same moments, sampled at the same moments.
    private static List<float> Path(float hz)
    {
        var f = new CourseFixture(1f / hz).Started();
        var samples = new List<float>();
        float t = 0, nextPress = 0.5f, nextSample = 0;
        while (t < 6f)
        {
            if (t >= nextPress)
            {
                // No frames are asked of the jump, as the Step below has to stay the one that t
                // counts.
                f.Jump(frames: 0);
                nextPress += 0.4f;
            }
            f.Host.Step();
            t += 1f / hz;
            // The first sample falls on the first frame, then one every 0.25 s at the first frame
            // that reaches it, so rates differ by up to a frame; hence the 0.3 tolerance.
            if (t >= nextSample)
            {
                samples.Add(f.Camera.Transform.Position.Y);
                nextSample += 0.25f;
            }
        }
        Assert.False(f.Player.isDead);
        return samples;
    }

    [Fact]
    public void The_camera_glides_the_same_at_30_60_and_144_frames_a_second()
    {
        var p60 = Path(60);
        foreach (float hz in new[] { 30f, 144f })
        {
            var p = Path(hz);
            for (int i = 0; i < Math.Min(p.Count, p60.Count); i++)
                Assert.True(MathF.Abs(p[i] - p60[i]) < 0.3f, $"{hz} Hz at sample {i}: {p[i]} against {p60[i]}");
        }
        Assert.True(p60[^1] > p60[0] + 10, "the camera climbed");
    }

    [Fact]
    public void The_camera_never_moves_sideways_and_stays_on_the_last_dot_at_the_top()
    {
        var f = new CourseFixture().Started();
        for (int i = 0; i < 5; i++)
            f.Jump();
        Assert.Equal(0f, f.Camera.Transform.Position.X);
        Assert.Equal(-10f, f.Camera.Transform.Position.Z);
        // Puts the player on the last dot, where there is no next one to aim at.
        f.Player.posIndex = f.Dots.dotsList.Count - 1;
        f.Host.Step(5);
        Assert.False(float.IsNaN(f.Camera.Transform.Position.Y));
    }
}
