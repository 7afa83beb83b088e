using SkiaSharp;
using static System.FormattableString;

namespace Brannoc.Engine;

/// <summary>A file made into a texture, or the few words that say why it was not, as in "is not a picture".</summary>
public readonly record struct DecodedPicture(Texture? Texture, string Failure)
{
    public static DecodedPicture Refused(string why) => new(null, why);
}

/// <summary>
/// Makes textures of pictures that come from outside: downloads and the files they were kept in. A file of a few
/// kilobytes may claim a picture of gigabytes, so the size is read from its header before any pixel is, and a picture
/// past the bound is refused. The pixels are kept at no more than the picture is drawn at in the window.
/// </summary>
public static class Pictures
{
    /// <summary>The longest side, in pixels, of a picture that is decoded at all: at most 64 MB of pixels while it is.</summary>
    public const int LongestSide = 4096;

    // Far longer than any picture within the bound takes to read and decode.
    private static readonly TimeSpan VirtualPatience = TimeSpan.FromSeconds(10);

    private const int Eighths = 8;

    private static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8, 0xFF];

    private static readonly SKSamplingOptions Smooth = new(SKCubicResampler.Mitchell);

    /// <summary>
    /// A routine's wait for a picture from another thread. The frames of a virtual clock take no real time, so there the
    /// work is given the real time it needs before the frame goes on, as a real frame would have given it; a run of one
    /// seed then goes the same way each time. On a real clock no frame waits.
    /// </summary>
    public static Wait Arrival(Task<DecodedPicture> work)
    {
        var isVirtual = Run.Current.Clock is VirtualClock;
        return Wait.Until(() => work.IsCompleted || (isVirtual && ((IAsyncResult)work).AsyncWaitHandle.WaitOne(VirtualPatience)));
    }

    /// <summary>
    /// The window pixels to a screen unit that a picture asked for now is drawn at: those of the last frame. A picture is
    /// not decoded again when the window grows, so one decoded before that is drawn a little soft. Main thread.
    /// </summary>
    public static float WindowDensity => Run.CurrentOrNone?.Screen.Density ?? 1;

    /// <summary>Decodes on another thread, for the window as it is now; as <see cref="Decode"/> otherwise.</summary>
    public static Task<DecodedPicture> DecodeAsync(byte[] encoded, int width = 0, int height = 0)
    {
        var density = WindowDensity;
        return Task.Run(() => Decode(encoded, width, height, density));
    }

    /// <summary>
    /// Reads a kept picture and decodes it, on another thread, so that a file that blocks or never ends holds up no frame.
    /// Only a regular file of at most <paramref name="mostBytes"/> is read.
    /// </summary>
    public static Task<DecodedPicture> ReadAsync(string path, long mostBytes, int width = 0, int height = 0)
    {
        var density = WindowDensity;
        return Task.Run(() =>
        {
            try
            {
                return StoredFile.ReadBytes(path, mostBytes) is { } encoded
                    ? Decode(encoded, width, height, density)
                    : DecodedPicture.Refused("is missing");
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                return DecodedPicture.Refused("cannot be read: " + failure.Message);
            }
        });
    }

    /// <summary>
    /// Decodes a PNG, JPEG or WebP file. Given a size to draw at, in screen units, and the window pixels to a unit, the
    /// texture is made just large enough to cover it in pixels, keeping the picture's shape, and never larger than the
    /// picture. A density below 1 counts as 1: a picture is never kept at fewer pixels than it has units. Files of other
    /// formats are refused. Of a PNG the decoder sees only the chunks of its pixels, so text and profiles of any size cost
    /// no more than reading past them, and an animation shows its still image.
    /// </summary>
    public static DecodedPicture Decode(ReadOnlySpan<byte> encoded, int width = 0, int height = 0, float density = 1)
    {
        if (!IsShown(encoded))
        {
            return DecodedPicture.Refused("is not a picture");
        }

        byte[]? rebuilt = null;
        if (PngChunks.IsPng(encoded))
        {
            rebuilt = PngChunks.PixelsOf(encoded, out var failure);
            if (rebuilt is null)
            {
                return DecodedPicture.Refused(failure);
            }
        }

        using var data = SKData.CreateCopy(rebuilt ?? encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return DecodedPicture.Refused("is not a picture");
        }

        var (pictureWidth, pictureHeight) = (codec.Info.Width, codec.Info.Height);
        if (pictureWidth > LongestSide || pictureHeight > LongestSide)
        {
            return DecodedPicture.Refused(
                Invariant($"is {pictureWidth}x{pictureHeight} pixels, larger than {LongestSide} a side"));
        }

        var scale = width > 0 && height > 0
            ? MathF.Min(1, MathF.Max(1, density) * MathF.Max((float)width / pictureWidth, (float)height / pictureHeight))
            : 1;
        var target = new SKSizeI(
            Math.Max(1, (int)MathF.Ceiling(pictureWidth * scale)), Math.Max(1, (int)MathF.Ceiling(pictureHeight * scale)));

        // JPEG and WebP decode straight to a smaller size that still covers the target; others decode whole. What is
        // larger than the target is shrunk to it and let go of at once.
        var size = CoveringSize(codec, target);
        var info = new SKImageInfo(size.Width, size.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var decoded = new SKBitmap();
        if (!decoded.TryAllocPixels(info) || codec.GetPixels(info, decoded.GetPixels()) != SKCodecResult.Success)
        {
            return DecodedPicture.Refused("is not a whole picture");
        }

        using var shown = decoded.Width > target.Width || decoded.Height > target.Height ? Shrink(decoded, target) : null;
        var pixels = shown ?? decoded;
        pixels.SetImmutable();
        return new(new Texture(SKImage.FromBitmap(pixels)), "");
    }

    /// <summary>
    /// The smallest size the codec decodes to that is no smaller than the target on either side. A JPEG scales by eighths
    /// and rounds any other scale to the nearest, which may fall short, so the eighths are tried from the smallest up; the
    /// last is the whole picture, which a codec that does not scale gives for each.
    /// </summary>
    private static SKSizeI CoveringSize(SKCodec codec, SKSizeI target)
    {
        var sizes = Enumerable.Range(1, Eighths).Select(eighth => codec.GetScaledDimensions((float)eighth / Eighths));
        return sizes.First(size => size.Width >= target.Width && size.Height >= target.Height);
    }

    /// <summary>
    /// Whether the file begins as a PNG, JPEG or WebP does. The decoder knows other formats, some of which hold a PNG
    /// of their own that it would read whole, so those are refused before it sees them.
    /// </summary>
    private static bool IsShown(ReadOnlySpan<byte> encoded) =>
        PngChunks.IsPng(encoded)
        || encoded.StartsWith(JpegStart)
        || (encoded.Length >= 12 && encoded.StartsWith("RIFF"u8) && encoded[8..12].SequenceEqual("WEBP"u8));

    private static SKBitmap Shrink(SKBitmap whole, SKSizeI size) =>
        whole.Resize(new SKImageInfo(size.Width, size.Height, whole.ColorType, whole.AlphaType), Smooth);
}
