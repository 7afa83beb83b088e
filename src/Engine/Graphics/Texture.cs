using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>A picture made of pixels, such as a download or a screenshot.</summary>
public sealed class Texture(SKImage image, string name = "texture") : Sprite(name, new(image.Width, image.Height))
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>Reads a PNG, JPEG or WebP file's bytes; null when they are not a whole picture, or one past <see cref="Pictures"/>' bound.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> encoded) => Pictures.Decode(encoded).Texture;

    /// <summary>A sprite in pixels, one to a screen unit.</summary>
    public static Texture Of(Sprite sprite)
    {
        using var surface = SKSurface.Create(new SKImageInfo((int)MathF.Ceiling(sprite.Size.X), (int)MathF.Ceiling(sprite.Size.Y)));
        sprite.Paint(surface.Canvas);
        return new Texture(surface.Snapshot(), sprite.Name);
    }

    /// <summary>One pixel of a colour.</summary>
    public static Texture Of(Color color)
    {
        using var surface = SKSurface.Create(new SKImageInfo(1, 1));
        surface.Canvas.Clear(color.ToSkia());
        return new Texture(surface.Snapshot());
    }

    /// <summary>The same pixels under another name.</summary>
    public Texture Renamed(string newName) => new(image, newName);

    public byte[] EncodePng()
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public override void Paint(SKCanvas canvas) => canvas.DrawImage(image, 0, 0, Smooth);
}
