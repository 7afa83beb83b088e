using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>A white rectangle with rounded corners, to be tinted: drawn as an image, it joins the other sprites of a frame.</summary>
internal sealed class RoundedBox(Vector2 size, float cornerRadius) : Sprite("rounded box", size)
{
    private const int MostKept = 256;

    // A box that is being resized would leave an image behind at every size.
    internal override bool IsFleeting => true;

    public override void Paint(SKCanvas canvas)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawRoundRect(SKRect.Create(Size.X, Size.Y), cornerRadius, cornerRadius, paint);
    }

    /// <summary>The boxes made so far, so that one of a size keeps its image from frame to frame.</summary>
    public sealed class Kept
    {
        private readonly Dictionary<(Vector2 Size, float CornerRadius), RoundedBox> boxes = [];

        public RoundedBox Of(Vector2 size, float cornerRadius)
        {
            if (!boxes.TryGetValue((size, cornerRadius), out var box))
            {
                if (boxes.Count >= MostKept)
                {
                    boxes.Clear();
                }

                boxes[(size, cornerRadius)] = box = new RoundedBox(size, cornerRadius);
            }

            return box;
        }
    }
}
