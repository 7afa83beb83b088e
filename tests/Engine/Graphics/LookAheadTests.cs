using System.Collections.Concurrent;
using Brannoc.Play;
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
                holder.At(0, -700);
                break;
            case Road.UpcomingInAnImage:
                image.Upcoming = [sprite];
                break;
        }

        game.Wait(0.1f);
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

        Assert.Equal(1, sprite.Paints);
        Assert.DoesNotContain(mainThread, sprite.Threads);
        using var atOnce = new TestRun().StartBare();
        atOnce.Add(new Canvas().Holding(Group(Group(Picture(new Counted()).Sized(Side)).Sized(Side)).Sized(Side).Clipping()));
        atOnce.Wait(0.1f);
        using var expected = Drawn(atOnce);
        Assert.Contains(shown.Pixels, pixel => pixel == Counted.Red);
        Assert.Equal(expected.Pixels, shown.Pixels);
    }

    [Fact]
    public void A_smooth_picture_of_many_bands_made_ahead_shows_the_same_pixels_as_one_made_by_the_frame_that_shows_it()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        SKBitmap Shown(Counted sprite, bool isAhead)
        {
            using var game = new TestRun().StartBare();
            var picture = Picture(sprite).Sized(Screen.Width);
            game.Add(new Canvas().Holding(picture));
            if (isAhead)
            {
                picture.Faded(0);
                game.Wait(0.1f);
                Drawn(game).Dispose();
                picture.Faded(1);
            }

            game.Wait(0.1f);
            return Drawn(game);
        }

        var (ahead, atOnce) = (new Counted(Counted.Look.Smooth), new Counted(Counted.Look.Smooth));
        using var madeAhead = Shown(ahead, isAhead: true);
        using var madeByTheFrame = Shown(atOnce, isAhead: false);

        Assert.Equal(1, ahead.Makings);
        Assert.DoesNotContain(mainThread, ahead.Threads);
        // The frame paints it in a band for each core, and one made ahead must match it at every edge of them.
        Assert.True(atOnce.Paints > 1 || Environment.ProcessorCount == 1, $"painted in {atOnce.Paints} band");
        Assert.Equal(madeByTheFrame.Pixels, madeAhead.Pixels);
    }

    public enum Failing
    {
        InSight,
        AheadFirst,

        // Away while pictures ahead, then pictures in sight, outgrow the cache, and back.
        BackAfterPicturesAhead,
        BackAfterPicturesInSight,
    }

    [Theory]
    [InlineData(Failing.InSight)]
    [InlineData(Failing.AheadFirst)]
    [InlineData(Failing.BackAfterPicturesAhead)]
    [InlineData(Failing.BackAfterPicturesInSight)]
    public void A_picture_that_cannot_be_made_is_told_once_and_not_tried_again_while_the_frames_go_on(Failing road)
    {
        var sprite = new Counted(Counted.Look.Failing);
        var game = new TestRun().StartBare();
        var picture = Picture(sprite).Sized(Side);
        var others = Group([.. Enumerable.Range(0, 40).Select(_ => Picture(new Counted()).Sized(Screen.Width, Screen.Height))]);
        game.Add(new Canvas().Holding(others, picture));
        others.IsActive = road is Failing.BackAfterPicturesAhead or Failing.BackAfterPicturesInSight;
        others.Faded(road == Failing.BackAfterPicturesAhead ? 0 : 1);
        for (var frame = 0; frame < 120; frame++)
        {
            var isAway = road == Failing.InSight ? false : road == Failing.AheadFirst ? frame < 60 : frame is > 10 and < 100;
            picture.Faded(isAway ? 0 : 1);
            picture.Node.IsActive = !isAway || road == Failing.AheadFirst;
            game.Run.Step(1f / FrameTime.FramesPerSecond);
            Drawn(game).Dispose();
        }

        Assert.Equal(1, sprite.Paints);
        Assert.Equal(Counted.Refusal, game.Run.LogFile.FirstFailure?.Message);
        Assert.Single(game.Logged, line => line.Contains(Counted.Refusal));
        Assert.Throws<PlayException>(game.Dispose);
    }

    [Fact]
    public void A_picture_that_cannot_be_made_by_a_painter_that_draws_at_once_is_told_once_and_not_tried_again()
    {
        var sprite = new Counted(Counted.Look.Failing);
        var game = new TestRun().StartBare();
        using var painter = new Painter();
        using var bitmap = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        for (var frame = 0; frame < 3; frame++)
        {
            painter.BeginFrame(canvas, density: 1, bitmap);
            painter.Draw(sprite, SKRect.Create(Side, Side), Color.White);
            painter.EndFrame();
        }

        Assert.Equal(1, sprite.Paints);
        Assert.Single(game.Logged, line => line.Contains(Counted.Refusal));
        Assert.Throws<PlayException>(game.Dispose);
    }

    [Fact]
    public void Pictures_made_ahead_stay_within_the_budget_of_the_cache_and_are_made_once_while_the_screen_stands_still()
    {
        // Each as wide as the screen, 540 pixels square here, 1.1 MB: the cache of 24 MB holds 21 of them.
        var sprites = Enumerable.Range(0, 40).Select(_ => new Counted()).ToList();
        var game = new TestRun().StartBare();
        game.Add(new Canvas().Holding([.. sprites.Select(sprite => Picture(sprite).Sized(Screen.Width, Screen.Height).Faded(0))]));
        game.Wait(0.1f);

        // Ten seconds of frames, long past the half second after which a picture not drawn gives way to another.
        for (var frame = 0; frame < 600; frame++)
        {
            Drawn(game).Dispose();
            game.Frames(1);
        }

        // The end of the run waits for what is under way.
        game.Dispose();
        Assert.InRange(sprites.Count(sprite => sprite.Makings > 0), 1, 21);
        Assert.All(sprites, sprite => Assert.InRange(sprite.Makings, 0, 1));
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

    [Fact]
    public void A_faded_out_list_far_out_of_sight_costs_a_frame_the_same_however_long_it_is()
    {
        static int LookedAt(int length)
        {
            using var game = new TestRun().StartBare();
            var entries = Enumerable.Range(0, length).Select(_ => Picture(new Counted()).Sized(Side).At(0, -5 * Screen.Height));
            game.Add(new Canvas().Holding(Group([.. entries]).Sized(Side).Clipping().Faded(0)));
            game.Wait(0.1f);
            Drawn(game).Dispose();
            return game.Run.Screen.NodesLookedAt;
        }

        Assert.Equal(LookedAt(10_000), LookedAt(100_000));
    }

    private static SKBitmap Drawn(TestRun game)
    {
        var bitmap = new SKBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        game.Run.Draw(canvas, Width, Height, bitmap);
        return bitmap;
    }

    /// <summary>A red picture that counts how often, and on which threads, it was painted.</summary>
    private sealed class Counted(Counted.Look look = Counted.Look.Square) : Sprite("counted", new(100, 100))
    {
        public const string Refusal = "This picture cannot be painted.";

        public static readonly SKColor Red = new(0xFF, 0, 0);

        private int paints;
        private int makings;

        public enum Look
        {
            Square,

            /// <summary>Rings and slants whose edges fall between pixels, all over it.</summary>
            Smooth,

            /// <summary>None: it throws.</summary>
            Failing,
        }

        public int Paints => Volatile.Read(ref paints);

        /// <summary>How many times it was made: a picture cut into bands is painted once a band, the top one first.</summary>
        public int Makings => Volatile.Read(ref makings);

        public ConcurrentBag<int> Threads { get; } = [];

        public override void Paint(SKCanvas canvas)
        {
            Interlocked.Increment(ref paints);
            if (canvas.DeviceClipBounds.Top <= 0)
            {
                Interlocked.Increment(ref makings);
            }

            Threads.Add(Environment.CurrentManagedThreadId);
            var isSmooth = look == Look.Smooth;
            using var paint = new SKPaint { Color = Red, IsAntialias = isSmooth, IsStroke = isSmooth, StrokeWidth = 0.7f };
            switch (look)
            {
                case Look.Square:
                    canvas.DrawRect(0, 0, 100, 100, paint);
                    break;
                case Look.Smooth:
                    for (var ring = 1; ring < 50; ring += 3)
                    {
                        canvas.DrawCircle(50.3f, 49.7f, ring + 0.37f, paint);
                        canvas.DrawLine(0, ring * 2.1f, 100, 100 - (ring * 1.9f), paint);
                    }

                    break;
                case Look.Failing:
                    throw new InvalidOperationException(Refusal);
            }
        }
    }
}
