/*
 * Checks that Mathf.NormalizeAngle returns the same bits as a plain remainder calculation, for
 * listed edge angles and a sweep from -1000 to 1000 degrees.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.MathTests;

public class MathfTests
{
    // The remainder every angle went through before in-range angles were handed back as they are.
    private static float ByRemainder(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0)
            a += 360f;
        // Adding 360 to a tiny negative remainder can round to 360 itself, as with -1e-6, so that
        // case becomes 0.
        return a >= 360f ? 0f : a;
    }

    [Fact]
    public void Normalised_angles_have_the_bits_the_remainder_gives()
    {
        var angles = new List<float> { 0f, -0f, 359.99997f, 360f, -1e-6f, -360f, 725.5f, -1e9f, float.NaN, float.PositiveInfinity };
        for (float d = -1000f; d < 1000f; d += 0.37f)
            angles.Add(d);
        foreach (float d in angles)
            Assert.True(BitConverter.SingleToInt32Bits(ByRemainder(d)) == BitConverter.SingleToInt32Bits(Mathf.NormalizeAngle(d)), $"{d:R}");
    }
}
