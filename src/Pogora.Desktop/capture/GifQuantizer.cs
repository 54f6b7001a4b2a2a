namespace Pogora.Desktop;

/// <summary>
/// One frame's palette and indices: colours are counted in a histogram of 5 (or 6) bits a channel,
/// the histogram is cut at weighted medians along its longest axis into at most 256 boxes, and every
/// pixel takes the index of its box, whose colour is the mean of what fell in it. No dithering: the
/// game's flat shapes stay clean, and consecutive frames do not shimmer.
/// </summary>
internal sealed class GifQuantizer
{
    private readonly int _bits;
    private readonly int[] _count, _sumR, _sumG, _sumB, _lookup;
    private readonly int[] _used, _r, _g, _b, _w;
    private readonly List<(int Start, int End)> _boxes = new(256);

    public GifQuantizer(bool fine)
    {
        _bits = fine ? 6 : 5;
        int bins = 1 << (_bits * 3);
        _count = new int[bins];
        _sumR = new int[bins];
        _sumG = new int[bins];
        _sumB = new int[bins];
        _lookup = new int[bins];
        _used = new int[bins];
        _r = new int[bins];
        _g = new int[bins];
        _b = new int[bins];
        _w = new int[bins];
    }

    /// <summary>Fills <paramref name="palette"/> (256 × RGB) and <paramref name="indices"/> (one a pixel).</summary>
    public void Quantize(ReadOnlySpan<byte> rgba, Span<byte> palette, Span<byte> indices)
    {
        int shift = 8 - _bits, bits = _bits;
        Array.Clear(_count);
        Array.Clear(_sumR);
        Array.Clear(_sumG);
        Array.Clear(_sumB);
        int pixels = rgba.Length / 4;
        for (int p = 0, i = 0; p < pixels; p++, i += 4)
        {
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            int key = ((r >> shift) << (2 * bits)) | ((g >> shift) << bits) | (b >> shift);
            _count[key]++;
            _sumR[key] += r;
            _sumG[key] += g;
            _sumB[key] += b;
        }
        int used = 0;
        for (int key = 0; key < _count.Length; key++)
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
        palette.Clear();
        for (int box = 0; box < _boxes.Count; box++)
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
            int key = ((rgba[i] >> shift) << (2 * bits)) | ((rgba[i + 1] >> shift) << bits) | (rgba[i + 2] >> shift);
            indices[p] = (byte)_lookup[key];
        }
    }

    private void CutBoxes(int used)
    {
        _boxes.Clear();
        if (used == 0)
            return;
        _boxes.Add((0, used));
        while (_boxes.Count < 256)
        {
            int best = -1, bestAxis = 0;
            double bestScore = 0;
            for (int i = 0; i < _boxes.Count; i++)
            {
                var (start, end) = _boxes[i];
                if (end - start < 2)
                    continue;
                var (axis, range, weight) = Measure(start, end);
                double score = (double)range * range * weight;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = i;
                    bestAxis = axis;
                }
            }
            if (best < 0)
                break;
            var (s, e) = _boxes[best];
            int cut = Split(s, e, bestAxis);
            _boxes[best] = (s, cut);
            _boxes.Add((cut, e));
        }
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
        var order = new long[n];
        for (int k = 0; k < n; k++)
            order[k] = ((long)values[start + k] << 32) | (uint)k;
        Array.Sort(order);
        Permute(start, n, order);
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

    private void Permute(int start, int n, long[] order)
    {
        var used = new int[n];
        var r = new int[n];
        var g = new int[n];
        var b = new int[n];
        var w = new int[n];
        for (int k = 0; k < n; k++)
        {
            int from = start + (int)(order[k] & 0xFFFFFFFF);
            used[k] = _used[from];
            r[k] = _r[from];
            g[k] = _g[from];
            b[k] = _b[from];
            w[k] = _w[from];
        }
        used.CopyTo(_used, start);
        r.CopyTo(_r, start);
        g.CopyTo(_g, start);
        b.CopyTo(_b, start);
        w.CopyTo(_w, start);
    }
}
