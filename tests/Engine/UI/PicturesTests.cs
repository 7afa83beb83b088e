/*
 * Tests how encoded pictures become textures: which files are accepted, how large they are
 * decoded, and what is said of a refusal. Pictures.Decode returns a DecodedPicture with either a
 * Texture or a Failure text, and the helpers Size and Pixel throw that text when there is no
 * texture. PictureFiles builds the inputs, from plain pictures to PNG files put together chunk by
 * chunk. Only the test of DecodeAsync needs a running game, because there the window's size
 * matters.
 */
using SkiaSharp;

namespace Brannoc.Tests;

public sealed class PicturesTests
{
    /// <summary>
    /// The first two are one pixel past the bound on one side only, so each side must be checked by
    /// itself. At four bytes a pixel the largest would take about 2.1 GB, which still fits an int,
    /// so an overflow check alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(4097, 1)]
    [InlineData(1, 4097)]
    [InlineData(16000, 16000)]
    [InlineData(23000, 23000)]
    public void A_picture_past_the_bound_is_refused_from_its_header_however_small_the_file(int width, int height)
    {
        var bomb = PictureFiles.Bomb(width, height);

        var decoded = Pictures.Decode(bomb, 100, 100);

        // The small file shows that a limit on file size could not stand in for the one on pixels.
        Assert.True(bomb.Length < 64 << 10);
        Assert.Null(decoded.Texture);
        Assert.Equal($"is {width}x{height} pixels, larger than 4096 a side", decoded.Failure);
        Assert.Null(Texture.Decode(bomb));
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    [InlineData(SKEncodedImageFormat.Webp)]
    public void A_picture_is_decoded_just_large_enough_to_cover_where_it_is_drawn(SKEncodedImageFormat format)
    {
        var encoded = PictureFiles.Plain(1000, 500, format);

        // The larger of the two ratios wins: 100/1000 and 100/500 give 0.2, hence 200 by 100.
        // Asking for more than the picture has, or for no size, gives it whole.
        Assert.Equal((200, 100), Size(Pictures.Decode(encoded, 100, 100)));
        Assert.Equal((1000, 500), Size(Pictures.Decode(encoded, 2000, 2000)));
        Assert.Equal((1000, 500), Size(Pictures.Decode(encoded)));
        // Exactly 4096 a side is still allowed.
        Assert.Equal((4096, 1), Size(Pictures.Decode(PictureFiles.Plain(4096, 1, SKEncodedImageFormat.Png), 0, 0)));
        // The ratio 0.371 makes the width 37.1, which becomes 38: a side is rounded up so that the
        // picture still covers. The cases below repeat this near 3/8 and with the sides swapped.
        Assert.Equal((38, 371), Size(Pictures.Decode(PictureFiles.Plain(100, 1000, format), 10, 371)));
        Assert.Equal((38, 376), Size(Pictures.Decode(PictureFiles.Plain(100, 1000, format), 10, 376)));
        Assert.Equal((371, 38), Size(Pictures.Decode(PictureFiles.Plain(1000, 100, format), 371, 10)));
        Assert.Equal((376, 38), Size(Pictures.Decode(PictureFiles.Plain(1000, 100, format), 376, 10)));
        Assert.Equal((1, 4096), Size(Pictures.Decode(PictureFiles.Plain(1, 4096, SKEncodedImageFormat.Png), 0, 0)));
    }

    /// <summary>Sizes asked of a square picture of 1000 pixels a side, and what it is decoded at.</summary>
    public static TheoryData<SKEncodedImageFormat, int, int, int> Asked
    {
        get
        {
            var sizes = new TheoryData<SKEncodedImageFormat, int, int, int>();
            foreach (var format in new[] { SKEncodedImageFormat.Jpeg, SKEncodedImageFormat.Webp, SKEncodedImageFormat.Png })
            {
                // A JPEG decodes by eighths, rounded to the nearest: 550 comes of 625, 300 of 375, 999 of the whole.
                foreach (var side in new[] { 550, 300, 125, 999, 1 })
                {
                    sizes.Add(format, side, side, side);
                }

                // On a square picture the larger side asked for decides, and the result is never
                // larger than the picture's own 1000.
                sizes.Add(format, 700, 300, 700);
                sizes.Add(format, 2000, 10, 1000);
                // Zero or less on either side asks for the whole, even when the other side is a
                // proper size.
                foreach (var (width, height) in new[] { (0, 100), (100, 0), (-5, 100), (100, -5), (0, 0) })
                {
                    sizes.Add(format, width, height, 1000);
                }
            }

            return sizes;
        }
    }

    [Theory]
    [MemberData(nameof(Asked))]
    public void A_picture_covers_the_size_asked_for_whatever_steps_its_codec_scales_by_and_a_side_of_none_asks_for_the_whole(
        SKEncodedImageFormat format, int width, int height, int side)
    {
        var decoded = Pictures.Decode(PictureFiles.Plain(1000, 1000, format), width, height);

        Assert.Equal((side, side), Size(decoded));
    }

    /// <summary>
    /// Each case burdens a one-pixel PNG with long chunks or very many. An empty chunk still takes
    /// 12 bytes of framing, so 87,382 of them come to 1,048,584 bytes, just over 1 MiB. The small
    /// first letter of abCD marks a chunk that a decoder may skip though it does not know it.
    /// </summary>
    [Theory]
    [InlineData("tEXt", 30 << 20, 1, false)]
    [InlineData("iTXt", 30 << 20, 1, false)]
    [InlineData("abCD", 30 << 20, 1, false)]
    [InlineData("tEXt", 30 << 20, 1, true)]
    [InlineData("zTXt", 64 << 10, 17, false)]
    [InlineData("tEXt", 0, 87382, false)]
    [InlineData("IDAT", 0, 100_000, false)]
    [InlineData("fcTL", 26, 1, false)]
    [InlineData("fdAT", 2 << 20, 1, true)]
    [InlineData("tRNS", 2 << 20, 1, false)]
    public void A_png_is_decoded_from_its_pixels_whatever_else_it_carries(string type, int length, int count, bool afterPixels)
    {
        Assert.Equal((1, 1), Size(Pictures.Decode(PictureFiles.Carrying(type, length, count, afterPixels), 100, 100)));
    }

    [Fact]
    public void The_decoder_sees_none_of_what_a_png_carries_besides_its_pixels_but_which_of_them_are_see_through()
    {
        // With a palette, the pixel's colour comes from PLTE and its transparency from tRNS, so
        // both must reach the decoder.
        var header = PictureFiles.OnePixel(fromPalette: true);
        byte[] red = [255, 0, 0];

        // A comment before the header would make the decoder refuse the file.
        var commented = PictureFiles.OfChunks(
            ("tEXt", [.. "a\0b"u8]), ("IHDR", header), ("PLTE", red), ("IDAT", PictureFiles.OneRow()), ("IEND", []));
        var clear = PictureFiles.OfChunks(
            ("IHDR", header), ("PLTE", red), ("tRNS", [0]), ("IDAT", PictureFiles.OneRow()), ("IEND", []));

        // Red shows that the comment was dropped and the palette kept. The empty colour shows that
        // tRNS was kept, since its 0 makes the palette's only entry fully transparent.
        Assert.Equal(new SKColor(255, 0, 0), Pixel(Pictures.Decode(commented)));
        Assert.Equal(SKColors.Empty, Pixel(Pictures.Decode(clear)));
    }

    /// <summary>PNG files whose chunks are cut short or claim more than they can hold, and what is said of each.</summary>
    public static TheoryData<string, byte[], string> Broken
    {
        get
        {
            var comment = PictureFiles.Carrying("tEXt", 1 << 20);
            var header = PictureFiles.OnePixel();
            var row = PictureFiles.OneRow();
            // Has no IEND, so the cases can append a damaged chunk to it. By itself it expects an
            // empty failure: a missing end alone is no ground for refusal. A length of four FF
            // bytes would be -1 in a signed int, so it must not pass as small. The palette's 771
            // bytes are one colour of three bytes past the 256 allowed, and the header is one byte
            // past its 13.
            var pixels = PictureFiles.OfChunks(("IHDR", header), ("IDAT", row));
            return new()
            {
                { "cut inside a long comment", comment[..(comment.Length / 2)], "is not a whole picture" },
                { "cut inside a chunk's framing", [.. pixels, 0, 0, 0, 0, .. "IE"u8], "is not a whole picture" },
                { "a length of 4 GB", [.. pixels, 0xFF, 0xFF, 0xFF, 0xFF, .. "tEXt"u8, .. new byte[64]], "is not a whole picture" },
                {
                    "a palette of 257 colours",
                    PictureFiles.OfChunks(
                        ("IHDR", PictureFiles.OnePixel(fromPalette: true)), ("PLTE", new byte[771]), ("IDAT", row), ("IEND", [])),
                    "has a chunk of its pixels that is unknown or longer than it can be"
                },
                { "a header of 14 bytes", PictureFiles.OfChunks(("IHDR", [.. header, 0]), ("IDAT", row), ("IEND", [])), "has a chunk of its pixels that is unknown or longer than it can be" },
                {
                    "a chunk no decoder may skip",
                    PictureFiles.OfChunks(("IHDR", header), ("ABCD", new byte[1 << 20]), ("IDAT", row), ("IEND", [])),
                    "has a chunk of its pixels that is unknown or longer than it can be"
                },
                { "an end that holds something", PictureFiles.OfChunks(("IHDR", header), ("IDAT", row), ("IEND", [0])), "has a chunk of its pixels that is unknown or longer than it can be" },
                { "no end", pixels, "" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_png_whose_chunks_are_cut_short_or_longer_than_they_can_be_is_refused_before_it_is_decoded(
        string shape, byte[] file, string failure)
    {
        // The message carries the shape, so a failing case can be told by name.
        Assert.True(Pictures.Decode(file).Failure == failure, $"{shape}: {Pictures.Decode(file).Failure}");
    }

    [Fact]
    public void Only_png_jpeg_and_webp_files_are_decoded()
    {
        var png = PictureFiles.Plain(1, 1);
        // A whole PNG follows the icon's own head, so the file must be refused by how it begins,
        // not accepted for what it contains. The PNG's length is written low byte first in two
        // bytes, which holds up to 65,535.
        byte[] icon = [0, 0, 1, 0, 1, 0, 1, 1, 0, 0, 1, 0, 32, 0, (byte)png.Length, (byte)(png.Length >> 8), 0, 0, 22, 0, 0, 0, .. png];
        byte[] gif = [.. "GIF89a"u8, 1, 0, 1, 0, 0x80, 0, 0, 255, 255, 255, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 0x44, 1, 0, 0x3B];

        Assert.Equal("is not a picture", Pictures.Decode(icon).Failure);
        Assert.Equal("is not a picture", Pictures.Decode(gif).Failure);
    }

    [Fact]
    public void What_follows_the_end_of_a_png_is_no_part_of_it()
    {
        // A well-formed chunk after the end: its length field says 2 MiB, and the type is followed
        // by that much data and a 4-byte checksum.
        byte[] trailer = [0, 0x20, 0, 0, .. "tEXt"u8, .. new byte[(2 << 20) + 4]];

        var decoded = Pictures.Decode([.. PictureFiles.Carrying("tEXt", 0, count: 0), .. trailer], 100, 100);

        Assert.Equal((1, 1), Size(decoded));
    }

    [Theory]
    [InlineData(2160, 3840, 400, 200)]
    [InlineData(540, 960, 200, 100)]
    public async Task A_picture_is_decoded_at_as_many_pixels_as_the_window_draws_it_at(
        int windowWidth, int windowHeight, int width, int height)
    {
        using var game = new TestRun().StartBare();
        using (var window = new SKBitmap(windowWidth, windowHeight))
        using (var canvas = new SKCanvas(window))
        {
            // Must come before the decoding: DecodeAsync is not told the window's size and has to
            // take it from the last draw.
            game.Run.Draw(canvas, windowWidth, windowHeight, window);
        }

        // In the window 2160 wide, 100 units take 200 pixels, so covering them needs 400 by 200.
        // The window 540 wide gives 200 by 100, just what Decode gives for 100 by 100, so a small
        // window does not lower the size below that asked for.
        var decoded = await Pictures.DecodeAsync(PictureFiles.Plain(1000, 500, SKEncodedImageFormat.Png), 100, 100);

        Assert.Equal((width, height), Size(decoded));
    }

    [Fact]
    public void What_is_no_whole_picture_says_so()
    {
        var whole = PictureFiles.Plain(40, 40);

        Assert.Equal("is not a picture", Pictures.Decode("not a picture"u8).Failure);
        // Half the file still begins as a picture does, so it is told apart from data that was
        // never one.
        Assert.Equal("is not a whole picture", Pictures.Decode(whole.AsSpan(0, whole.Length / 2)).Failure);
    }

    private static SKColor Pixel(DecodedPicture decoded)
    {
        // Reads the pixel back through a PNG, which is lossless, so the colour is not changed on
        // the way.
        using var bitmap = SKBitmap.Decode(decoded.Texture?.EncodePng() ?? throw new InvalidOperationException(decoded.Failure));
        return bitmap.GetPixel(0, 0);
    }

    /// <summary>
    /// The width is evaluated first and throws when there is no texture, so the height is only read
    /// from one that exists.
    /// </summary>
    private static (int, int) Size(DecodedPicture decoded) =>
        (decoded.Texture?.Width ?? throw new InvalidOperationException(decoded.Failure), decoded.Texture.Height);
}
