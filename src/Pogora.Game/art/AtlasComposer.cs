namespace Pogora.Game.Art;

/// <summary>Copies drawn sprites into atlas pages and extrudes each sprite's edge into its padding.</summary>
public static class AtlasComposer
{
    public static byte[][] Compose(AtlasLayout layout, IReadOnlyList<byte[]> sprites)
    {
        var pages = new byte[layout.Pages.Count][];
        for (int i = 0; i < pages.Length; i++)
            pages[i] = new byte[layout.Pages[i].Width * layout.Pages[i].Height * 4];

        for (int s = 0; s < sprites.Count; s++)
        {
            var at = layout.Placements[s];
            int pageWidth = layout.Pages[at.Page].Width;
            byte[] page = pages[at.Page], src = sprites[s];
            int pad = layout.Padding;
            for (int y = -pad; y < at.Height + pad; y++)
            {
                int sy = Math.Clamp(y, 0, at.Height - 1);
                int row = ((at.Y + y) * pageWidth + at.X) * 4;
                // Rows above and below the sprite repeat its first and last row.
                Buffer.BlockCopy(src, sy * at.Width * 4, page, row, at.Width * 4);
                // Left and right extrusion: repeat the edge pixels of this row.
                for (int x = 1; x <= pad; x++)
                {
                    Buffer.BlockCopy(src, sy * at.Width * 4, page, row - x * 4, 4);
                    Buffer.BlockCopy(src, (sy * at.Width + at.Width - 1) * 4, page, row + (at.Width - 1 + x) * 4, 4);
                }
            }
        }
        return pages;
    }
}
