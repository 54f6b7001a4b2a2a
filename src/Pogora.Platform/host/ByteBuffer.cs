/*
 * Appends values to one array through Take, which reserves the bytes and advances Length before
 * the caller fills them.
 */
using System.Buffers.Binary;

namespace Pogora.Platform;

/// <summary>A growable little-endian byte buffer for recorded frames; grows by doubling, so recording rarely allocates.</summary>
internal sealed class ByteBuffer
{
    private byte[] _data = new byte[4096];

    public int Length { get; private set; }

    public byte[] ToArray() => _data.AsSpan(0, Length).ToArray();

    public void Write(byte v) => Take(1)[0] = v;
    public void Write(bool v) => Write(v ? (byte)1 : (byte)0);
    public void Write(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
    public void Write(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

    public void Write7Bit(int v)
    {
        // Unsigned, so the shift brings in zeros and a negative value ends after five bytes. 300
        // becomes 0xAC, 0x02: low seven bits first, high bit meaning more follow.
        uint u = (uint)v;
        while (u >= 0x80)
        {
            Write((byte)(u | 0x80));
            u >>= 7;
        }
        Write((byte)u);
    }

    /// <summary>
    /// Fill the span before the next Take, which may replace the array.
    /// </summary>
    private Span<byte> Take(int n)
    {
        if (Length + n > _data.Length)
            Array.Resize(ref _data, Math.Max(_data.Length * 2, Length + n));
        var span = _data.AsSpan(Length, n);
        Length += n;
        return span;
    }
}
