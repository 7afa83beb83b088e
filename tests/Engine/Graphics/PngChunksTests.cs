/*
 * Builds a one-pixel PNG chunk by chunk with a transparency chunk of varying length, and reads the
 * decoded pixel back to see whether that chunk was heeded.
 */
using SkiaSharp;

namespace Brannoc.Tests;

public sealed class PngChunksTests
{
    // A palette has at most 256 colours, so a transparency chunk holds at most a byte for each.
    [Theory]
    [InlineData(1, true)]
    [InlineData(255, true)]
    [InlineData(256, true)]
    [InlineData(257, false)]
    public void A_palette_of_256_colours_keeps_its_transparency_up_to_a_byte_for_each_colour(int transparencyBytes, bool isSeeThrough)
    {
        var palette = new byte[256 * 3];
        // Entry 0 is red and its transparency byte is 0, so the pixel comes out empty if the chunk
        // counts and red if it is ignored.
        palette[0] = 255;
        var picture = PictureFiles.OfChunks(
            ("IHDR", PictureFiles.OnePixel(fromPalette: true)), ("PLTE", palette), ("tRNS", new byte[transparencyBytes]),
            ("IDAT", PictureFiles.OneRow()), ("IEND", []));

        var decoded = Pictures.Decode(picture);

        using var bitmap = SKBitmap.Decode(decoded.Texture?.EncodePng() ?? throw new InvalidOperationException(decoded.Failure));
        Assert.Equal(isSeeThrough ? SKColors.Empty : new SKColor(255, 0, 0), bitmap.GetPixel(0, 0));
    }
}
