/*
 * Draws bare test games into bitmaps and counts how often each sprite is painted, to check that
 * pictures not yet in sight are painted beforehand, off the main thread and within limits. A test
 * hangs pictures of Counted sprites where they cannot be seen, lets the game run a moment, draws
 * one or more frames through Drawn, and then reads the counts. Painting happens on other threads
 * while the test thread goes on, so Counted keeps its numbers in thread-safe form.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using static Brannoc.Engine.Ui;

namespace Brannoc.Tests;

public sealed class LookAheadTests
{
    private const int Width = 540;
    private const int Height = 960;

    // Small enough to be painted in one band, so that each paint is one making of it.
    private const float Side = 150;

    public enum Road
    {
        FadedOut,
        BelowAClippingList,
        UpcomingInAnImage,
        CoveredByABackdrop,
    }

    [Theory]
    [InlineData(Road.FadedOut)]
    [InlineData(Road.BelowAClippingList)]
    [InlineData(Road.UpcomingInAnImage)]
    [InlineData(Road.CoveredByABackdrop)]
    public void A_picture_about_to_be_seen_is_made_once_on_another_thread_and_then_shows_as_if_made_at_once(Road road)
    {
        var (sprite, mainThread) = (new Counted(), Environment.CurrentManagedThreadId);
        using var game = new TestRun().StartBare();
        // On this road the image starts without the counted sprite, so Upcoming is the only way by
        // which the game can learn of it before the swap.
        var image = road == Road.UpcomingInAnImage ? Picture().Sized(Side) : Picture(sprite).Sized(Side);
        var holder = Group(image).Sized(Side);
        var list = Group(holder).Sized(Side).Clipping();
        var cover = Backdrop("Textures/Background/garden");
        game.Add(new Canvas().Holding(list, cover));
        cover.Node.IsActive = road == Road.CoveredByABackdrop;
        switch (road)
        {
            case Road.FadedOut:
                holder.Faded(0);
                break;
            case Road.BelowAClippingList:
                // A shift of 700 takes the holder, 150 high, wholly outside the clip of the list,
                // which is 150 high too.
                holder.At(0, -700);
                break;
            case Road.UpcomingInAnImage:
                image.Upcoming = [sprite];
                break;
        }

        game.Wait(0.1f);
        // Drawing this frame gives the game its chance to work ahead; it must not show the sprite
        // yet.
        using var ahead = Drawn(game);
        Assert.DoesNotContain(ahead.Pixels, pixel => pixel == Counted.Red);

        switch (road)
        {
            case Road.FadedOut:
                holder.Faded(1);
                break;
            case Road.BelowAClippingList:
                holder.At(0, 0);
                break;
            case Road.UpcomingInAnImage:
                image.Sprite = sprite;
                break;
            case Road.CoveredByABackdrop:
                cover.Node.IsActive = false;
                break;
        }

        game.Wait(0.1f);
        using var shown = Drawn(game);

        // The count spans both frames: a 2 would mean that the picture was painted again when it
        // came into sight.
        Assert.Equal(1, sprite.Paints);
        Assert.DoesNotContain(mainThread, sprite.Threads);
        using var atOnce = new TestRun().StartBare();
        // The reference is a game of its own with a fresh Counted, visible from the start, so its
        // painting does not add to the count checked above.
        atOnce.Add(new Canvas().Holding(Group(Group(Picture(new Counted()).Sized(Side)).Sized(Side)).Sized(Side).Clipping()));
        atOnce.Wait(0.1f);
        using var expected = Drawn(atOnce);
        // Without this, two frames that both lack the picture would pass as equal.
        Assert.Contains(shown.Pixels, pixel => pixel == Counted.Red);
        Assert.Equal(expected.Pixels, shown.Pixels);
    }

    [Fact]
    public void Pictures_made_ahead_stay_within_the_budget_of_the_cache()
    {
        // Each as wide as the screen, 540 pixels square here, 1.1 MB: the cache of 24 MB holds 21 of them.
        var sprites = Enumerable.Range(0, 40).Select(_ => new Counted()).ToList();
        var game = new TestRun().StartBare();
        // Faded to 0, all 40 are out of sight. At 4 bytes a pixel each takes 540 * 540 * 4 =
        // 1,166,400 bytes, and 24 MB hold 21.5 of those.
        game.Add(new Canvas().Holding([.. sprites.Select(sprite => Picture(sprite).Sized(Screen.Width, Screen.Height).Faded(0))]));
        game.Wait(0.1f);

        Drawn(game).Dispose();
        Drawn(game).Dispose();

        // The end of the run waits for what is under way.
        game.Dispose();
        // The lower bound of 1 keeps the test from passing when nothing is made ahead at all.
        Assert.InRange(sprites.Count(sprite => sprite.Paints > 0), 1, 21);
    }

    [Fact]
    public void Of_a_long_list_just_out_of_sight_a_frame_makes_ahead_no_more_than_a_few_hundred_pictures()
    {
        var sprites = Enumerable.Range(0, 10_000).Select(_ => new Counted()).ToList();
        var game = new TestRun().StartBare();
        game.Add(new Canvas().Holding(Group([.. sprites.Select(sprite => Picture(sprite).Sized(Side).At(0, -700))]).Sized(Side).Clipping()));
        game.Wait(0.1f);

        Drawn(game).Dispose();
        game.Dispose();

        Assert.InRange(sprites.Count(sprite => sprite.Paints > 0), 1, 256);
    }

    /// <summary>
    /// Hands the bitmap over to the caller, who has to dispose it. It is cleared first, so that two
    /// drawings differ only by what was drawn.
    /// </summary>
    private static SKBitmap Drawn(TestRun game)
    {
        var bitmap = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        game.Run.Draw(canvas, Width, Height, bitmap);
        return bitmap;
    }

    /// <summary>A red square that counts how often, and on which threads, it was painted.</summary>
    private sealed class Counted() : Sprite("counted", new(100, 100))
    {
        public static readonly SKColor Red = new(0xFF, 0, 0);

        private int paints;

        public int Paints => Volatile.Read(ref paints);

        public ConcurrentBag<int> Threads { get; } = [];

        public override void Paint(SKCanvas canvas)
        {
            Interlocked.Increment(ref paints);
            Threads.Add(Environment.CurrentManagedThreadId);
            using var paint = new SKPaint { Color = Red };
            canvas.DrawRect(0, 0, 100, 100, paint);
        }
    }
}
