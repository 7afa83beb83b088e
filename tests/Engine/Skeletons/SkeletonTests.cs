/*
 * Checks skins, animations, fades and drawing of a Skeleton by the colours of single pixels. The
 * constructor writes a small rig and its art to a temporary folder, loads them through
 * ContentFolder and keeps one skeleton; tests dress it, play and advance it, then read a pixel
 * with At, which redraws first. Each part is a 20-pixel square in a colour of its own, so one
 * pixel tells which part, in which skin, has moved there. Names of finished animations gather in
 * completed.
 */
using SkiaSharp;

namespace Brannoc.Tests;

public sealed class SkeletonTests : IDisposable
{
    // A red square on a body, and a blue one on an arm that reaches to the right from the middle of the canvas.
    private const string RigText = """
        {
          "size": [100, 100], "skins": "Skins", "baseSkin": "base",
          "bones": [{ "name": "body", "pivot": [50, 50] }, { "name": "arm", "parent": "body", "pivot": [50, 50] }],
          "slots": [
            { "name": "body", "bone": "body" }, { "name": "hand", "bone": "arm" }, { "name": "glove", "bone": "arm", "hidden": true },
            { "name": "bun", "bone": "body", "coveredBy": "hat" }, { "name": "hat", "bone": "body" },
          ],
          "animations": {
            "swing": { "duration": 1, "fade": 0, "arm.rotate": "0: 0, 1: 180 Linear" },
            "hop": { "duration": 9, "fade": 0, "body.move": "1: 0 0, 2: 0 -30, 3: 0 0, repeat" },
            "fold": { "duration": 1, "fade": 0, "arm.move": "-30 0" },
            "dress": { "duration": 1, "glove.show": "0: 0, 0.5: 1" },
            "rest": { "duration": 1, "fade": 0.5 }, // no keys
          }
        }
        """;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc");
    private readonly SKBitmap bitmap = new(100, 100);
    private readonly SKCanvas canvas;
    private readonly Painter painter = new();
    private readonly ContentFolder content;
    private readonly Skeleton skeleton;
    private readonly List<string> completed = [];

    public SkeletonTests()
    {
        // The rig and its art must be on disk before the ContentFolder below is made and asked for
        // the rig.
        Write("rig.json", RigText);
        // At rest the squares centre on (50, 50) for the body and (80, 50) for the hand and the
        // glove, which lies over the hand when shown. These are the points that the tests read.
        Write("Skins/base.svg", Svg(Square("body", 40, "red") + Square("hand", 70, "blue") + Square("glove", 70, "yellow")));
        Write("Skins/Hand/green.svg", Svg(Square("hand", 70, "lime")));
        // Draws the hand through references, a use of a rectangle whose gradient takes its stops
        // from another, so it comes out white only if all of them are followed.
        Write("Skins/Hand/shared.svg", Svg("""
            <defs><linearGradient id="white"><stop stop-color="white"/></linearGradient><linearGradient id="paint" href="#white"/>
            <rect id="box" x="70" y="40" width="20" height="20" fill="url(#paint)"/></defs><g id="hand"><use href="#box"/></g>
            """));
        Write("Skins/bun.svg", Svg(Square("bun", 10, "lime")));
        Write("Skins/hat.svg", Svg(Square("hat", 40, "white")));
        // Two skins without usable art: one is broken XML, the other well formed but with no svg
        // root.
        Write("Skins/Hand/torn.svg", "<svg");
        Write("Skins/Hand/foreign.svg", """<html><g id="hand"/></html>""");
        Write("thumb.still", """
            { "rig": "rig", "skins": ["Hand/green"], "animation": "swing", "time": 0.5, "crop": [30, 60, 40, 40] }
            """);
        content = new ContentFolder(folder.FullName);
        canvas = new SKCanvas(bitmap);
        skeleton = new Skeleton(content.Rig("rig")!, content);
        skeleton.Completed += completed.Add;
    }

    public void Dispose()
    {
        painter.Dispose();
        // The canvas draws into the bitmap, so it goes before it.
        canvas.Dispose();
        bitmap.Dispose();
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("", "blue")]
    [InlineData("HAND/Green", "lime")]
    [InlineData("Hand/green Hand/shared", "white")]
    [InlineData("Hand/green Hand/absent Hand/torn Hand/foreign", "lime")]
    public void The_last_skin_with_art_wins_a_slot(string skins, string colour)
    {
        // Worn first so that the next call must replace the set, not add to it: with no skin
        // named, the hand goes back to the base's blue. Names match whatever their case, and skins
        // that are absent or unreadable leave the slot to the last one that has art.
        skeleton.SetSkins("Hand/shared");
        skeleton.SetSkins(skins.Split(' '));

        Assert.Equal(colour switch { "blue" => SKColors.Blue, "lime" => SKColors.Lime, _ => SKColors.White }, At(80, 50));
        Assert.Equal(SKColors.Red, At(50, 50));
    }

    [Theory]
    [InlineData("bun", true)]
    [InlineData("bun hat", false)]
    [InlineData("hat bun", false)]
    public void A_covered_slot_is_empty_only_while_its_cover_is_worn(string skins, bool showsBun)
    {
        // Starts with both worn, so that taking off the hat must bring the bun back. The hat lies
        // over the body, so the centre shows white with it and red without, and the order of the
        // names does not matter.
        skeleton.SetSkins("bun", "hat");

        skeleton.SetSkins(skins.Split(' '));

        Assert.Equal(showsBun, At(20, 50) == SKColors.Lime);
        Assert.Equal(showsBun ? SKColors.Red : SKColors.White, At(50, 50));
    }

    [Fact]
    public void Tracks_combine_and_a_bone_carries_its_children()
    {
        skeleton.Play("swing");
        skeleton.Play("hop", track: 2);
        // Swing, over after 1 s, holds its 180 degrees, which puts the hand at (20, 50). Hop
        // repeats its keys from 1 to 3 s, so at 4 s it is where it was at 2 s, 30 up. The arm
        // hangs on the body and rises with it, to (20, 20).
        skeleton.Advance(4);

        Assert.Equal(SKColors.Red, At(50, 20));
        Assert.Equal(SKColors.Blue, At(20, 20));
    }

    [Fact]
    public void An_animation_completes_once_and_holds_its_last_frame_or_once_for_each_lap()
    {
        skeleton.Play("dress");
        // The glove's key is at 0.5 s and show does not blend, so at 0.4 s the blue hand is still
        // seen. Two more seconds pass the end, and the glove stays on.
        skeleton.Advance(0.4f);
        Assert.Equal(SKColors.Blue, At(80, 50));
        Advance(steps: 8);
        Assert.Equal(SKColors.Yellow, At(80, 50));

        skeleton.Play("swing", loop: true);
        // 2.5 s are two full laps and half of a third: 90 degrees, which points the arm down to
        // (50, 80). Blue there also shows that the glove went with the animation that showed it.
        Advance(steps: 10);
        Assert.Equal(SKColors.Blue, At(50, 80));
        Assert.Equal(["dress", "swing", "swing"], completed);
    }

    [Fact]
    public void A_handler_may_start_the_next_animation_even_one_that_is_missing()
    {
        // The eleven steps make 2.75 s: swing ends at 1 and 2 s, the missing animation completes
        // without taking a lap, and rest is still playing. A fourth completion would find the
        // queue empty and throw.
        var next = new Queue<string>(["swing", "unknown", "rest"]);
        skeleton.Completed += _ => skeleton.Play(next.Dequeue());
        skeleton.Play("swing");
        Advance(steps: 11);

        Assert.Equal(["swing", "swing", "unknown"], completed);
        Assert.Equal("rest", skeleton.AnimationOn());
    }

    [Fact]
    public void A_new_animation_eases_out_of_the_old_pose()
    {
        // Half of swing is 90 degrees, the hand at (50, 80). Rest has no keys, so its 0.5 s fade
        // leads back to the rig's own pose: nothing has changed at its start, halfway the arm is
        // at 45 degrees, 50 + 30 × 0.707 = 71 on both axes, and at the end it is at (80, 50).
        skeleton.Play("swing");
        skeleton.Advance(0.5f);
        skeleton.Play("rest");
        Assert.Equal(SKColors.Blue, At(50, 80));

        skeleton.Advance(0.25f);
        Assert.Equal(SKColors.Blue, At(71, 71));
        skeleton.Advance(0.25f);
        Assert.Equal(SKColors.Blue, At(80, 50));
    }

    [Fact]
    public void Freezing_shows_the_animation_just_started_and_stops_time()
    {
        skeleton.Play("swing");
        skeleton.Advance(0.5f);
        skeleton.Play("rest");
        // Skips the fade, or the arm would still point down. The 2 s advanced then do not count,
        // though rest lasts only 1 s, so nothing completes.
        skeleton.IsFrozen = true;
        Advance(steps: 8);

        Assert.Equal(SKColors.Blue, At(80, 50));
        Assert.Empty(completed);
    }

    [Fact]
    public void A_see_through_figure_is_no_darker_where_its_parts_overlap()
    {
        // Fold moves the hand 30 to the left, right over the body. An alpha of 0.8 is 204 of 255;
        // were each part blended by itself, the overlap would reach 0.96, about 245.
        skeleton.Play("fold");

        Assert.Equal(new SKColor(0, 0, 0, 204), At(50, 50, Color.Black.WithAlpha(0.8f)));
    }

    [Fact]
    public void A_still_is_a_cropped_frame_of_a_dressed_rig()
    {
        // At 0.5 s the hand is at (50, 80) in the rig; the crop starts at (30, 60), so it lands at
        // (20, 20) of the still, lime from the skin that the still names.
        var still = content.Sprite("thumb")!;
        still.Paint(canvas);

        Assert.Equal(new Vector2(40), still.Size);
        Assert.Equal(SKColors.Lime, bitmap.GetPixel(20, 20));
    }

    /// <summary>
    /// Each case spoils one thing in a rig that otherwise loads: a bone that is its own parent, a
    /// size of one number, no skins folder, an unknown bone, property or easing, two keys at one
    /// time, and a duration in words. The text to replace must occur in RigText exactly, or the rig
    /// stays good and the case fails.
    /// </summary>
    [Theory]
    [InlineData("\"parent\": \"body\"", "\"parent\": \"arm\"")]
    [InlineData("[100, 100]", "[100]")]
    [InlineData("\"skins\": \"Skins\",", "")]
    [InlineData("arm.rotate", "leg.rotate")]
    [InlineData("arm.rotate", "arm.twist")]
    [InlineData("1: 180 Linear", "1: 180 Wobbly")]
    [InlineData("1: 180 Linear", "0: 180")]
    [InlineData("\"duration\": 9", "\"duration\": \"long\"")]
    public void A_rig_with_a_mistake_is_skipped(string right, string wrong)
    {
        Write("rig.json", RigText.Replace(right, wrong, StringComparison.Ordinal));

        Assert.Null(new ContentFolder(folder.FullName).Rig("rig"));
    }

    [Fact]
    public void Playing_and_drawing_allocate_nothing()
    {
        // Lasts 9 s, far more than the frames below advance, so no completion adds to the list
        // amid the count. The see-through tint takes the blended way of drawing into the measure
        // too.
        skeleton.Play("hop");
        void Frame()
        {
            skeleton.Advance(0.01f);
            Draw(Color.Black.WithAlpha(0.8f));
        }

        // The first frame fills the caches, and the second is the first to look in them.
        Frame();
        Frame();
        // Counts this thread's allocations only, so all the frames must run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static string Svg(string body) => $"""<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100">{body}</svg>""";

    /// <summary>
    /// The group's id is the slot that the art fills. The top is fixed at 40, so the centre is at
    /// (x + 10, 50).
    /// </summary>
    private static string Square(string slot, int x, string fill) =>
        $"""<g id="{slot}"><rect x="{x}" y="40" width="20" height="20" fill="{fill}"/></g>""";

    private void Write(string name, string text)
    {
        var file = new FileInfo(Path.Join(folder.FullName, name));
        file.Directory!.Create();
        File.WriteAllText(file.FullName, text);
    }

    /// <summary>
    /// Goes in quarter seconds rather than one leap, so that completions and their handlers come
    /// between steps, as in play.
    /// </summary>
    private void Advance(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            skeleton.Advance(0.25f);
        }
    }

    private void Draw(Color tint)
    {
        // The bitmap is reused, so without this an earlier pose would show through. The density of
        // 1 and an area of the rig's own size make one pixel one unit of the rig.
        canvas.Clear();
        painter.BeginFrame(canvas, density: 1);
        skeleton.Draw(painter, SKRect.Create(100, 100), tint);
    }

    private SKColor At(int x, int y, Color? tint = null)
    {
        // White leaves the art's colours as they are.
        Draw(tint ?? Color.White);
        return bitmap.GetPixel(x, y);
    }
}
