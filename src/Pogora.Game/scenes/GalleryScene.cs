/*
 * Measures a grid from the window's aspect, builds every sprite page and then every sound page
 * under one root, and hands them to GalleryBrowser. Pages, titles, clips and sound labels are
 * parallel arrays with one slot per page, sprite pages first. AddCell draws a single sprite with
 * its tile and name, and AddText makes all the writing. The layout is computed once, from the
 * aspect at the time of the call.
 */
using System.Globalization;
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A look at everything the game draws and plays: every sprite in a labelled grid, paged with the
/// arrow keys when they do not fit, then the sounds with the number key that plays each.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    // Sizes in world units; the camera shows 10 units of height.
    private const float ViewHeight = 10f;
    private const float Cell = 1.9f;
    private const float Header = 1.1f;
    private const float Footer = 0.4f;
    private const int MinColumns = 3;
    private const float LabelSize = 0.15f;
    private const float SoundRow = 0.62f;

    private static readonly Color Backdrop = Palette.GalleryBackdrop;
    private static readonly Color CellColor = new(1f, 1f, 1f, 0.08f);

    public static string Build(Scene scene, ArtBook art, IReadOnlyList<(string Name, AudioClip Clip)> sounds)
    {
        var screen = scene.Engine.Screen;
        float viewWidth = ViewHeight * screen.Aspect;

        var cameraObject = scene.CreateObject("Main Camera", new Vector3(0, 0, -10));
        cameraObject.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = ViewHeight / 2;
            c.BackgroundColor = Backdrop;
        });

        // A narrow (portrait) view gets narrower cells rather than fewer than three columns.
        int columns = Math.Max(MinColumns, (int)((viewWidth - 0.2f) / Cell));
        // At 9:16 the view is 5.625 wide: two full cells fit, the minimum raises that to three,
        // and each shrinks to 5.425 / 3, about 1.81. At 16:9 nine columns fit and cells keep the
        // full 1.9.
        float cellWidth = MathF.Min(Cell, (viewWidth - 0.2f) / columns);
        // The height left between header and footer is 8.5, which holds four rows of 1.9.
        int rows = Math.Max(1, (int)((ViewHeight - Header - Footer) / Cell));
        int perPage = columns * rows;
        // Rounds up, so a partly filled page counts. The floor of one keeps titles[0] valid when
        // there is no art; sounds have no such floor and may add no pages.
        int spritePages = Math.Max(1, (art.Names.Count + perPage - 1) / perPage);
        int soundPages = (sounds.Count + GalleryBrowser.SoundsPerPage - 1) / GalleryBrowser.SoundsPerPage;
        int pageCount = spritePages + soundPages;

        var root = scene.CreateObject("Gallery");
        var pages = new GameObject[pageCount];
        var titles = new string[pageCount];
        var pageSounds = new AudioClip[pageCount][];
        var soundLabels = new TextRenderer[pageCount][];
        string paging = pageCount > 1 ? "   < arrows >" : "";

        for (int p = 0; p < spritePages; p++)
        {
            pages[p] = scene.CreateObject("Sprites " + (p + 1).ToString(CultureInfo.InvariantCulture), root.Transform);
            titles[p] = $"Sprites {p + 1}/{spritePages}{paging}";
            pageSounds[p] = [];
            soundLabels[p] = [];
            // Centre of the first column, with the grid centred on zero: three columns of 1.81 sit
            // at about -1.81, 0 and 1.81.
            float left = -columns * cellWidth / 2 + cellWidth / 2;
            float top = ViewHeight / 2 - Header - Cell / 2;
            // Stops at a full page or at the last name, whichever comes first. The remainder of k
            // gives the column and the quotient the row: with three columns, k = 4 is the second
            // cell of the second row.
            for (int k = 0; k < perPage && p * perPage + k < art.Names.Count; k++)
            {
                string name = art.Names[p * perPage + k];
                var centre = new Vector2(left + (k % columns) * cellWidth, top - (k / columns) * Cell);
                AddCell(scene, pages[p].Transform, art, name, centre, cellWidth);
            }
        }

        for (int p = 0; p < soundPages; p++)
        {
            // Sound pages follow the sprite pages in the shared arrays, so their own index is
            // shifted.
            int page = spritePages + p;
            int first = p * GalleryBrowser.SoundsPerPage;
            int count = Math.Min(GalleryBrowser.SoundsPerPage, sounds.Count - first);
            pages[page] = scene.CreateObject("Sounds " + (p + 1).ToString(CultureInfo.InvariantCulture), root.Transform);
            // The tenth sound is on key 0: a count of 10 reads "1-9, 0", a count of 4 reads "1-4".
            titles[page] = $"Sounds {p + 1}/{soundPages}: press 1-{Math.Min(count, 9)}{(count == 10 ? ", 0" : "")}{paging}";
            pageSounds[page] = new AudioClip[count];
            soundLabels[page] = new TextRenderer[count];
            float top = ViewHeight / 2 - Header - SoundRow / 2;
            for (int i = 0; i < count; i++)
            {
                var (soundName, clip) = sounds[first + i];
                pageSounds[page][i] = clip;
                // Wraps the tenth row to 0, matching the page title.
                string key = ((i + 1) % 10).ToString(CultureInfo.InvariantCulture);
                string seconds = clip.Length.ToString("0.00", CultureInfo.InvariantCulture);
                soundLabels[page][i] = AddText(scene, pages[page].Transform, $"{key}   {soundName}   {seconds} s",
                    new Vector2(-viewWidth / 2 + 0.5f, top - i * SoundRow), 0.3f, TextAlign.Left);
            }
        }

        var title = AddText(scene, root.Transform, titles[0], new Vector2(0, ViewHeight / 2 - Header / 2), 0.34f, TextAlign.Center);
        AddText(scene, root.Transform, $"{art.Names.Count} sprites on {art.Pages.Count} atlas page(s), {sounds.Count} sounds",
            new Vector2(0, -ViewHeight / 2 + Footer / 2 + 0.05f), 0.17f, TextAlign.Center);

        // Added last, when all the arrays are filled. No page is hidden in this method.
        root.AddComponent<GalleryBrowser>(b =>
        {
            b.Pages = pages;
            b.Titles = titles;
            b.Title = title;
            b.PageSounds = pageSounds;
            b.SoundLabels = soundLabels;
        });
        return Name;
    }

    // One grid cell: a faint tile, the sprite fitted inside it, and its name underneath.
    private static void AddCell(Scene scene, Transform page, ArtBook art, string name, Vector2 centre, float cellWidth)
    {
        // Leaves a margin at the sides and more height for the name: a full cell has a 1.6 by 1.3
        // box.
        float boxWidth = cellWidth - 0.3f, boxHeight = Cell - 0.6f;
        // Positions are in world units even for children, which is why the tile, sprite and label
        // below start again from centre instead of from zero.
        var cell = scene.CreateObject(name, new Vector3(centre, 0), page);
        if (art.TryGet(ArtNames.Panel, out var panel))
        {
            var tile = scene.CreateObject("tile", new Vector3(centre, 1), cell.Transform);
            // Dividing by the panel's own size makes the tile 0.1 smaller than the cell, whatever
            // the picture measures.
            tile.Transform.LocalScale = new Vector3((cellWidth - 0.1f) / panel.Size.X, (Cell - 0.1f) / panel.Size.Y, 1);
            tile.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = panel;
                r.Color = CellColor;
                r.SortingOrder = -1;
            });
        }

        var sprite = art.Get(name);
        var bounds = sprite.LocalBounds;
        // Shrinks to fit but never enlarges: a 3.2 by 1.3 sprite in a 1.6 by 1.3 box gets 0.5. A
        // strip 0.1 wide and 2.6 tall also gets 0.5, but would be only 0.05 wide, under a quarter
        // of the box, so its width is stretched to 0.8.
        float fit = MathF.Min(1f, MathF.Min(boxWidth / bounds.Width, boxHeight / bounds.Height));
        // Thin strips (the skies) are widened into swatches so their gradient shows.
        float sx = bounds.Width * fit < boxWidth * 0.25f ? boxWidth * 0.5f / bounds.Width : fit;
        var boxCentre = centre + new Vector2(0, 0.12f);
        // A sprite's bounds need not be centred on its origin. Subtracting their scaled centre
        // puts the drawn middle on the box: bounds from 0 to 2 in height at a fit of 0.5 move the
        // object down by 0.5.
        var offset = new Vector2((bounds.X + bounds.Width / 2) * sx, (bounds.Y + bounds.Height / 2) * fit);
        var image = scene.CreateObject("sprite", new Vector3(boxCentre - offset, 0), cell.Transform);
        image.Transform.LocalScale = new Vector3(sx, fit, 1);
        image.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);

        var label = AddText(scene, cell.Transform, name, centre + new Vector2(0, -Cell / 2 + 0.2f), LabelSize, TextAlign.Center);
        // Long names shrink to stay within the cell, down to 0.06 at the smallest.
        label.AutoSize = true;
        label.BoxWidth = cellWidth - 0.12f;
        label.MinFontSize = LabelSize * 0.4f;
    }

    /// <summary>
    /// Returns the renderer so that callers can adjust it, as AddCell does, or keep it for the
    /// browser.
    /// </summary>
    private static TextRenderer AddText(Scene scene, Transform parent, string text, Vector2 at, float size, TextAlign align)
    {
        var go = scene.CreateObject("label", new Vector3(at, 0), parent);
        return go.AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Alignment = align;
            t.SortingLayerName = "UI";
        });
    }
}
