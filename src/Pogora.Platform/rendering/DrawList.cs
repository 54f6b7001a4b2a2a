using System.Numerics;

namespace Pogora.Platform;

public enum DrawKind : byte
{
    /// <summary>A textured quad.</summary>
    Quad,

    /// <summary>A text run; <see cref="DrawCommand.TextIndex"/> points into <see cref="DrawList.Texts"/>.</summary>
    Text,

    /// <summary>Restrict following draws to <see cref="DrawCommand.Position"/>/<see cref="DrawCommand.Size"/>.</summary>
    ClipBegin,
    ClipEnd,
}

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One draw, in window pixels with the origin at the top left and y down (the backend's space).
/// A quad's destination rectangle starts at <see cref="Position"/> minus <see cref="Origin"/>; it is
/// rotated by <see cref="Rotation"/> degrees clockwise about <see cref="Position"/>. A negative source
/// width or height mirrors the image.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public Rect Source;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Origin;
    public float Rotation;
    public Color Color;
    public int TextIndex;
}

/// <summary>Text to draw: the backend measures and rasterises it with the game's font.</summary>
public struct TextCommand
{
    public string Text;

    /// <summary>Font size in pixels (the height of a line).</summary>
    public float FontSize;
    public bool Bold;
    public TextAlign Align;

    /// <summary>Outline width in pixels (0: none) and its colour.</summary>
    public float Outline;
    public Color OutlineColor;
    public Vector2 ShadowOffset;
    public Color ShadowColor;
}

/// <summary>
/// Everything one frame draws, in order: the engine fills it after the late-update phase and the
/// host's presenter draws it. It is reused from frame to frame, so filling it allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[1024];
    private TextCommand[] _texts = new TextCommand[64];

    public int Count { get; private set; }
    public int TextCount { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Colour saturation of the whole frame, 1 = unchanged (a post-processing grade).</summary>
    public float Saturation { get; set; } = 1f;

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);
    public ReadOnlySpan<TextCommand> Texts => _texts.AsSpan(0, TextCount);
    public ref DrawCommand this[int i] => ref _commands[i];
    public ref TextCommand Text(int i) => ref _texts[i];

    public void Clear()
    {
        Count = 0;
        TextCount = 0;
        Saturation = 1f;
    }

    /// <summary>Drops what was added after the first <paramref name="count"/> commands and <paramref name="textCount"/> texts (an overlay drawn for one frame).</summary>
    public void Truncate(int count, int textCount)
    {
        Count = Math.Clamp(count, 0, Count);
        TextCount = Math.Clamp(textCount, 0, TextCount);
    }

    public ref DrawCommand Add()
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        return ref c;
    }

    public void AddQuad(Texture texture, Rect source, Vector2 position, Vector2 size, Vector2 origin, float rotation,
        Color color)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.Source = source;
        c.Position = position;
        c.Size = size;
        c.Origin = origin;
        c.Rotation = rotation;
        c.Color = color;
    }

    /// <summary>Adds a text run whose anchor (per <see cref="TextCommand.Align"/>, top of the line) is at position.</summary>
    public ref TextCommand AddText(string text, Vector2 position, float fontSize, Color color)
    {
        if (TextCount == _texts.Length)
            Array.Resize(ref _texts, _texts.Length * 2);
        ref var c = ref Add();
        c.Kind = DrawKind.Text;
        c.Position = position;
        c.Color = color;
        c.TextIndex = TextCount;
        ref var t = ref _texts[TextCount++];
        t = default;
        t.Text = text;
        t.FontSize = fontSize;
        return ref t;
    }

    public void BeginClip(Vector2 position, Vector2 size)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.ClipBegin;
        c.Position = position;
        c.Size = size;
    }

    public void EndClip() => Add().Kind = DrawKind.ClipEnd;
}
