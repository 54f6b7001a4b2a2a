using System.Numerics;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// What the window shows from its first frame while the art and sound are made: the menu's sky, the
/// title about where the menu puts it, and a bar that fills as the loading passes its steps. Between
/// two steps the bar creeps on, slowing down, so it never stands still and never runs ahead.
/// </summary>
internal sealed class StartupScreen
{
    private static readonly Color SkyTop = Color.Hex("#8EC7D9");
    private static readonly Color SkyLow = Color.Hex("#B2DBDB");
    private static readonly Color Gold = Color.Hex("#FFD166");
    private static readonly Color Ink = Color.Hex("#1C2541");
    private const int SkyBands = 32;

    private readonly DrawList _list = new();
    private float _done, _next, _inStep, _shown;

    /// <summary>How far the bar is drawn, 0 to 1.</summary>
    public float Shown => _shown;

    /// <summary>The title's font size for a window of this size (the text sizes to prepare first).</summary>
    public static float TitleSize(int width, int height) => MathF.Max(8f, MathF.Min(width * 0.232f, height * 0.13f));

    /// <summary>A step is done: the bar has reached <paramref name="done"/> and heads for <paramref name="next"/>.</summary>
    public void Reached(float done, float next)
    {
        if (done <= _done && next <= _next)
            return;
        _done = done;
        _next = MathF.Max(done, next);
        _inStep = 0;
    }

    /// <summary>The frame to present, <paramref name="dt"/> seconds after the last one.</summary>
    public DrawList Frame(int width, int height, float dt)
    {
        _inStep += dt;
        float creep = (_next - _done) * 0.9f * (1f - MathF.Exp(-_inStep / 0.8f));
        _shown = MathF.Max(_shown, MathF.Min(1f, _done + creep));

        var list = _list;
        list.Clear();
        list.ClearColor = SkyLow;
        float w = width, h = height;
        for (int i = 0; i < SkyBands; i++)
        {
            float t = i / (SkyBands - 1f);
            var c = Color.Lerp(SkyTop, SkyLow, t);
            Rect(list, 0, h * 0.7f * i / SkyBands, w, h * 0.7f / SkyBands + 1, c);
        }

        float size = TitleSize(width, height);
        ref var title = ref list.AddText("POGORA", new Vector2(w / 2, h * 0.19f - size * 0.58f), size, Gold);
        title.Bold = true;
        title.Align = TextAlign.Center;
        title.Outline = size * 0.07f;
        title.OutlineColor = Ink;

        // The bar: an ink frame, a pale track and the gold fill.
        float barW = MathF.Min(w * 0.6f, h * 0.5f), barH = MathF.Max(6f, size * 0.14f);
        float x = (w - barW) / 2, y = h * 0.19f + size * 0.9f;
        float edge = MathF.Max(2f, barH * 0.22f);
        Rect(list, x - edge, y - edge, barW + 2 * edge, barH + 2 * edge, Ink);
        Rect(list, x, y, barW, barH, Color.Hex("#ECF4F0"));
        Rect(list, x, y, barW * _shown, barH, Gold);
        return list;
    }

    private static void Rect(DrawList list, float x, float y, float w, float h, Color c) =>
        list.AddQuad(Texture.White, new Platform.Rect(0, 0, 1, 1), new Vector2(x, y), new Vector2(w, h), Vector2.Zero, 0, c);
}
