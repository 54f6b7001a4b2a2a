namespace Pogora.Game;

/// <summary>The screen shapes the layout adapts to, judged from width / height; every bound is strict.</summary>
public static class ScreenShape
{
    public static bool IsTall(float aspect) => aspect < 0.5f;
    public static bool IsTablet(float aspect) => aspect > 0.7f && aspect < 0.8f;
    public static bool IsWide(float aspect) => aspect > 1f;
}
