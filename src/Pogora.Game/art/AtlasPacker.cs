namespace Pogora.Game.Art;

/// <summary>
/// Packs rectangles onto square-ish pages in shelves, tallest first. Each rectangle keeps
/// <c>padding</c> pixels of its own on every side (filled later by edge extrusion), so two sprites
/// are at least twice that apart and no sprite touches a page edge. Deterministic: the same sizes
/// always give the same layout, which lets a warm start skip drawing and still know every region.
/// </summary>
public static class AtlasPacker
{
    private const int MinPage = 256;

    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxPage)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        for (int i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || w + 2 * padding > maxPage || h + 2 * padding > maxPage)
                throw new ArgumentException($"A {w}×{h} sprite does not fit a {maxPage}-pixel atlas page.", nameof(sizes));
        }

        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        // Tallest first, then widest, then input order: a stable, total order.
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0)
                c = sizes[b].Width.CompareTo(sizes[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });

        var placements = new AtlasPlacement[sizes.Count];
        var pages = new List<(int, int)>();
        int start = 0;
        while (start < order.Length)
        {
            int pageWidth = ChooseWidth(sizes, order, start, padding, maxPage);
            int placed = Shelve(sizes, order, start, padding, pageWidth, maxPage, pages.Count, placements, out int usedHeight);
            pages.Add((pageWidth, NextPowerOfTwo(Math.Max(usedHeight, MinPage))));
            start += placed;
        }
        return new AtlasLayout(placements, pages, padding);
    }

    // The smallest power-of-two width whose shelves fit a square page; else the widest page.
    private static int ChooseWidth(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int start, int padding, int maxPage)
    {
        var scratch = new AtlasPlacement[sizes.Count];
        for (int width = MinPage; width < maxPage; width *= 2)
        {
            int placed = Shelve(sizes, order, start, padding, width, width, 0, scratch, out _);
            if (placed == order.Length - start)
                return width;
        }
        return maxPage;
    }

    private static int Shelve(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int start, int padding,
        int pageWidth, int pageHeight, int page, AtlasPlacement[] placements, out int usedHeight)
    {
        int x = 0, y = 0, shelf = 0, count = 0;
        for (int k = start; k < order.Length; k++)
        {
            var (w, h) = sizes[order[k]];
            int cw = w + 2 * padding, ch = h + 2 * padding;
            if (cw > pageWidth)
                break;
            if (x + cw > pageWidth)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (y + ch > pageHeight)
                break;
            placements[order[k]] = new AtlasPlacement(page, x + padding, y + padding, w, h);
            x += cw;
            shelf = Math.Max(shelf, ch);
            count++;
        }
        usedHeight = y + shelf;
        return count;
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v)
            p *= 2;
        return p;
    }
}
