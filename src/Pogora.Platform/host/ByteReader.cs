/*
 * Walks a byte array from front to back through Take, so reads must come in the order and types of
 * the writes.
 */
using System.Buffers.Binary;

namespace Pogora.Platform;

/// <summary>Reads what <see cref="ByteBuffer"/> wrote; throws <see cref="EndOfStreamException"/> past the end.</summary>
internal sealed class ByteReader
{
    private readonly byte[] _data;
    private int _pos;

    public ByteReader(byte[] data) => _data = data;

    public byte ReadByte() => Take(1)[0];
    public bool ReadBoolean() => ReadByte() != 0;
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public int Read7BitEncodedInt()
    {
        uint result = 0;
        // Five groups of seven bits cover an int; a fifth byte with its high bit still set is
        // refused. 0xAC, 0x02 gives 44 + (2 << 7) = 300.
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            result |= (uint)(b & 0x7f) << shift;
            if (b < 0x80)
                return (int)result;
        }
        throw new InvalidDataException("a number in the recording is too long");
    }

    private ReadOnlySpan<byte> Take(int n)
    {
        // Checked before moving, so a failed read leaves the position unchanged.
        if (_pos + n > _data.Length)
            throw new EndOfStreamException();
        var span = _data.AsSpan(_pos, n);
        _pos += n;
        return span;
    }
}
