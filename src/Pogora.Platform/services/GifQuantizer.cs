namespace Pogora.Platform;

/// <summary>
/// One frame's palette and indices: colours are counted in a histogram of 5 bits a channel, the
/// histogram is cut at weighted medians along its longest axis into at most 256 boxes, and every
/// pixel takes the index of its box, whose colour is the mean of what fell in it. No dithering: the
/// game's flat shapes stay clean, and consecutive frames do not shimmer. Alpha is ignored (a frame
/// of the window is opaque). One instance per thread; nothing is allocated per frame.
/// </summary>
internal sealed class GifQuantizer
{
    public const int PaletteBytes = 256 * 3;

    private const int Bits = 5, Shift = 8 - Bits, Bins = 1 << (Bits * 3);

    private readonly int[] _count = new int[Bins], _sumR = new int[Bins], _sumG = new int[Bins], _sumB = new int[Bins], _lookup = new int[Bins];
    private readonly int[] _used = new int[Bins], _r = new int[Bins], _g = new int[Bins], _b = new int[Bins], _w = new int[Bins];
    private readonly int[] _tmpUsed = new int[Bins], _tmpR = new int[Bins], _tmpG = new int[Bins], _tmpB = new int[Bins], _tmpW = new int[Bins];
    private readonly long[] _order = new long[Bins];
    private readonly (int Start, int End)[] _boxes = new (int, int)[256];
    // Each box's widest axis and its score, kept so a cut measures only the two halves again.
    private readonly int[] _axis = new int[256];
    private readonly double[] _score = new double[256];
    private int _boxCount;

    /// <summary>Fills <paramref name="palette"/> (256 × RGB) and <paramref name="indices"/> (one a pixel).</summary>
    public void Quantize(ReadOnlySpan<byte> rgba, Span<byte> palette, Span<byte> indices)
    {
        Array.Clear(_count);
        Array.Clear(_sumR);
        Array.Clear(_sumG);
        Array.Clear(_sumB);
        int pixels = rgba.Length / 4;
        for (int p = 0, i = 0; p < pixels; p++, i += 4)
        {
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            int key = ((r >> Shift) << (2 * Bits)) | ((g >> Shift) << Bits) | (b >> Shift);
            _count[key]++;
            _sumR[key] += r;
            _sumG[key] += g;
            _sumB[key] += b;
        }
        int used = 0;
        for (int key = 0; key < Bins; key++)
        {
            int c = _count[key];
            if (c == 0)
                continue;
            _used[used] = key;
            _r[used] = _sumR[key] / c;
            _g[used] = _sumG[key] / c;
            _b[used] = _sumB[key] / c;
            _w[used] = c;
            used++;
        }
        CutBoxes(used);
        palette[..PaletteBytes].Clear();
        for (int box = 0; box < _boxCount; box++)
        {
            var (start, end) = _boxes[box];
            long r = 0, g = 0, b = 0, w = 0;
            for (int k = start; k < end; k++)
            {
                int key = _used[k];
                r += _sumR[key];
                g += _sumG[key];
                b += _sumB[key];
                w += _count[key];
                _lookup[key] = box;
            }
            palette[box * 3] = (byte)(r / w);
            palette[box * 3 + 1] = (byte)(g / w);
            palette[box * 3 + 2] = (byte)(b / w);
        }
        for (int p = 0, i = 0; p < pixels; p++, i += 4)
        {
            int key = ((rgba[i] >> Shift) << (2 * Bits)) | ((rgba[i + 1] >> Shift) << Bits) | (rgba[i + 2] >> Shift);
            indices[p] = (byte)_lookup[key];
        }
    }

    private void CutBoxes(int used)
    {
        _boxCount = 0;
        if (used == 0)
            return;
        AddBox(0, used);
        while (_boxCount < 256)
        {
            int best = -1;
            double bestScore = 0;
            for (int i = 0; i < _boxCount; i++)
                if (_score[i] > bestScore)
                {
                    bestScore = _score[i];
                    best = i;
                }
            if (best < 0)
                break;
            var (s, e) = _boxes[best];
            int cut = Split(s, e, _axis[best]);
            SetBox(best, s, cut);
            AddBox(cut, e);
        }
    }

    private void AddBox(int start, int end) => SetBox(_boxCount++, start, end);

    private void SetBox(int box, int start, int end)
    {
        _boxes[box] = (start, end);
        if (end - start < 2)
        {
            _score[box] = 0;
            return;
        }
        var (axis, range, weight) = Measure(start, end);
        _axis[box] = axis;
        _score[box] = (double)range * range * weight;
    }

    private (int Axis, int Range, long Weight) Measure(int start, int end)
    {
        int r0 = 255, r1 = 0, g0 = 255, g1 = 0, b0 = 255, b1 = 0;
        long weight = 0;
        for (int k = start; k < end; k++)
        {
            r0 = Math.Min(r0, _r[k]);
            r1 = Math.Max(r1, _r[k]);
            g0 = Math.Min(g0, _g[k]);
            g1 = Math.Max(g1, _g[k]);
            b0 = Math.Min(b0, _b[k]);
            b1 = Math.Max(b1, _b[k]);
            weight += _w[k];
        }
        int rr = r1 - r0, gr = g1 - g0, br = b1 - b0;
        // Green weighs most in what the eye sees, blue least.
        if (gr >= rr && gr >= br)
            return (1, gr, weight);
        return rr >= br ? (0, rr, weight) : (2, br, weight);
    }

    /// <summary>Sorts the box along the axis and cuts it where half its pixels lie on each side.</summary>
    private int Split(int start, int end, int axis)
    {
        var values = axis == 0 ? _r : axis == 1 ? _g : _b;
        // Sort the parallel arrays by the axis value through one packed key per entry.
        int n = end - start;
        var order = _order.AsSpan(0, n);
        for (int k = 0; k < n; k++)
            order[k] = ((long)values[start + k] << 32) | (uint)k;
        order.Sort();
        Permute(start, order);
        long total = 0;
        for (int k = start; k < end; k++)
            total += _w[k];
        long half = total / 2, run = 0;
        int cut = start + 1;
        for (int k = start; k < end - 1; k++)
        {
            run += _w[k];
            cut = k + 1;
            if (run >= half)
                break;
        }
        return cut;
    }

    private void Permute(int start, ReadOnlySpan<long> order)
    {
        int n = order.Length;
        for (int k = 0; k < n; k++)
        {
            int from = start + (int)(order[k] & 0xFFFFFFFF);
            _tmpUsed[k] = _used[from];
            _tmpR[k] = _r[from];
            _tmpG[k] = _g[from];
            _tmpB[k] = _b[from];
            _tmpW[k] = _w[from];
        }
        _tmpUsed.AsSpan(0, n).CopyTo(_used.AsSpan(start));
        _tmpR.AsSpan(0, n).CopyTo(_r.AsSpan(start));
        _tmpG.AsSpan(0, n).CopyTo(_g.AsSpan(start));
        _tmpB.AsSpan(0, n).CopyTo(_b.AsSpan(start));
        _tmpW.AsSpan(0, n).CopyTo(_w.AsSpan(start));
    }
}
