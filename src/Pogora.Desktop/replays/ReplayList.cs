using System.Globalization;
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The list of kept replays, drawn over the game: each mode's best first, then the last runs, newest
/// first. A click or Enter on a row watches it; Escape or Backspace closes. A file that cannot be
/// played is listed with the reason and left on the disk as it is.
/// </summary>
public sealed class ReplayList
{
    private static readonly Color Shade = new(0.05f, 0.07f, 0.13f, 0.9f);
    private static readonly Color Card = Color.Hex("#ECF4F0");
    private static readonly Color Ink = Color.Hex("#1C2541");
    private static readonly Color Gold = Color.Hex("#FFD166");
    private static readonly Color Teal = Color.Hex("#2A9D8F");
    private static readonly Color Grey = Color.Hex("#8A94A6");
    private readonly DrawList _list = new();
    private readonly List<Row> _rows;
    private int _selected;
    private bool _wasDown;

    public sealed record Row(string Path, RunReplay? Replay, bool IsBest, string? Problem);

    private ReplayList(List<Row> rows) => _rows = rows;

    public IReadOnlyList<Row> Rows => _rows;
    public bool Closed { get; private set; }

    /// <summary>A term's key to its text in the player's language.</summary>
    public Func<string, string> Term { get; private init; } = English;

    private static readonly Lazy<ILocalization> EnglishTerms = new(() => GameTerms.Create());

    private static string English(string key) => EnglishTerms.Value.TryGetTerm(key, out var text) ? text : key;

    /// <summary>The replay chosen to watch, once one is.</summary>
    public RunReplay? Chosen { get; private set; }

    /// <summary>Reads the kept replays of a folder (none when there is no folder or it cannot be read).</summary>
    /// <param name="term">The player's language: a term's key to its text (the English keys stand where there is none).</param>
    public static ReplayList Open(string? folder, IFileSystem? fileSystem = null, Func<string, string>? term = null)
    {
        var fs = fileSystem ?? PhysicalFileSystem.Instance;
        var rows = new List<Row>();
        if (folder is not null)
        {
            IReadOnlyList<string> files;
            try
            {
                files = fs.ListFiles(folder, "*" + ReplayShelf.Extension);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                files = [];
            }
            foreach (var path in files.OrderBy(f => Path.GetFileName(f).StartsWith("best-", StringComparison.Ordinal) ? 0 : 1)
                         .ThenByDescending(Path.GetFileName, StringComparer.Ordinal))
            {
                bool best = Path.GetFileName(path).StartsWith("best-", StringComparison.Ordinal);
                try
                {
                    rows.Add(new Row(path, ReplayCommand.Read(path, fs), best, null));
                }
                catch (ReplayFileException e)
                {
                    rows.Add(new Row(path, null, best, e.Message));
                }
            }
        }
        return new ReplayList(rows) { Term = term ?? English };
    }

    /// <summary>One window frame: input, then the list drawn over the last picture of the game.</summary>
    public DrawList Show(InputFrame input, int width, int height, DrawList under)
    {
        float rowH = MathF.Max(28f, height * 0.052f), top = height * 0.16f, left = width * 0.08f, w = width * 0.84f;
        HandleInput(input, height, rowH, top, left, w);
        var list = _list;
        list.Clear();
        list.ClearColor = under.ClearColor;
        Fill(list, 0, 0, width, height, Shade);
        float title = rowH * 1.1f;
        ref var t = ref list.AddText(Term("ReplaysTitle"), new Vector2(width / 2f, top - title * 1.6f), title, Gold);
        t.Align = TextAlign.Center;
        t.Bold = true;
        if (_rows.Count == 0)
        {
            ref var none = ref list.AddText(Term("ReplaysNone"), new Vector2(width / 2f, top + rowH), rowH * 0.5f, Card);
            none.Align = TextAlign.Center;
        }
        for (int i = 0; i < _rows.Count && top + (i + 1) * rowH < height * 0.92f; i++)
        {
            float y = top + i * rowH;
            Fill(list, left, y + 2, w, rowH - 4, i == _selected ? Gold : Card);
            var row = _rows[i];
            string text = row.Replay is { } r ? Describe(r, row.IsBest) : Path.GetFileName(row.Path) + ": " + row.Problem;
            ref var label = ref list.AddText(text, new Vector2(left + rowH * 0.4f, y + rowH * 0.26f), rowH * 0.44f, row.Replay is null ? Grey : Ink);
            label.Align = TextAlign.Left;
            label.Bold = row.IsBest;
        }
        ref var hint = ref list.AddText(Term("ReplaysHint"), new Vector2(width / 2f, height * 0.94f), rowH * 0.42f, Teal);
        hint.Align = TextAlign.Center;
        return list;
    }

    // Dates as numbers, which read the same in every language.
    private string Describe(RunReplay r, bool best)
    {
        string when = r.RecordedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        string mode = Term(r.Mode.ToUpperInvariant());
        string head = best ? Term("ReplaysBest") + " " + mode : when + "  " + mode;
        return $"{head}   {r.Claim.Score} · {r.Claim.Coins} {Term("ReplaysCoins")}";
    }

    private void HandleInput(InputFrame input, int height, float rowH, float top, float left, float w)
    {
        foreach (var k in input.KeyEvents)
        {
            if (!k.Down)
                continue;
            switch (k.Key)
            {
                case Key.Escape or Key.Backspace:
                    Closed = true;
                    break;
                case Key.UpArrow:
                    _selected = Math.Max(0, _selected - 1);
                    break;
                case Key.DownArrow:
                    _selected = Math.Min(_rows.Count - 1, _selected + 1);
                    break;
                case Key.Enter or Key.Space:
                    Choose(_selected);
                    break;
            }
        }
        bool down = input.PointerDown || input.QuickPresses > 0;
        bool pressed = down && !_wasDown;
        _wasDown = input.PointerDown;
        if (!pressed)
            return;
        float x = input.PointerPosition.X, y = height - input.PointerPosition.Y;
        int i = (int)MathF.Floor((y - top) / rowH);
        if (x >= left && x <= left + w && y >= top && i < _rows.Count)
            Choose(i);
    }

    private void Choose(int i)
    {
        if ((uint)i < (uint)_rows.Count && _rows[i].Replay is { } r)
        {
            _selected = i;
            Chosen = r;
            Closed = true;
        }
    }

    private static void Fill(DrawList list, float x, float y, float w, float h, Color c) =>
        list.AddQuad(Texture.White, new Rect(0, 0, 1, 1), new Vector2(x, y), new Vector2(w, h), Vector2.Zero, 0, c);
}
