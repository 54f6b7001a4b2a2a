/*
 * Renders the game's icon at several sizes and wraps the images in the containers that desktop
 * systems expect. Png turns the recipe's raw pixels into a PNG; Ico and Icns both call it for each
 * size and add their own headers around the results. The two formats differ in byte order: ICO
 * numbers are little-endian, ICNS numbers big-endian. Existing icons in the output folder are
 * overwritten.
 */
using System.Buffers.Binary;
using Pogora.Game.Art;
using SkiaSharp;

namespace Pogora.Packaging;

/// <summary>
/// Writes the application icons the packages need, drawn by the game's own icon recipe:
/// pogora.png (256 px, Linux), pogora.ico (Windows) and pogora.icns (macOS), into the folder given.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: IconMaker OUTPUT-FOLDER");
            return 2;
        }
        // Creates the folder when it is missing and does nothing when it exists.
        string folder = Directory.CreateDirectory(args[0]).FullName;
        File.WriteAllBytes(Path.Combine(folder, "pogora.png"), Png(256));
        File.WriteAllBytes(Path.Combine(folder, "pogora.ico"), Ico([16, 24, 32, 48, 64, 256]));
        // ic07..ic10: 128, 256, 512 and 1024 pixels, stored as PNG.
        File.WriteAllBytes(Path.Combine(folder, "pogora.icns"), Icns([("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)]));
        Console.Out.WriteLine("icons written to " + folder);
        return 0;
    }

    private static byte[] Png(int size)
    {
        byte[] rgba = GameIcon.Render(size);
        // Has to match the layout of the rendered bytes, four a pixel with alpha not multiplied
        // in, since they are copied in unconverted.
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        rgba.AsSpan().CopyTo(bitmap.GetPixelSpan());
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // An ICO whose images are all PNG (read by every Windows since Vista).
    private static byte[] Ico(int[] sizes)
    {
        // Encoded before anything is written, because the directory ahead of the images holds
        // their lengths and offsets.
        var images = sizes.Select(Png).ToArray();
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        // Bytes 0 and 1 stay zero as the format demands; type 1 means icon, and the count of
        // images follows.
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)sizes.Length);
        stream.Write(header);
        // The first image starts after the header and all entries: with six sizes, at 6 + 96 =
        // 102.
        int offset = 6 + 16 * sizes.Length;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < sizes.Length; i++)
        {
            entry.Clear();
            // Width and height have one byte each, and the format reads 0 as 256.
            entry[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]);
            entry[1] = entry[0];
            // One colour plane, then 32 bits a pixel.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            stream.Write(entry);
            offset += images[i].Length;
        }
        // Same order as the entries, or the offsets would point to the wrong images.
        foreach (var image in images)
            stream.Write(image);
        return stream.ToArray();
    }

    private static byte[] Icns((string Type, int Size)[] entries)
    {
        var chunks = entries.Select(e => (e.Type, Data: Png(e.Size))).ToArray();
        using var stream = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        "icns"u8.CopyTo(head);
        // The length covers the whole file, with these 8 bytes and the 8 before each image.
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + chunks.Sum(c => 8 + c.Data.Length)));
        stream.Write(head);
        foreach (var (type, data) in chunks)
        {
            // The type must be four ASCII characters: a longer one would run into the length. The
            // buffer is reused, as the file header is already written.
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(head);
            // Counts its own header too: a PNG of 100 bytes is stored as 108.
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + data.Length));
            stream.Write(head);
            stream.Write(data);
        }
        return stream.ToArray();
    }
}
