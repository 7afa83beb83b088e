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

    /// <summary>
    /// The bytes, framing included, of the chunks that hold no pixels and that a decoder may skip; 0 for a file that is
    /// no PNG. The list is read up to its end chunk, or up to a chunk that claims more than the file holds, which is
    /// left to the decoder to refuse.
    /// </summary>
    public static long Extras(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(Signature))
        {
            return 0;
        }

        var extras = 0L;
        for (var at = (long)Signature.Length; at + Framing <= file.Length;)
        {
            var chunk = file[(int)at..];
            var length = BinaryPrimitives.ReadUInt32BigEndian(chunk);
            var type = chunk.Slice(LengthBytes, TypeBytes);
            var size = Framing + (long)length;
            if (type.SequenceEqual(End) || at + size > file.Length)
            {
                break;
            }

            if ((type[0] & AncillaryBit) != 0)
            {
                extras += size;
            }

            at += size;
        }

        return extras;
    }
}
