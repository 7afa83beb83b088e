using System.Buffers.Binary;

namespace Brannoc.Engine;

/// <summary>
/// Reads a PNG file as what it is, a list of chunks, each a length, a type, its contents and a checksum, without
/// decoding any of them.
/// </summary>
internal static class PngChunks
{
    private const int Framing = 12;
    private const int LengthBytes = 4;
    private const int TypeBytes = 4;

    // A chunk whose type begins in lower case may be skipped by a decoder that does not know it.
    private const byte AncillaryBit = 0x20;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private static ReadOnlySpan<byte> End => "IEND"u8;

    private static ReadOnlySpan<byte> Pixels => "IDAT"u8;

    // Which pixels are see-through: at most one byte for each colour of the palette, so never more than these.
    private static ReadOnlySpan<byte> Transparency => "tRNS"u8;

    private const int MostTransparencyBytes = 256;

    /// <summary>
    /// The chunks besides the pixels that a decoder may not skip, and the most bytes each holds: the size and kind of the
    /// picture, its palette of at most 256 colours, the end. The decoder gathers such a chunk at a cost that grows with
    /// the square of its size, and a longer one is no PNG.
    /// </summary>
    private static readonly (byte[] Type, int MostBytes)[] Critical =
        [("IHDR"u8.ToArray(), 13), ("PLTE"u8.ToArray(), 768), ("IEND"u8.ToArray(), 0)];

    public static bool IsPng(ReadOnlySpan<byte> file) => file.StartsWith(Signature);

    /// <summary>
    /// The file again with only the chunks that its pixels are drawn from, each as it came, checksum and all: those a
    /// decoder may not skip, and which pixels are see-through. Text, colour profiles, frames of an animation and other
    /// chunks are left out, whatever they claim to hold, so that the decoder spends nothing on them; the pixels come out
    /// as before, since pictures are decoded without a colour profile. What follows the end chunk is no part of the
    /// file. Null, and why, when the list of chunks is cut short before its end chunk, or holds a chunk that no decoder
    /// may skip and that is unknown or longer than it can be.
    /// </summary>
    public static byte[]? PixelsOf(ReadOnlySpan<byte> file, out string failure)
    {
        failure = "is not a picture";
        if (!IsPng(file))
        {
            return null;
        }

        var kept = new List<Range>();
        var keptBytes = Signature.Length;
        for (var at = Signature.Length; ;)
        {
            // A file that ends where a chunk would begin is left to the decoder, as is one whose pixels are cut short.
            var chunk = file[at..];
            if (chunk.IsEmpty)
            {
                break;
            }

            if (chunk.Length < Framing || BinaryPrimitives.ReadUInt32BigEndian(chunk) > (uint)(chunk.Length - Framing))
            {
                failure = "is not a whole picture";
                return null;
            }

            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(chunk);
            var size = Framing + length;
            var type = chunk.Slice(LengthBytes, TypeBytes);
            var isCritical = (type[0] & AncillaryBit) == 0;
            if (isCritical && !IsWithinBound(type, length))
            {
                failure = "has a chunk of its pixels that is unknown or longer than it can be";
                return null;
            }

            if (isCritical || (type.SequenceEqual(Transparency) && length <= MostTransparencyBytes))
            {
                kept.Add(at..(at + size));
                keptBytes += size;
            }

            if (type.SequenceEqual(End))
            {
                break;
            }

            at += size;
        }

        var pixels = new byte[keptBytes];
        Signature.CopyTo(pixels);
        var written = Signature.Length;
        foreach (var range in kept)
        {
            var chunk = file[range];
            chunk.CopyTo(pixels.AsSpan(written));
            written += chunk.Length;
        }

        return pixels;
    }

    private static bool IsWithinBound(ReadOnlySpan<byte> type, int length)
    {
        if (type.SequenceEqual(Pixels))
        {
            return true;
        }

        foreach (var (known, mostBytes) in Critical)
        {
            if (type.SequenceEqual(known))
            {
                return length <= mostBytes;
            }
        }

        return false;
    }
}
