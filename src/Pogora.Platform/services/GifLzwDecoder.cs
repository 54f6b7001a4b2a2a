namespace Pogora.Platform;

/// <summary>
/// Reads the image data <see cref="GifLzw"/> writes (any code size, clear codes, sub-blocks) back into
/// one index a pixel, for showing a kept frame. The tables are made once; nothing is allocated per frame.
/// Damaged data stops the frame early, the rest of it left as it was.
/// </summary>
internal sealed class GifLzwDecoder
{
    private const int MaxCodes = 4096;

    private readonly short[] _prefix = new short[MaxCodes];
    private readonly byte[] _suffix = new byte[MaxCodes];
    private readonly byte[] _first = new byte[MaxCodes];
    private readonly byte[] _stack = new byte[MaxCodes + 1];

    /// <summary>Decodes <paramref name="data"/> (code size byte, sub-blocks, terminator) into <paramref name="indices"/>; the pixels written.</summary>
    public int Decode(ReadOnlySpan<byte> data, Span<byte> indices)
    {
        if (data.Length < 2)
            return 0;
        int minSize = data[0];
        if (minSize is < 2 or > 8)
            return 0;
        int clear = 1 << minSize, end = clear + 1;
        int size = minSize + 1, mask = (1 << size) - 1, next = clear + 2;
        int previous = -1, written = 0;
        int bits = 0, accumulator = 0;
        int at = 1, blockLeft = 0;
        for (int c = 0; c < clear; c++)
        {
            _prefix[c] = -1;
            _suffix[c] = (byte)c;
            _first[c] = (byte)c;
        }
        while (written < indices.Length)
        {
            while (bits < size)
            {
                if (blockLeft == 0)
                {
                    if (at >= data.Length || data[at] == 0)
                        return written;
                    blockLeft = data[at++];
                }
                if (at >= data.Length)
                    return written;
                accumulator |= data[at++] << bits;
                bits += 8;
                blockLeft--;
            }
            int code = accumulator & mask;
            accumulator >>= size;
            bits -= size;
            if (code == clear)
            {
                size = minSize + 1;
                mask = (1 << size) - 1;
                next = clear + 2;
                previous = -1;
                continue;
            }
            if (code == end)
                break;
            int top = 0, walk;
            if (previous < 0)
            {
                if (code >= clear)
                    return written;
                indices[written++] = (byte)code;
                previous = code;
                continue;
            }
            if (code < next)
                walk = code;
            else if (code == next)
            {
                // The code being defined by this very step: the previous string and its own first byte.
                _stack[top++] = _first[previous];
                walk = previous;
            }
            else
                return written;
            while (walk >= 0 && top < _stack.Length)
            {
                _stack[top++] = _suffix[walk];
                walk = _prefix[walk];
            }
            if (next < MaxCodes)
            {
                _prefix[next] = (short)previous;
                _suffix[next] = code < next ? _first[code] : _first[previous];
                _first[next] = _first[previous];
                next++;
                if (next > mask && size < 12)
                {
                    size++;
                    mask = (1 << size) - 1;
                }
            }
            while (top > 0 && written < indices.Length)
                indices[written++] = _stack[--top];
            previous = code;
        }
        return written;
    }
}
