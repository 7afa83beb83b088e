/*
 * Checks the interface as a player meets it: which control gets a tap, how lists, sliders, toggles
 * and fields respond, how text fits its limits, what a screenshot shows and whether steady frames
 * allocate memory. Each test puts canvases on a bare run and sends input at screen positions,
 * mostly measured from the middle. Counted makes buttons that write their names to a shared list,
 * so the order and number of taps can be compared in one assertion. Drag plays a press, moves and
 * a release over several frames.
 */
using SkiaSharp;
using static Brannoc.Engine.Ui;

namespace Brannoc.Tests;

public sealed class UiTests : IDisposable
{
    private static readonly TextStyle Plain = new(40, Color.White);
    private static readonly Vector2 Middle = Screen.Size / 2;

    private readonly TestRun game = new TestRun().StartBare();
    private readonly List<string> taps = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_tap_goes_to_the_frontmost_control_and_no_further()
    {
        // The button reaches 100 units from the middle, so a tap at 150 misses it and falls to the
        // canvas behind. While it is not interactable it still blocks what lies behind, and a
        // press on it that is released outside counts for neither button.
        var front = Counted("front").Sized(200);
        game.Add(new Canvas(5).Holding(front, Picture("Textures/UI/star-on")));
        game.Add(new Canvas(1).Holding(Counted("back")));

        game.Driver.TapAt(Middle);
        game.Driver.TapAt(Middle + new Vector2(150, 0));
        front.IsInteractable = false;
        game.Driver.TapAt(Middle);
        front.IsInteractable = true;
        Drag(Middle, Middle + new Vector2(150, 0));

        Assert.Equal(["front", "back"], taps);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_within_its_ends_and_taps_nothing()
    {
        var list = Scroll(Axis.Vertical, Column(0, Enumerable.Range(0, 10).Select(row => Counted($"row {row}").Sized(400, 100))));
        game.Add(new Canvas().Holding(list.Sized(400, 300)));

        Drag(Middle, Middle - new Vector2(0, 900));
        game.Wait(2);
        // Ten rows of 100 in a window of 300 leave 1000 - 300 = 700 to scroll, so a drag of 900
        // stops there.
        Assert.Equal(700, list.Offset);
        game.Driver.TapAt(Middle);
        game.Driver.TapAt(Middle - new Vector2(0, 200));
        // At offset 700 the window shows 700 to 1000, so its middle is at 850, in row 8. The
        // second tap is 200 from the middle, outside the list's half height of 150, and hits
        // nothing.
        Assert.Equal(["row 8"], taps);

        game.Run.Input.Move(Middle);
        game.Run.Input.Wheel(20);
        game.Wait(2);
        Assert.Equal(0, list.Offset);
    }

    [Fact]
    public void Sliders_toggles_and_fields_follow_the_player()
    {
        var (slider, toggle, field) = (new Slider(), new Toggle(), new TextField(Text("Al", Plain)) { MaxLength = 4 });
        field.EditEnded += taps.Add;
        game.Add(new Canvas().Holding(slider.Sized(400, 60), toggle.Sized(60).At(0, 200), field.Sized(400, 60).At(0, 400)));

        // The drag ends 300 units from the left edge of a slider 400 wide, so the value is 300 /
        // 400 = 0.75. Leaving the slider's height on the way does not end the drag.
        Drag(Middle, Middle + new Vector2(100, 300));
        game.Tap(toggle);
        game.Tap(field);
        // End drops the selection that the tap made, so Backspace takes only the "l". "A" and
        // "nnabel" are then cut at four characters to "Anna".
        game.Run.Input.Hit(EditKey.End);
        game.Run.Input.Hit(EditKey.Backspace);
        game.Play("type nnabel");

        Assert.Equal((0.75f, true), (slider.Value, toggle.IsOn));
        Assert.Equal(["Anna"], taps);
    }

    [Theory]
    [InlineData("A sentence that is a good deal too long for one line of this width")]
    [InlineData("Unbreakablewordthatgoesonandonandon")]
    [InlineData("日本語の文章には空白がありませんがそれでも折り返します")]
    public void Text_stays_within_its_limits(string text)
    {
        Assert.All([WrappedText(text, Plain, 300, 120), Text(text, Plain, 300)], label =>
        {
            Assert.InRange(label.Node.Size.X, 100, 300.01);
            Assert.InRange(label.Node.Size.Y, 1, 120.01);
        });
    }

    [Fact]
    public void The_screen_is_letterboxed_and_drawn_with_y_up_clipping_and_group_alpha()
    {
        var red = new Color(1, 0, 0);
        game.Add(new Canvas().Holding(
            Solid(Color.Black),
            Group(Solid(red).Sized(5000)).Sized(400).At(Anchor.Top, 0, -200).Clipping(),
            Group(Solid(red)).Sized(400).At(Anchor.Bottom, 0, 200).Faded(0.5f)));

        // At a height of 192 the picture of the screen is 108 wide and centred, so it spans x from
        // 146 to 254. Both red groups are 40 pixels high, at y 0 to 40 and 152 to 192.
        using var picture = SKBitmap.Decode(game.Run.Screenshot(400, 192).EncodePng());

        Assert.Equal(SKColors.Red, picture.GetPixel(200, 20));
        // Without clipping, the solid of 5000 in the top group would paint this pixel red.
        Assert.Equal(SKColors.Black, picture.GetPixel(200, 96));
        // Half of 255 over black is 127.5, and the range leaves room for rounding.
        Assert.InRange(picture.GetPixel(200, 172).Red, 126, 129);
        Assert.NotEqual(SKColors.Black, picture.GetPixel(100, 96));
    }

    [Fact]
    public void A_frame_in_which_nothing_is_created_allocates_nothing()
    {
        var (model, button) = (Skeleton("Skeletons/model"), Pressable(Picture("Textures/UI/pill-mint"), Text("Play", Plain)));
        game.Add(new Canvas().Holding(Column(20, model.Sized(400, 600), button.Sized(400, 140))));
        model.Skeleton.SetSkins("Body/BODY_001", "Hair/HAIR_002");
        model.Skeleton.Play("idle", loop: true);
        button.ScaleTo(1.2f, 0.5f).Swinging();
        using var bitmap = new SKBitmap(108, 192);
        using var canvas = new SKCanvas(bitmap);

        long Play(int frames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < frames; frame++)
            {
                game.Run.Step(1f / 60);
                game.Run.Draw(canvas, 108, 192, bitmap);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Ten seconds of frames run unmeasured first, so that one-time costs such as compiling
        // methods and filling caches are not counted.
        Play(600);

        Assert.Equal(0, Play(300));
    }

    private Button Counted(string name) => TapArea().OnTap(() => taps.Add(name));

    private void Drag(Vector2 from, Vector2 to)
    {
        // The frame after each of the ten moves lets controls see the pointer on its way instead
        // of one jump to the end.
        game.Run.Input.Press(from);
        for (var step = 1; step <= 10; step++)
        {
            game.Run.Input.Move(Vector2.Lerp(from, to, step / 10f));
            game.Frames();
        }

        game.Run.Input.Release(to);
        game.Frames();
    }
}
