using Brannoc.Kit;
using Brannoc.Play;

namespace Brannoc.Tests;

/// <summary>
/// The program on the system clock, where a frame must never wait for a picture: one that is decoded on another thread
/// arrives in a later frame. A picture here is held back until the test lets it go, or until a watchdog does, which
/// means that a frame waited for it. The watchdog watches one frame at a time, so that a busy machine, which may take
/// long to start the run or to fetch a picture, cannot set it off.
/// </summary>
public sealed class RealClockPicturesTests : IDisposable
{
    // Shorter than the patience of a frame on the virtual clock, so that a frame that waits as it would there is caught;
    // and far longer than a frame of this bare scene takes, however busy the machine.
    private static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(8);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc-test-");
    private readonly Driver driver;
    private readonly TaskCompletionSource<DecodedPicture> held = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource watchdog = new();

    public RealClockPicturesTests()
    {
        driver = new Driver(folder.FullName, 1, TimeProvider.System) { OpensApp = false };
        driver.Start();
        driver.Run.Scenes.Define("test", () => [new ImageLoader(), new DownLoadUtil()]);
        driver.Run.Scenes.Load("test");
        driver.Frame();
        watchdog.Token.Register(() => held.TrySetResult(DecodedPicture.Refused("was let go by the watchdog")));
    }

    private ImageLoader Loader => driver.Run.Scenes.Find<ImageLoader>()!;

    public void Dispose()
    {
        watchdog.Dispose();
        driver.Dispose();
        folder.Delete(recursive: true);
    }

    [Fact]
    public void A_routine_that_waits_for_a_picture_holds_up_no_frame()
    {
        var hasArrived = false;
        Loader.Begin(Pictures.Arrival(held.Task).Then(() => hasArrived = true));

        Frames(3);
        Assert.False(hasArrived);

        LetGo(Pictures.Decode(PictureFiles.Plain(4, 2)));
        Frames(2);
        Assert.True(hasArrived);
    }

    [Fact]
    public void A_download_is_decoded_while_the_frames_go_on()
    {
        using var server = new LoopbackServer(_ => new(PictureFiles.Plain(4, 2)));
        var decodes = 0;
        ImageLoader.Decoding.In(driver.Run) = (_, _, _) =>
        {
            Interlocked.Increment(ref decodes);
            return held.Task;
        };
        var widths = new List<int?>();

        ImageLoader.loadImageTexture(server.Url + "/a.png", 100, 100, texture => widths.Add(texture?.Width));
        RealTime.Eventually(
            () =>
            {
                driver.Frame();
                return Volatile.Read(ref decodes) > 0;
            },
            "the picture was never downloaded");

        Frames(3);
        LetGo(Pictures.Decode(PictureFiles.Plain(4, 2)));
        Frames(2);
        Assert.Equal([4], widths);
    }

    private void Frames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            watchdog.CancelAfter(Watchdog);
            driver.Frame();
            watchdog.CancelAfter(Timeout.InfiniteTimeSpan);
        }
    }

    private void LetGo(DecodedPicture picture) =>
        Assert.True(held.TrySetResult(picture), "a frame waited for the picture until the watchdog let it go");
}
