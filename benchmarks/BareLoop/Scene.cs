/*
 * Prepares a picture once and replays it for any frame number. The constructor rasterises the
 * background and the sprite into images and shapes the label into a text blob; Draw only places
 * these on the canvas. The turning depends on the frame number alone and not on a clock, so a slow
 * run draws the same pictures as a fast one. The scene owns its Skia objects until Dispose.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Brannoc.BareLoop;

/// <summary>What every frame draws. Its pictures are made once, as images, and only drawn after that.</summary>
internal sealed class Scene : IDisposable
{
    private const int SpriteCount = 60;
    private const int SpritePixels = 96;
    private const int Columns = 6;
    private const float TurnsPerSecond = 0.25f;
    private const float FramesPerSecond = 60;
    private const float LabelSize = 48;
    private const string LabelText = "Brannoc, beside a bare loop";

    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear);

    private readonly int width;
    private readonly int height;
    private readonly SKImage background;
    private readonly SKImage sprite;
    private readonly SKTypeface typeface;
    private readonly SKFont font;
    private readonly SKTextBlob label;
    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly SKPaint textPaint = new() { IsAntialias = true, Color = SKColors.White };

    public Scene(int width, int height)
    {
        (this.width, this.height) = (width, height);
        background = Picture(width, height, DrawBackground);
        sprite = Picture(SpritePixels, SpritePixels, DrawSprite);
        // The font is an embedded resource, found by this exact name. Without it the stream is
        // null, and the exception ends the run through Main's handler.
        using var file = typeof(Scene).Assembly.GetManifestResourceStream("OpenSans-Bold.ttf")
            ?? throw new InvalidOperationException("The font is missing.");
        typeface = SKTypeface.FromData(SKData.Create(file));
        font = new SKFont(typeface, LabelSize);
        using var shaper = new SKShaper(typeface);
        // Shaping turns the text into glyphs with positions, and ligatures can make them fewer
        // than the characters, so the run is sized by the result and not by LabelText.
        var shaped = shaper.Shape(LabelText, font);
        using var builder = new SKTextBlobBuilder();
        var run = builder.AllocatePositionedRun(font, shaped.Codepoints.Length);
        var glyphs = run.Glyphs;
        var positions = run.Positions;
        for (var index = 0; index < shaped.Codepoints.Length; index++)
        {
            // After shaping, these are glyph ids of the font and no longer Unicode values.
            // OpenType glyph ids have 16 bits, so the cast loses nothing.
            glyphs[index] = (ushort)shaped.Codepoints[index];
            positions[index] = shaped.Points[index];
        }

        label = builder.Build() ?? throw new InvalidOperationException("The label could not be shaped.");
    }

    public void Draw(SKCanvas canvas, int frame)
    {
        canvas.DrawImage(background, SKRect.Create(width, height), Linear);
        // This comes to 1.5 degrees a frame, so frame 40 stands at 60 degrees and a full turn
        // takes 240 frames.
        var degrees = 360 * TurnsPerSecond * frame / FramesPerSecond;
        // Rounds up, so that a last row that is only partly filled still gets its place; 60
        // sprites in 6 columns make 10 rows.
        var rows = (SpriteCount + Columns - 1) / Columns;
        for (var index = 0; index < SpriteCount; index++)
        {
            // The centre of the sprite's cell. At 540x960, index 7 is in column 1 and row 1, which
            // gives x = 135 and y = 144.
            var x = (index % Columns + 0.5f) * width / Columns;
            var y = (index / Columns + 0.5f) * height / rows;
            // Without Save and Restore each sprite's shift and turn would add to those of the
            // sprites before it.
            canvas.Save();
            canvas.Translate(x, y);
            // Each sprite is 6 degrees ahead of the one before, which spreads the 60 over a full
            // circle.
            canvas.RotateDegrees(degrees + index * 6);
            // Drawn from minus half its side, so that it turns about its middle, which Translate
            // has put on the cell's centre.
            canvas.DrawImage(sprite, -SpritePixels / 2f, -SpritePixels / 2f, Linear, paint);
            canvas.Restore();
        }

        // The height given is that of the baseline, 912 in a scene 960 high.
        canvas.DrawText(label, (width - label.Bounds.Width) / 2, height - LabelSize, textPaint);
    }

    public void Dispose()
    {
        background.Dispose();
        sprite.Dispose();
        label.Dispose();
        font.Dispose();
        typeface.Dispose();
        paint.Dispose();
        textPaint.Dispose();
    }

    /// <summary>
    /// Clearing leaves the pixels transparent, so the sprite has no box around its card. The
    /// snapshot outlives the surface and belongs to the caller.
    /// </summary>
    private static SKImage Picture(int width, int height, Action<SKCanvas, int, int> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear();
        draw(surface.Canvas, width, height);
        return surface.Snapshot();
    }

    private static void DrawBackground(SKCanvas canvas, int width, int height)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, height), [new SKColor(0xFFF7C6D9), new SKColor(0xFF9C7BD6)], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, width, height, fill);
    }

    // A card with a spot off its middle, so that its turning shows.
    private static void DrawSprite(SKCanvas canvas, int width, int height)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFFFF5C8A) };
        using var edge = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        // At 96 pixels the card runs from 9.6 to 86.4. Its 6-pixel edge reaches 3 further out and
        // so is not cut off by the picture's border.
        var card = SKRect.Create(width * 0.1f, height * 0.1f, width * 0.8f, height * 0.8f);
        canvas.DrawRoundRect(card, width * 0.16f, height * 0.16f, fill);
        canvas.DrawRoundRect(card, width * 0.16f, height * 0.16f, edge);
        canvas.DrawCircle(width * 0.68f, height * 0.32f, width * 0.12f, edge);
    }
}
