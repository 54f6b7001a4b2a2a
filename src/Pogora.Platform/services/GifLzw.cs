namespace Pogora.Platform;

/// <summary>
/// The GIF flavour of LZW for 8-bit indices: variable code width from 9 to 12 bits, a clear code when
/// the table is full, codes packed from the low bit up, written in sub-blocks of at most 255 bytes.
/// The string table is an open-addressed hash, so no allocation per code.
/// </summary>
internal sealed class GifLzw
{
    private const int MaxBits = 12, MaxMaxCode = 1 << MaxBits, HashSize = 5003, HashShift = 4;
    private const int MinCodeSize = 8, ClearCode = 1 << MinCodeSize, EndCode = ClearCode + 1;

    private readonly int[] _hash = new int[HashSize];
    private readonly int[] _codes = new int[HashSize];
    private byte[] _out = new byte[64 * 1024];
    private int _length, _bits, _maxCode, _freeCode, _accumulator, _accumulated;
    private bool _clearing;

    /// <summary>The image data of one frame: the code size byte, the sub-blocks and their terminator.</summary>
    public byte[] Encode(ReadOnlySpan<byte> indices)
    {
        byte[] data = [];
        int length = Encode(indices, ref data);
        return data.AsSpan(0, length).ToArray();
    }

    /// <summary>
    /// The same, written into <paramref name="into"/> (made larger when it is too small, with room to
    /// spare, so a buffer reused for similar frames soon stops growing); returns its length.
    /// </summary>
    public int Encode(ReadOnlySpan<byte> indices, ref byte[] into)
    {
        _length = 0;
        _accumulator = _accumulated = 0;
        _bits = MinCodeSize + 1;
        _maxCode = (1 << _bits) - 1;
        _freeCode = ClearCode + 2;
        _clearing = false;
        Array.Fill(_hash, -1);
        Output(ClearCode);
        if (indices.Length > 0)
        {
            int prefix = indices[0];
            for (int p = 1; p < indices.Length; p++)
            {
                int c = indices[p];
                int key = (c << MaxBits) + prefix;
                int i = (c << HashShift) ^ prefix;
                if (_hash[i] == key)
                {
                    prefix = _codes[i];
                    continue;
                }
                if (_hash[i] >= 0)
                {
                    int step = i == 0 ? 1 : HashSize - i;
                    bool found = false;
                    do
                    {
                        i -= step;
                        if (i < 0)
                            i += HashSize;
                        if (_hash[i] == key)
                        {
                            prefix = _codes[i];
                            found = true;
                            break;
                        }
                    }
                    while (_hash[i] >= 0);
                    if (found)
                        continue;
                }
                Output(prefix);
                prefix = c;
                if (_freeCode < MaxMaxCode)
                {
                    _codes[i] = _freeCode++;
                    _hash[i] = key;
                }
                else
                {
                    Array.Fill(_hash, -1);
                    _freeCode = ClearCode + 2;
                    _clearing = true;
                    Output(ClearCode);
                }
            }
            Output(prefix);
        }
        Output(EndCode);
        if (_accumulated > 0)
            Put((byte)_accumulator);
        return Blocks(ref into);
    }

    private void Output(int code)
    {
        _accumulator &= (1 << _accumulated) - 1;
        _accumulator |= code << _accumulated;
        _accumulated += _bits;
        while (_accumulated >= 8)
        {
            Put((byte)_accumulator);
            _accumulator >>= 8;
            _accumulated -= 8;
        }
        if (_freeCode > _maxCode || _clearing)
        {
            if (_clearing)
            {
                _bits = MinCodeSize + 1;
                _maxCode = (1 << _bits) - 1;
                _clearing = false;
            }
            else
            {
                _bits++;
                _maxCode = _bits == MaxBits ? MaxMaxCode : (1 << _bits) - 1;
            }
        }
    }

    private void Put(byte b)
    {
        if (_length == _out.Length)
            Array.Resize(ref _out, _out.Length * 2);
        _out[_length++] = b;
    }

    private int Blocks(ref byte[] data)
    {
        int blocks = (_length + 254) / 255;
        int total = 1 + _length + blocks + 1;
        if (data.Length < total)
            data = new byte[(total + total / 4 + 4095) & ~4095];
        data[0] = MinCodeSize;
        int at = 1;
        for (int from = 0; from < _length; from += 255)
        {
            int n = Math.Min(255, _length - from);
            data[at++] = (byte)n;
            Array.Copy(_out, from, data, at, n);
            at += n;
        }
        data[at] = 0;
        return total;
    }
}
