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

    /// <summary>The remote's navigator of the screen: its entries are the pages' play buttons and Back, and it follows the page.</summary>
    public TvOs_ScreenManager? remote;

    /// <summary>The keyboard's navigator: in the TV layout the arrows page the list itself.</summary>
    public ScreenNavigator? keyboard;

    private System.Numerics.Vector3[] _scales = [];
    private int _remotePage = -1, _placed = -1;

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
        if (remote is { Enabled: true } tv)
            FollowPage(tv, page);
        else
            _remotePage = -1;
        for (int i = 0; i < dots.Length && i < worlds.Length; i++)
        {
            var w = worlds[i];
            dots[i].Color = i == page ? shown : w.unlocked ? complete : w.isPlayable ? open : closed;
            dots[i].Transform.LocalScale = _scales[i] * (i == page ? 1.45f : 1f);
        }
    }

    // A new page takes the highlight to its play button, or to Back (the last entry) where a locked world
    // has none (or none in view yet, while the page slides in); up and down move it between the two until
    // the page changes.
    private void FollowPage(TvOs_ScreenManager tv, int page)
    {
        int last = tv.objects.Length - 1;
        if (last < 0)
            return;
        bool moved = tv.index != _placed;
        if (page == _remotePage && Shown(tv, tv.index) && (moved || tv.index != last || !Shown(tv, page)))
            return;
        _remotePage = page;
        int want = page < last && Shown(tv, page) ? page : last;
        _placed = want;
        if (tv.index == want)
            return;
        if (tv.index <= last)
            tv.objects[tv.index].Enabled = false;
        tv.index = want;
        tv.objects[want].Enabled = true;
    }

    private static bool Shown(TvOs_ScreenManager tv, int i) => i < tv.objects.Length && tv.objects[i].GameObject.ActiveInHierarchy;
}
