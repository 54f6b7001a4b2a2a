using System.Buffers;

namespace Pogora.Server;

/// <summary>Reads a request body up to a limit; a longer one is refused before it is all read.</summary>
public static class BodyReader
{
    /// <summary>The body, or null with <paramref name="problem"/> set when it is empty or over the limit.</summary>
    public static async Task<(byte[]? Body, string? Problem)> ReadAsync(HttpRequest request, int limit, CancellationToken ct)
    {
        if (request.ContentLength > limit)
            return (null, $"the body is larger than {limit} bytes");
        var buffer = new ArrayBufferWriter<byte>(Math.Min(limit, (int)(request.ContentLength ?? 16 * 1024)) + 1);
        while (true)
        {
            var span = buffer.GetMemory(16 * 1024);
            int n = await request.Body.ReadAsync(span, ct).ConfigureAwait(false);
            if (n == 0)
                break;
            buffer.Advance(n);
            if (buffer.WrittenCount > limit)
                return (null, $"the body is larger than {limit} bytes");
        }
        return buffer.WrittenCount == 0 ? (null, "the body is empty") : (buffer.WrittenSpan.ToArray(), null);
    }
}
