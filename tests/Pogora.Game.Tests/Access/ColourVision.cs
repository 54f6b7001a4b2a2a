/*
 * Works on one colour at a time: Simulate decodes the sRGB bytes to linear light, multiplies them
 * by the matrix for the chosen Kind and encodes the result again. SaveSimulated sends each pixel
 * of a PNG through it, and Luminance shares the decoding. Nothing is kept between calls.
 */
using SkiaSharp;

namespace Pogora.Game.Tests.Access;

/// <summary>
/// What a picture looks like to a player with a red-green colour-vision deficiency: the full-severity
/// dichromat matrices of Machado, Oliveira and Fernandes (2009), applied to linear RGB.
/// </summary>
internal static class ColourVision
{
    public enum Kind
    {
        Protanopia,
        Deuteranopia,
    }

    /// <summary>
    /// Three rows for red, green and blue out, each holding the weights of red, green and blue in.
    /// Each row adds up to about 1, which keeps grey grey.
    /// </summary>
    private static readonly float[] Protan =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    private static readonly float[] Deutan =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    public static SKColor Simulate(SKColor c, Kind kind)
    {
        // Every kind but Protanopia gets the second matrix, so a new kind needs its own choice
        // here.
        var m = kind == Kind.Protanopia ? Protan : Deutan;
        float r = ToLinear(c.Red), g = ToLinear(c.Green), b = ToLinear(c.Blue);
        return new SKColor(
            ToByte(m[0] * r + m[1] * g + m[2] * b),
            ToByte(m[3] * r + m[4] * g + m[5] * b),
            ToByte(m[6] * r + m[7] * g + m[8] * b),
            c.Alpha);
    }

    /// <summary>Writes the picture as seen with <paramref name="kind"/> beside it, as name-kind.png.</summary>
    public static string SaveSimulated(string png, Kind kind)
    {
        using var source = SKBitmap.Decode(png);
        using var result = new SKBitmap(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                result.SetPixel(x, y, Simulate(source.GetPixel(x, y), kind));
        // "hazards-laser.png" becomes "hazards-laser-protanopia.png" in the same folder, replacing
        // an earlier one.
        string path = Path.Combine(Path.GetDirectoryName(png)!, Path.GetFileNameWithoutExtension(png) + "-" + kind.ToString().ToLowerInvariant() + ".png");
        using var data = result.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }

    /// <summary>Relative luminance (0 black, 1 white).</summary>
    public static float Luminance(SKColor c) =>
        0.2126f * ToLinear(c.Red) + 0.7152f * ToLinear(c.Green) + 0.0722f * ToLinear(c.Blue);

    private static float ToLinear(byte v)
    {
        float s = v / 255f;
        return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
    }

    private static byte ToByte(float linear)
    {
        // The matrix can leave the range: full green gives a red of 1.05 and a blue of -0.05 with
        // Protan.
        linear = Math.Clamp(linear, 0f, 1f);
        float s = linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;
        return (byte)Math.Clamp(MathF.Round(s * 255f), 0, 255);
    }
}
