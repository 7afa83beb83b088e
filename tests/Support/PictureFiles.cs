using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using SkiaSharp;

namespace Brannoc.Tests;

/// <summary>
/// Picture files made in code: plain ones of a size and format, small ones that claim a huge picture, and one pixel
/// that carries chunks of something else.
/// </summary>
internal static class PictureFiles
{
    private static readonly uint[] CrcTable = [.. Enumerable.Range(0, 256).Select(value => CrcOf((uint)value))];

    public static byte[] Plain(int width, int height, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Teal);
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    /// <summary>A whole, valid PNG of one bit a pixel, all black: a few kilobytes for each hundred million pixels.</summary>
    public static byte[] Bomb(int width, int height) => Png(width, height, []);

    /// <summary>A whole PNG of one pixel with <paramref name="count"/> chunks of that type and length, before or after its pixels.</summary>
    public static byte[] Carrying(string type, int length, int count = 1, bool afterPixels = false) =>
        Png(1, 1, [.. Enumerable.Repeat((type, length, afterPixels), count)]);

    /// <summary>The header of a picture of one pixel, of one bit, or of 8 bits from a palette.</summary>
    public static byte[] OnePixel(bool fromPalette = false) => [0, 0, 0, 1, 0, 0, 0, 1, fromPalette ? (byte)8 : (byte)1, fromPalette ? (byte)3 : (byte)0, 0, 0, 0];

    /// <summary>The compressed row of one pixel, of value 0, that follows <see cref="OnePixel"/>.</summary>
    public static byte[] OneRow()
    {
        using var pixels = new MemoryStream();
        using (var deflate = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write([0, 0]);
        }

        return pixels.ToArray();
    }

    /// <summary>A signature and exactly these chunks, each with its checksum.</summary>
    public static byte[] OfChunks(params (string Type, byte[] Contents)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        foreach (var (type, contents) in chunks)
        {
            Chunk(file, type, contents);
        }

        return file.ToArray();
    }

    private static byte[] Png(int width, int height, (string Type, int Length, bool AfterPixels)[] extras)
    {
        using var pixels = new MemoryStream();
        using (var deflate = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + (width + 7) / 8];
            for (var y = 0; y < height; y++)
            {
                deflate.Write(row);
            }
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 1;
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(file, "IHDR", header);
        Extras(afterPixels: false);
        Chunk(file, "IDAT", pixels.ToArray());
        Extras(afterPixels: true);
        Chunk(file, "IEND", []);
        return file.ToArray();

        void Extras(bool afterPixels)
        {
            foreach (var (type, length, _) in extras.Where(extra => extra.AfterPixels == afterPixels))
            {
                Chunk(file, type, new byte[length]);
            }
        }
    }

    private static void Chunk(Stream file, string type, byte[] contents)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(contents).ToArray();
        var number = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, contents.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var value in bytes)
        {
            crc = CrcTable[(crc ^ value) & 0xFF] ^ (crc >> 8);
        }

        return ~crc;
    }

    private static uint CrcOf(uint value)
    {
        for (var bit = 0; bit < 8; bit++)
        {
            value = (value & 1) != 0 ? 0xEDB88320u ^ (value >> 1) : value >> 1;
        }

        return value;
    }
}
