using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A paged list: one page at a time, numbered from 0.</summary>
public sealed class ScrollSnap : Component
{
    public int PageCount = 1;

    public int CurrentPage { get; private set; }

    public event Action<int>? PageChanged;

    public void GoToScreen(int page)
    {
        int p = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        if (p == CurrentPage)
            return;
        CurrentPage = p;
        PageChanged?.Invoke(p);
    }
}
