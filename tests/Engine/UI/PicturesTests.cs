using SkiaSharp;

namespace Brannoc.Tests;

public sealed class PicturesTests
{
    [Theory]
    [InlineData(4097, 1)]
    [InlineData(1, 4097)]
    [InlineData(16000, 16000)]
    [InlineData(23000, 23000)]
    public void A_picture_past_the_bound_is_refused_from_its_header_however_small_the_file(int width, int height)
    {
        var bomb = PictureFiles.Bomb(width, height);

        var decoded = Pictures.Decode(bomb, 100, 100);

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

        Assert.Equal((200, 100), Size(Pictures.Decode(encoded, 100, 100)));
        Assert.Equal((1000, 500), Size(Pictures.Decode(encoded, 2000, 2000)));
        Assert.Equal((1000, 500), Size(Pictures.Decode(encoded)));
        Assert.Equal((4096, 1), Size(Pictures.Decode(PictureFiles.Plain(4096, 1, SKEncodedImageFormat.Png), 0, 0)));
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
            game.Run.Draw(canvas, windowWidth, windowHeight, window);
        }

        var decoded = await Pictures.DecodeAsync(PictureFiles.Plain(1000, 500, SKEncodedImageFormat.Png), 100, 100);

        Assert.Equal((width, height), Size(decoded));
    }

    [Fact]
    public void What_is_no_whole_picture_says_so()
    {
        var whole = PictureFiles.Plain(40, 40);

        Assert.Equal("is not a picture", Pictures.Decode("not a picture"u8).Failure);
        Assert.Equal("is not a whole picture", Pictures.Decode(whole.AsSpan(0, whole.Length / 2)).Failure);
    }

    private static (int, int) Size(DecodedPicture decoded) =>
        (decoded.Texture?.Width ?? throw new InvalidOperationException(decoded.Failure), decoded.Texture.Height);
}
