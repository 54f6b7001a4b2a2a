using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>The flight's backdrop and the speed streaks that rush past the character.</summary>
public static class FlightArt
{
    public static readonly SKColor SkyTop = StyleSheet.PowerDeep;
    public static readonly SKColor SkyBottom = StyleSheet.PowerGlow;

    /// <summary>A vertical glow, slightly see-through so the scenery still shows behind it.</summary>
    public static void Backdrop(SKCanvas c, SKRect b)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [SkyTop.WithAlpha(225), StyleSheet.Tone(SkyTop, -0.25f).WithAlpha(200), SkyBottom.WithAlpha(190)], [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp);
        c.DrawRect(b, paint);
    }

    /// <summary>A thin streak, bright at its head and fading down its tail.</summary>
    public static void Streak(SKCanvas c, SKRect b)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(b, b.Width / 2, b.Width / 2, paint);
    }
}
