namespace Pogora.Game.Art;

/// <summary>
/// Packs rectangles onto pages, tallest first: each goes into the free space where its top ends
/// lowest (then leftmost), and whatever does not fit a page goes on the next. Pages are a power of two wide
/// and only as tall as their contents (rounded up to 4 pixels), so the last page holds no empty
/// rows. Each rectangle keeps <c>padding</c> pixels of its own on every side (filled later by edge
/// extrusion), so two sprites are at least twice that apart and no sprite touches a page edge.
/// Deterministic: the same sizes always give the same layout, which lets a warm start skip drawing
/// and still know every region.
/// </summary>
public static class AtlasPacker
{
    private const int MinPage = 256;
    private const int HeightStep = 4;

    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxPage)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || w + 2 * padding > maxPage || h + 2 * padding > maxPage)
                throw new ArgumentException($"A {w}×{h} sprite does not fit a {maxPage}-pixel atlas page.", nameof(sizes));
        }

        var order = new List<int>(sizes.Count);
        for (int i = 0; i < sizes.Count; i++)
            order.Add(i);
        // Tallest first, then widest, then input order: a stable, total order.
        order.Sort((a, b) =>
        {
            int c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0)
                c = sizes[b].Width.CompareTo(sizes[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var placements = new AtlasPlacement[sizes.Count];
        var pages = new List<(int, int)>();
        while (order.Count > 0)
        {
            int width = ChooseWidth(sizes, order, padding, maxPage);
            var left = Fill(sizes, order, padding, width, maxPage, pages.Count, placements, out int usedHeight);
            pages.Add((width, RoundUp(Math.Max(usedHeight, 1), HeightStep)));
            order = left;
        }
        return new AtlasLayout(placements, pages, padding);
    }

    // Of the power-of-two widths that take everything left on one page, the one with the smallest
    // page (the narrower on a tie); else the widest page, filled and followed by more.
    private static int ChooseWidth(IReadOnlyList<(int Width, int Height)> sizes, List<int> order, int padding, int maxPage)
    {
        var scratch = new AtlasPlacement[sizes.Count];
        int best = maxPage;
        long bestArea = long.MaxValue;
        for (int width = MinPage; width <= maxPage; width *= 2)
        {
            if (Fill(sizes, order, padding, width, maxPage, 0, scratch, out int used).Count != 0)
                continue;
            long area = (long)width * RoundUp(Math.Max(used, 1), HeightStep);
            if (area < bestArea)
            {
                bestArea = area;
                best = width;
            }
        }
        return best;
    }

    /// <summary>
    /// Places what fits on one page; returns the rest, in order. The page's free space is kept as the
    /// list of largest empty rectangles, so the gaps beside and under tall sprites are filled too.
    /// </summary>
    private static List<int> Fill(IReadOnlyList<(int Width, int Height)> sizes, List<int> order, int padding,
        int pageWidth, int pageHeight, int page, AtlasPlacement[] placements, out int usedHeight)
    {
        var free = new List<(int X, int Y, int W, int H)> { (0, 0, pageWidth, pageHeight) };
        var left = new List<int>();
        usedHeight = 0;
        foreach (int index in order)
        {
            var (w, h) = sizes[index];
            int cw = w + 2 * padding, ch = h + 2 * padding;
            int best = -1, bestTop = int.MaxValue, bestX = int.MaxValue;
            for (int f = 0; f < free.Count; f++)
            {
                var r = free[f];
                if (r.W < cw || r.H < ch)
                    continue;
                // Lowest top first, then leftmost: the page grows as little as it can.
                int top = r.Y + ch;
                if (top < bestTop || (top == bestTop && r.X < bestX))
                {
                    best = f;
                    bestTop = top;
                    bestX = r.X;
                }
            }
            if (best < 0)
            {
                left.Add(index);
                continue;
            }
            var at = (X: free[best].X, Y: free[best].Y, W: cw, H: ch);
            placements[index] = new AtlasPlacement(page, at.X + padding, at.Y + padding, w, h);
            usedHeight = Math.Max(usedHeight, at.Y + ch);
            Split(free, at);
        }
        return left;
    }

    // Cuts a placed rectangle out of every free one it overlaps, then drops free rectangles that lie inside others.
    private static void Split(List<(int X, int Y, int W, int H)> free, (int X, int Y, int W, int H) used)
    {
        int count = free.Count;
        for (int f = count - 1; f >= 0; f--)
        {
            var r = free[f];
            if (used.X >= r.X + r.W || used.X + used.W <= r.X || used.Y >= r.Y + r.H || used.Y + used.H <= r.Y)
                continue;
            free.RemoveAt(f);
            if (used.X > r.X)
                free.Add((r.X, r.Y, used.X - r.X, r.H));
            if (used.X + used.W < r.X + r.W)
                free.Add((used.X + used.W, r.Y, r.X + r.W - used.X - used.W, r.H));
            if (used.Y > r.Y)
                free.Add((r.X, r.Y, r.W, used.Y - r.Y));
            if (used.Y + used.H < r.Y + r.H)
                free.Add((r.X, used.Y + used.H, r.W, r.Y + r.H - used.Y - used.H));
        }
        for (int a = free.Count - 1; a >= 0; a--)
            for (int b = 0; b < free.Count; b++)
            {
                if (a == b)
                    continue;
                var x = free[a];
                var y = free[b];
                if (x.X >= y.X && x.Y >= y.Y && x.X + x.W <= y.X + y.W && x.Y + x.H <= y.Y + y.H)
                {
                    free.RemoveAt(a);
                    break;
                }
            }
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;
}
