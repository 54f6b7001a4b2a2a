using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The missions screen's pages: only the pages in or sliding into view are drawn, and a dot per world
/// shows where the page stands (the shown one larger; complete, open and closed worlds apart). In the
/// TV layout the arrows page the list and the remote's highlight stays on the shown page's button.
/// </summary>
public sealed class WorldPages : Component
{
    public MissionManager? manager;
    public ScrollView? view;
    public float pageWidth = 8f;
    public SpriteRenderer[] dots = [];
    public Color shown = Color.White;
    public Color complete = Color.White;
    public Color open = Color.White;
    public Color closed = Color.White;

    /// <summary>The remote's navigator of the screen: its entries are the pages' play buttons, and it follows the page.</summary>
    public TvOs_ScreenManager? remote;

    /// <summary>The keyboard's navigator: in the TV layout the arrows page the list itself.</summary>
    public ScreenNavigator? keyboard;

    private System.Numerics.Vector3[] _scales = [];

    protected override void Awake() => _scales = Array.ConvertAll(dots, d => d.Transform.LocalScale);

    protected override void LateUpdate()
    {
        if (manager is null || view is null)
            return;
        float centre = view.Transform.Position.X;
        int page = manager.scroller?.CurrentPage ?? 0;
        var worlds = manager._worldMissions;
        for (int i = 0; i < worlds.Length; i++)
        {
            var go = worlds[i].GameObject;
            bool near = MathF.Abs(worlds[i].Transform.Position.X - centre) < pageWidth * 0.98f;
            if (go.ActiveSelf != near)
                go.SetActive(near);
        }
        if (manager.scroller is { } list && keyboard is not null)
            list.TakesKeys = keyboard.tvMode;
        if (remote is { Enabled: true } tv && page < tv.objects.Length && tv.index != page)
        {
            tv.objects[tv.index].Enabled = false;
            tv.index = page;
            tv.objects[page].Enabled = true;
        }
        for (int i = 0; i < dots.Length && i < worlds.Length; i++)
        {
            var w = worlds[i];
            dots[i].Color = i == page ? shown : w.unlocked ? complete : w.isPlayable ? open : closed;
            dots[i].Transform.LocalScale = _scales[i] * (i == page ? 1.45f : 1f);
        }
    }
}
