/*
 * Checks the frame-rate texts over fixed frame lengths, where the right number is known
 * beforehand, and that play leaves the popup one inactive.
 */
using Brannoc.Kit;
using Brannoc.Play;
using Brannoc.Scenes;
using PopupSystem;

namespace Brannoc.Tests;

/// <summary>The frame rate that a build for developers writes over the popups.</summary>
public sealed class FrameRateTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brannoc");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void The_frame_rate_is_the_rate_of_the_frames_from_the_first(int frames)
    {
        using var run = new Run(new RunOptions(folder.FullName) { Clock = new VirtualClock(), ShowsFrameRate = true });
        AppTemplates.Define(run.Templates);
        // Read for its effect: this creates the manager that holds txtFPS, which has to be there
        // before the frames are counted.
        _ = PopupManager.Instance;

        for (var frame = 0; frame < frames; frame++)
        {
            // Steps of one frame's length must give 60 after a single frame as well as after
            // thirty, so the readout may not climb from zero.
            run.Step(1f / FrameTime.FramesPerSecond);
        }

        Assert.Equal("FPS: 60", Target.Format(new Target("PopupManager.txtFPS").Read(run)));
    }

    [Fact]
    public void The_kits_frame_time_readout_is_that_of_the_frames_from_the_first()
    {
        var readout = new FPSController();
        using var game = new TestRun().StartBare(() => [readout]);
        game.Frames();

        // One frame lasts 1000 / 60, or 16.67 ms, which is shown as 16.7.
        Assert.Equal("16.7 ms (60 fps)", readout.Readout.Text);
    }

    [Fact]
    public void What_play_draws_has_no_frame_rate()
    {
        using var game = new TestRun().AsReturningPlayer().Start();
        game.Play("until HomePanel\ntap HomePanel.btnSetting\nuntil PopupSetting");

        Assert.False(new Target("PopupManager.txtFPS").IsActive(game.Run));
    }
}
