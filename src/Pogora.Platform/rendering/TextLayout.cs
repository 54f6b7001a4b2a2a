/*
 * Keeps a label's text as styled runs and turns them into draw commands and world bounds. Update
 * parses the text and drops every cached measurement; Measure then fills the run widths, line
 * widths and line height for one pixel size. Emit only reads those numbers, so Measure must have
 * run at the size passed to it. FitFontSize calls Measure while searching for a size, whereas
 * WorldBounds does its own measuring and leaves the per-frame widths alone.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A text label split into runs (one per line and per colour/bold change) with their measured widths.
/// Parsing happens only when the text changes and measuring only when the pixel size changes, so an
/// unchanged label allocates nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    private const float ReferencePixelsPerUnit = 100f;
    private const int MaxColorDepth = 8;

    private struct Run
    {
        public string Text;
        public bool HasColor;
        public Color Color;
        public bool Bold;
        public int Line;
        public float Width;
    }

    private Run[] _runs = new Run[4];
    private float[] _lineWidths = new float[2];
    private readonly Color[] _colorStack = new Color[MaxColorDepth];
    private int _runCount;
    private int _lineCount = 1;
    private string? _source;
    /// <summary>
    /// _bold is the label's own setting; bold that comes from tags is kept on each run.
    /// </summary>
    private bool _rich, _bold;

    private ITextMeasurer? _measurer;
    private float _measuredPx = -1f;
    private float _lineHeight;
    /// <summary>
    /// The inputs of the last fit and its answer, reused while they and the measurer stay the same.
    /// </summary>
    private float _fitBase = -1f, _fitBox = -1f, _fitMin = -1f, _fitResult;
    private float _refFontSize = -1f;
    private Vector2 _refSize;

    public int RunCount => _runCount;
    public int LineCount => _lineCount;

    /// <summary>Widest line in pixels at the last measured size.</summary>
    public float Widest { get; private set; }
    public float Height => _lineCount * _lineHeight;

    public string RunText(int i) => _runs[i].Text;
    public bool RunBold(int i) => _runs[i].Bold;
    /// <summary>
    /// Null means that no colour tag applies and the label's colour is used.
    /// </summary>
    public Color? RunColor(int i) => _runs[i].HasColor ? _runs[i].Color : null;
    public int RunLine(int i) => _runs[i].Line;

    public void Update(string text, bool rich, bool bold)
    {
        if (rich == _rich && bold == _bold && string.Equals(text, _source, StringComparison.Ordinal))
            return;
        _source = text;
        _rich = rich;
        _bold = bold;
        Parse(text, rich, bold);
        // The cached sizes belong to the old runs, so their keys are reset to make the next calls
        // measure again.
        _measuredPx = -1f;
        _fitBase = -1f;
        _refFontSize = -1f;
    }

    private void Parse(string text, bool rich, bool bold)
    {
        _runCount = 0;
        _lineCount = 1;
        // Depths are counted rather than flagged, so nested tags close one at a time. They carry
        // over line breaks.
        int colorDepth = 0, boldDepth = 0;
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                // The run ends before the newline, which is therefore never drawn. It must be
                // added before the line count rises, because AddRun takes its line number from
                // that count.
                AddRun(text, start, i, colorDepth, bold || boldDepth > 0);
                _lineCount++;
                start = i + 1;
                continue;
            }
            if (!rich || ch != '<')
                continue;
            int tagLength = MatchTag(text, i, out var tag, out var color);
            if (tagLength == 0)
                continue;
            AddRun(text, start, i, colorDepth, bold || boldDepth > 0);
            switch (tag)
            {
                case Tag.Bold: boldDepth++; break;
                case Tag.EndBold: boldDepth = Math.Max(0, boldDepth - 1); break;
                case Tag.Color:
                    // Colours nested deeper than the stack are not stored but still counted, so
                    // that their closing tags pair up. At depth 9 the eighth colour stays in use.
                    if (colorDepth < MaxColorDepth)
                        _colorStack[colorDepth] = color;
                    colorDepth++;
                    break;
                case Tag.EndColor: colorDepth = Math.Max(0, colorDepth - 1); break;
            }
            // The loop adds one more itself: a three-character tag at index 4 leaves i at 6, and
            // the next run starts at 7.
            i += tagLength - 1;
            start = i + 1;
        }
        AddRun(text, start, text.Length, colorDepth, bold || boldDepth > 0);
    }

    private enum Tag { Bold, EndBold, Color, EndColor }

    /// <summary>Length of a known tag starting at <paramref name="at"/>, or 0 (then it is plain text).</summary>
    private static int MatchTag(string text, int at, out Tag tag, out Color color)
    {
        var rest = text.AsSpan(at);
        color = default;
        tag = default;
        if (rest.StartsWith("<b>", StringComparison.Ordinal))
            return Found(Tag.Bold, 3, out tag);
        if (rest.StartsWith("</b>", StringComparison.Ordinal))
            return Found(Tag.EndBold, 4, out tag);
        if (rest.StartsWith("</color>", StringComparison.Ordinal))
            return Found(Tag.EndColor, 8, out tag);
        if (!rest.StartsWith("<color=#", StringComparison.Ordinal))
            return 0;
        int close = rest.IndexOf('>');
        if (close < 0)
            return 0;
        // The prefix is 8 characters long, so in "<color=#FF0000>" the digits are 8 to 13, the
        // bracket is at 14 and the tag's length is 15. Any other digit count leaves the tag as
        // visible text.
        var hex = rest[8..close];
        if (hex.Length is not (6 or 8))
            return 0;
        foreach (char h in hex)
            if (!char.IsAsciiHexDigit(h))
                return 0;
        color = Color.Hex(hex.ToString());
        tag = Tag.Color;
        return close + 1;
    }

    private static int Found(Tag t, int length, out Tag tag)
    {
        tag = t;
        return length;
    }

    private void AddRun(string text, int start, int end, int colorDepth, bool bold)
    {
        if (end <= start)
            return;
        if (_runCount == _runs.Length)
            Array.Resize(ref _runs, _runs.Length * 2);
        // The reference is taken after the resize, as one taken earlier would point into the
        // replaced array.
        ref var run = ref _runs[_runCount++];
        // Unbroken text reuses the source string instead of copying it.
        run.Text = start == 0 && end == text.Length ? text : text[start..end];
        run.HasColor = colorDepth > 0;
        run.Color = colorDepth > 0 ? _colorStack[Math.Min(colorDepth, MaxColorDepth) - 1] : default;
        run.Bold = bold;
        run.Line = _lineCount - 1;
        run.Width = 0;
    }

    /// <summary>Measures every run at a pixel size (skipped when nothing changed).</summary>
    public void Measure(ITextMeasurer measurer, float px)
    {
        if (px == _measuredPx && ReferenceEquals(measurer, _measurer))
            return;
        _measurer = measurer;
        _measuredPx = px;
        if (_lineWidths.Length < _lineCount)
            _lineWidths = new float[Math.Max(_lineCount, _lineWidths.Length * 2)];
        // The array may be longer than needed or hold an earlier size's sums, so the lines in use
        // are zeroed before adding.
        Array.Clear(_lineWidths, 0, _lineCount);
        for (int i = 0; i < _runCount; i++)
        {
            ref var run = ref _runs[i];
            run.Width = measurer.Measure(run.Text, px, run.Bold).X;
            _lineWidths[run.Line] += run.Width;
        }
        float widest = 0;
        for (int l = 0; l < _lineCount; l++)
            widest = MathF.Max(widest, _lineWidths[l]);
        Widest = widest;
        // One sample with a tall letter and a descender sets the height of every line, blank ones
        // included.
        _lineHeight = measurer.Measure("Ag", px, _bold).Y;
    }

    /// <summary>The pixel size at which the widest line fits <paramref name="boxPx"/>, never above the base size.</summary>
    public float FitFontSize(ITextMeasurer measurer, float basePx, float boxPx, float minPx)
    {
        // A hit returns the size without measuring, so the stored widths may belong to another
        // size.
        if (basePx == _fitBase && boxPx == _fitBox && minPx == _fitMin && ReferenceEquals(measurer, _measurer))
            return _fitResult;
        float px = basePx;
        // Text width is close to linear in the size; two corrections absorb a font's rounding.
        for (int pass = 0; pass < 3; pass++)
        {
            Measure(measurer, px);
            if (Widest <= boxPx || px <= minPx)
                break;
            // With a box of 100, a width of 200 at size 40 gives 20; if that measures 101, the
            // next try is about 19.4. The size from the third pass is returned unmeasured.
            px = MathF.Max(minPx, px * boxPx / Widest * (pass == 0 ? 1f : 0.98f));
        }
        _fitBase = basePx;
        _fitBox = boxPx;
        _fitMin = minPx;
        _fitResult = px;
        return px;
    }

    /// <summary>Adds one text command per run, the block's anchor at <paramref name="anchor"/> (pixels).</summary>
    public void Emit(DrawList list, Vector2 anchor, TextAlign align, float verticalPivot, float px, Color color,
        float outlinePx, Color outlineColor)
    {
        // The pivot is the share of the block above the anchor: height 40, pivot 0.5 and anchor
        // 100 put the top at 80.
        float top = anchor.Y - verticalPivot * Height;
        int i = 0;
        for (int line = 0; line < _lineCount; line++)
        {
            // Runs are stored in line order, so one index moving forward finds each line's group.
            int first = i;
            while (i < _runCount && _runs[i].Line == line)
                i++;
            int count = i - first;
            if (count == 0)
                continue;
            float y = top + line * _lineHeight;
            // A lone run can leave alignment to its text command. Several runs must be placed side
            // by side, so the line's left edge is worked out here and each run is left-aligned.
            if (count == 1)
            {
                Add(list, _runs[first], new Vector2(anchor.X, y), align, px, color, outlinePx, outlineColor);
                continue;
            }
            float width = _lineWidths[line];
            float x = align switch
            {
                TextAlign.Center => anchor.X - width * 0.5f,
                TextAlign.Right => anchor.X - width,
                _ => anchor.X,
            };
            for (int r = first; r < i; r++)
            {
                Add(list, _runs[r], new Vector2(x, y), TextAlign.Left, px, color, outlinePx, outlineColor);
                x += _runs[r].Width;
            }
        }
    }

    private static void Add(DrawList list, in Run run, Vector2 at, TextAlign align, float px, Color color,
        float outlinePx, Color outlineColor)
    {
        // A tag replaces the label's colour but not its alpha, so fading the label fades tagged
        // text and the outline too.
        var c = run.HasColor ? run.Color.WithAlpha(run.Color.A * color.A) : color;
        ref var t = ref list.AddText(run.Text, at, px, c);
        t.Bold = run.Bold;
        t.Align = align;
        t.Outline = outlinePx;
        t.OutlineColor = outlineColor.WithAlpha(outlineColor.A * color.A);
    }

    /// <summary>World AABB of the label, measured at a reference scale and cached per font size.</summary>
    public Rect WorldBounds(TextRenderer r)
    {
        Update(r.Text, r.RichText, r.Bold);
        var measurer = r.GameObject.Scene?.Engine.TextMeasurer ?? FallbackMeasurer;
        if (r.FontSize != _refFontSize)
        {
            _refFontSize = r.FontSize;
            // Measured at 100 pixels per world unit and divided back: font size 0.5 is measured at
            // 50 pixels.
            _refSize = MeasureBlock(measurer, r.FontSize * ReferencePixelsPerUnit) / ReferencePixelsPerUnit;
        }
        var size = _refSize;
        if (r.AutoSize && r.BoxWidth > 0 && size.X > r.BoxWidth)
        {
            // Shrinking stops at the minimum font size. A width of 4 in a box of 2 asks for 0.5,
            // but font size 0.5 with minimum 0.3 holds it at 0.6, leaving a width of 2.4.
            float k = MathF.Max(r.BoxWidth / size.X, r.FontSize > 0 ? r.MinFontSize / r.FontSize : 1f);
            size *= k;
        }
        var t = r.Transform;
        var scale = t.LossyScale;
        size = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
        var p = t.Position;
        float left = r.Alignment switch
        {
            TextAlign.Center => p.X - size.X * 0.5f,
            TextAlign.Right => p.X - size.X,
            _ => p.X,
        };
        // World y points up, so the pivot's share is added here, where Emit subtracts it.
        float topY = p.Y + r.VerticalPivot * size.Y;
        return new Rect(left, topY - size.Y, size.X, size.Y);
    }

    private static readonly EstimatedTextMeasurer FallbackMeasurer = new();

    /// <summary>Widest line and total height at a size, without disturbing the per-frame measurement.</summary>
    private Vector2 MeasureBlock(ITextMeasurer measurer, float px)
    {
        float widest = 0, current = 0;
        int line = 0;
        for (int i = 0; i < _runCount; i++)
        {
            // A new line number closes the previous line's sum; the last line is closed after the
            // loop.
            if (_runs[i].Line != line)
            {
                widest = MathF.Max(widest, current);
                current = 0;
                line = _runs[i].Line;
            }
            current += measurer.Measure(_runs[i].Text, px, _runs[i].Bold).X;
        }
        widest = MathF.Max(widest, current);
        return new Vector2(widest, _lineCount * measurer.Measure("Ag", px, _bold).Y);
    }
}
