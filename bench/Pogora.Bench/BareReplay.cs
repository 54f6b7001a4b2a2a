using System.Numerics;
using Pogora.Platform;
using Pogora.Platform.Raylib;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using RRect = Raylib_cs.Rectangle;

namespace Pogora.Bench;

/// <summary>
/// Recorded draw lists with everything precomputed: the least work Raylib-cs can do for them. Each
/// texture is uploaded once; every quad (sprites, and the glyph quads the presenter makes of text)
/// is one DrawTexturePro with its arguments ready; clips are ready scissor rectangles. Each
/// <see cref="Frame"/> draws the next recorded frame, cycling.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private const byte QuadOp = 0, ScissorOp = 1, EndScissorOp = 2;

    private readonly List<Texture2D> _uploaded = new();
    private readonly Dictionary<Texture, Texture2D> _gpu = new(ReferenceEqualityComparer.Instance);
    private readonly byte[] _op;
    private readonly Texture2D[] _texture;
    private readonly RRect[] _src, _dst;
    private readonly Vector2[] _origin;
    private readonly float[] _rotation;
    private readonly RColor[] _color;
    private readonly int[] _frameStart;
    private readonly RColor[] _clear;
    private readonly float[] _saturation;
    private readonly SaturationPass? _grade;
    private int _next;

    /// <param name="fonts">The presenter's fonts: text becomes the same glyph quads from the same atlases.</param>
    public BareReplay(IReadOnlyList<DrawList> frames, FontCache fonts)
    {
        var builder = new Builder(this, fonts);
        _frameStart = new int[frames.Count + 1];
        _clear = new RColor[frames.Count];
        _saturation = new float[frames.Count];
        QuadsPerFrame = new int[frames.Count];
        CoverPerFrame = new double[frames.Count];
        for (int f = 0; f < frames.Count; f++)
        {
            builder.QuadArea = 0;
            _frameStart[f] = builder.Count;
            _clear[f] = RaylibColors.ToRaylib(frames[f].ClearColor.WithAlpha(1f));
            _saturation[f] = Math.Clamp(frames[f].Saturation, 0f, 4f);
            QuadsPerFrame[f] = builder.AddFrame(frames[f]);
            CoverPerFrame[f] = builder.QuadArea / Math.Max(1.0, (double)builder.Screen.Width * builder.Screen.Height);
        }
        _frameStart[frames.Count] = builder.Count;
        (_op, _texture, _src, _dst, _origin, _rotation, _color) = builder.ToArrays();
        if (Array.Exists(_saturation, s => s != 1f))
            _grade = new SaturationPass();
    }

    /// <summary>Quads each recorded frame draws (what the presenter draws for it too).</summary>
    public int[] QuadsPerFrame { get; }

    /// <summary>Each frame's sprite quads' area on screen (cut to the window) in screens: the overdraw of the sprites.</summary>
    public double[] CoverPerFrame { get; }

    public int FrameCount => _clear.Length;

    /// <summary>The next <see cref="Frame"/> draws the first recorded frame again.</summary>
    public void Rewind() => _next = 0;

    public void Frame()
    {
        int f = _next;
        _next = (_next + 1) % _clear.Length;
        bool grade = _saturation[f] != 1f && _grade is { Available: true };
        RL.BeginDrawing();
        if (grade)
            _grade!.Begin(RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.ClearBackground(_clear[f]);
        bool clipped = false;
        for (int i = _frameStart[f], end = _frameStart[f + 1]; i < end; i++)
        {
            switch (_op[i])
            {
                case QuadOp:
                    RL.DrawTexturePro(_texture[i], _src[i], _dst[i], _origin[i], _rotation[i], _color[i]);
                    break;
                case ScissorOp:
                    RL.BeginScissorMode((int)_dst[i].X, (int)_dst[i].Y, (int)_dst[i].Width, (int)_dst[i].Height);
                    clipped = true;
                    break;
                default:
                    RL.EndScissorMode();
                    clipped = false;
                    break;
            }
        }
        if (clipped)
            RL.EndScissorMode();
        if (grade)
            _grade!.End(_saturation[f]);
        RL.EndDrawing();
    }

    /// <summary>Copies of textures that give their pixels up after the live presenter's upload.</summary>
    public static Dictionary<Texture, Texture>? KeptPixels { get; set; }

    public void Dispose()
    {
        foreach (var t in _uploaded)
            RL.UnloadTexture(t);
        _uploaded.Clear();
        _gpu.Clear();
        _grade?.Dispose();
    }

    private Texture2D Gpu(Texture texture)
    {
        if (!_gpu.TryGetValue(texture, out var gpu))
        {
            // The art pages give their pixels up once the live presenter has them: upload the copy kept for the replay.
            gpu = TextureCache.Upload(KeptPixels is not null && KeptPixels.TryGetValue(texture, out var kept) ? kept : texture);
            _gpu.Add(texture, gpu);
            _uploaded.Add(gpu);
        }
        return gpu;
    }

    /// <summary>Turns draw lists into flat op arrays, following the presenter's rules for what is drawn.</summary>
    private sealed class Builder(BareReplay owner, FontCache fonts)
    {
        private readonly List<byte> _op = new();
        private readonly List<Texture2D> _texture = new();
        private readonly List<RRect> _src = new(), _dst = new();
        private readonly List<Vector2> _origin = new();
        private readonly List<float> _rotation = new();
        private readonly List<RColor> _color = new();
        private readonly TextDrawer _text = new(fonts);
        private readonly Stack<RRect> _clips = new();

        public int Count => _op.Count;

        /// <summary>The window the frames were drawn in: quads are cut to it as the presenter cuts them.</summary>
        public RRect Screen { get; } = new(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());

        /// <summary>Pixels the sprite quads of the frame being added cover, overlaps counted each time.</summary>
        public double QuadArea { get; set; }

        public int AddFrame(DrawList list)
        {
            int quads = 0;
            _clips.Clear();
            var texts = list.Texts;
            foreach (ref readonly var c in list.Commands)
            {
                switch (c.Kind)
                {
                    case DrawKind.Quad when c.Texture is not null && c.Color.A > 0f:
                        var source = new RRect(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height);
                        var dest = new RRect(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
                        var origin = c.Origin;
                        if (!RaylibPresenter.ClipToScreen(ref source, ref dest, ref origin, c.Rotation, Screen))
                            break;
                        Add(QuadOp, owner.Gpu(c.Texture), source, dest, origin, c.Rotation, RaylibColors.ToRaylib(c.Color));
                        QuadArea += MathF.Abs(dest.Width * dest.Height);
                        quads++;
                        break;
                    case DrawKind.Text when (uint)c.TextIndex < (uint)texts.Length:
                        var sink = new Collect(this);
                        _text.Draw(c, texts[c.TextIndex], ref sink);
                        quads += sink.Count;
                        break;
                    case DrawKind.ClipBegin:
                        var r = new RRect(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
                        _clips.Push(_clips.Count > 0 ? RaylibPresenter.Intersect(r, _clips.Peek()) : r);
                        AddScissor(_clips.Peek());
                        break;
                    case DrawKind.ClipEnd when _clips.Count > 0:
                        _clips.Pop();
                        if (_clips.Count == 0)
                            Add(EndScissorOp, default, default, default, default, 0, default);
                        else
                            AddScissor(_clips.Peek());
                        break;
                }
            }
            return quads;
        }

        public void Add(byte op, Texture2D texture, RRect src, RRect dst, Vector2 origin, float rotation, RColor color)
        {
            _op.Add(op);
            _texture.Add(texture);
            _src.Add(src);
            _dst.Add(dst);
            _origin.Add(origin);
            _rotation.Add(rotation);
            _color.Add(color);
        }

        private void AddScissor(RRect r)
        {
            var (x, y, w, h) = RaylibPresenter.ScissorRect(r);
            Add(ScissorOp, default, default, new RRect(x, y, w, h), default, 0, default);
        }

        public (byte[], Texture2D[], RRect[], RRect[], Vector2[], float[], RColor[]) ToArrays() =>
            ([.. _op], [.. _texture], [.. _src], [.. _dst], [.. _origin], [.. _rotation], [.. _color]);
    }

    /// <summary>Keeps the glyph quads the presenter would draw for a text.</summary>
    private struct Collect(Builder builder) : IGlyphSink
    {
        public int Count;

        public void Glyph(in Texture2D atlas, in RRect source, in RRect dest, RColor tint)
        {
            builder.Add(QuadOp, atlas, source, dest, Vector2.Zero, 0f, tint);
            Count++;
        }
    }
}
