/*
 * Renders scenes through Run.Draw and judges the pixels. Given the bitmap as a fourth argument,
 * Draw uses our own blitter; given the canvas alone, it draws through Skia, and that picture is
 * the reference. Two tests draw one scene both ways and compare the bytes within limits, since the
 * two need not match exactly. The third draws only our way and looks for seams with Holes.
 */
using SkiaSharp;
using static Brannoc.Engine.Ui;

namespace Brannoc.Tests;

public sealed class DrawingTests
{
    /// <summary>
    /// The second size is wide where the first is tall, and odd on both sides, so positions do not
    /// fall evenly on its pixels.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(701, 433)]
    public void Our_blitter_draws_what_skia_draws(int width, int height)
    {
        using var game = new TestRun().StartBare();
        var (model, ghost) = (Skeleton("Skeletons/model"), Skeleton("Skeletons/cat"));
        model.Skeleton.SetSkins("Body/BODY_002", "Hair/HAIR_004", "Skirt/SKIRT_007");
        model.Skeleton.Play("dance");
        ghost.Skeleton.SetSkins("SKIN/4");
        game.Add(new Canvas().Holding(
            Backdrop("Textures/Background/garden"),
            Picture("Textures/UI/panel").Sized(900, 700).At(0, 500).Holding(Text("Hello", new TextStyle(90, Color.Black))),
            Picture("Textures/UI/pill-mint").Sized(600, 100).Rotated(200).At(-400, -800),
            Group(Picture("Textures/UI/logo").Tinted(new Color(1, 0.2f, 0.6f))).Sized(300, 200).At(300, 700).Clipping(),
            model.Rotated(20).At(350, -300),
            ghost.Faded(0.5f).At(-450, -200)));
        // Both draws come after this wait with none between them, so the dancing model should be
        // in the same pose in each.
        game.Wait(1);

        using var ours = new SKBitmap(width, height);
        using var skias = new SKBitmap(width, height);
        using (SKCanvas first = new(ours), second = new(skias))
        {
            game.Run.Draw(first, width, height, ours);
            game.Run.Draw(second, width, height);
        }

        // Compared byte by byte, so each colour channel counts by itself; the subtraction is done
        // in int and cannot wrap. At four bytes a pixel, 540 by 960 gives 2,073,600 bytes, of
        // which at most 2,073 may differ by more than 24. The average catches a faint error spread
        // wide, the count a strong one in a small place.
        var differences = ours.Bytes.Zip(skias.Bytes, (a, b) => Math.Abs(a - b)).ToList();
        Assert.InRange(differences.Average(), 0, 0.6);
        Assert.InRange(differences.Count(difference => difference > 24), 0, differences.Count / 1000);
    }

    [Fact]
    public void Boxes_drawn_by_our_blitter_look_as_skia_draws_them()
    {
        using var game = new TestRun().StartBare();
        // The boxes cover opaque, see-through, faded and turned cases. The one of 333.3 by 101.7
        // has edges that fall inside pixels, and the wide dark one overlaps others, so blending
        // over drawn boxes is tested too.
        game.Add(new Canvas().Holding(
            Backdrop("Textures/Background/garden"),
            Solid(new Color(0.2f, 0.6f, 1), 26).Sized(228, 334).At(-300, 500),
            Solid(new Color(1, 0.4f, 0.7f, 0.6f), 120).Sized(700, 400).At(100, 0),
            Solid(Color.White, 50).Sized(300, 300).Rotated(30).At(-200, -600),
            Solid(Color.Black, 40).Sized(500, 200).At(200, -500).Faded(0.5f),
            Solid(new Color(0.1f, 0.8f, 0.3f)).Sized(333.3f, 101.7f).At(-211.4f, -250.2f),
            Solid(new Color(0, 0, 0, 0.45f)).Sized(1080, 600).At(0, 300),
            Solid(new Color(1, 0.9f, 0.2f)).Sized(200, 200).Rotated(10).At(350, -750)));
        game.Wait(0.1f);

        using var ours = new SKBitmap(540, 960);
        using var skias = new SKBitmap(540, 960);
        using (SKCanvas first = new(ours), second = new(skias))
        {
            game.Run.Draw(first, 540, 960, ours);
            game.Run.Draw(second, 540, 960);
        }

        var differences = ours.Bytes.Zip(skias.Bytes, (a, b) => Math.Abs(a - b)).ToList();
        // Far tighter than for pictures and skeletons: an average of 0.025 against 0.6, and at
        // most 691 of the 2,073,600 bytes off by more than 24.
        Assert.InRange(differences.Average(), 0, 0.025);
        Assert.InRange(differences.Count(difference => difference > 24), 0, differences.Count / 3000);
    }

    [Fact]
    public void The_parts_of_a_sliced_picture_meet_wherever_it_lands()
    {
        // Edges that fall on the middles of pixels, in steps of half a pixel, and then between them.
        var places = Enumerable.Range(0, 48).Select(step => (X: -405 + step % 4 * 270, Y: -880 + step / 4 * 160, Grow: step * 0.5f)).ToList();
        using var game = new TestRun().StartBare();
        game.Add(new Canvas().Holding([.. places.Select(place =>
            Picture("Textures/UI/panel").Sized(240 + place.Grow, 140 + place.Grow).At(place.X + place.Grow / 3, place.Y + place.Grow / 5))]));
        game.Wait(0.1f);

        using var ours = new SKBitmap(540, 960);
        using (var canvas = new SKCanvas(ours))
        {
            // A cleared pixel has red 0, so any spot left undrawn counts as dark below.
            canvas.Clear();
            game.Run.Draw(canvas, 540, 960, ours);
        }

        // Across and down the middle of each panel, the light body lets no dark pixel of the backdrop through.
        var holes = new List<string>();
        // The panels' middles at this size: the window is half the scene's scale, so the column at
        // -405 lands at (-405 + 540) / 2 = 67.5, and the next ones 135 pixels further each. The
        // rows below follow likewise, 80 pixels apart from 40.
        foreach (var x in new[] { 68, 203, 338, 473 })
        {
            holes.AddRange(Holes(Enumerable.Range(0, 960).Select(y => (y, ours.GetPixel(x, y).Red)), $"x {x}, y"));
        }

        foreach (var y in Enumerable.Range(0, 12).Select(row => 40 + row * 80))
        {
            holes.AddRange(Holes(Enumerable.Range(0, 540).Select(x => (x, ours.GetPixel(x, y).Red)), $"y {y}, x"));
        }

        Assert.Empty(holes);
    }

    /// <summary>
    /// Reports each single dark pixel between two light ones: reds of 230, 90, 230 make a hole,
    /// while 230, 90, 90, 230 do not. That keeps the wider gaps between panels from being reported,
    /// but also means a seam two pixels wide would go unseen.
    /// </summary>
    private static IEnumerable<string> Holes(IEnumerable<(int At, byte Red)> line, string where)
    {
        var pixels = line.ToList();
        // The index is counted after the first pixel is skipped, so Index is the neighbour before
        // and Index + 2 the one after. Leaving out both ends keeps these lookups in range.
        return pixels.Skip(1).SkipLast(1).Index()
            .Where(pixel => pixel.Item.Red < 120 && pixels[pixel.Index].Red > 200 && pixels[pixel.Index + 2].Red > 200)
            .Select(pixel => $"{where} {pixel.Item.At}");
    }
}
