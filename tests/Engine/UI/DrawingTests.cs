using SkiaSharp;
using static Brannoc.Engine.Ui;

namespace Brannoc.Tests;

public sealed class DrawingTests
{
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
        game.Wait(1);

        using var ours = new SKBitmap(width, height);
        using var skias = new SKBitmap(width, height);
        using (SKCanvas first = new(ours), second = new(skias))
        {
            game.Run.Draw(first, width, height, ours);
            game.Run.Draw(second, width, height);
        }

        var differences = ours.Bytes.Zip(skias.Bytes, (a, b) => Math.Abs(a - b)).ToList();
        Assert.InRange(differences.Average(), 0, 0.6);
        Assert.InRange(differences.Count(difference => difference > 24), 0, differences.Count / 1000);
    }
}
