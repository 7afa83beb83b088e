using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Brannoc.Tests;

public sealed partial class RealTimeTests
{
    [Fact]
    public void A_wait_of_frames_lets_the_virtual_clock_go_no_faster_than_the_real_one()
    {
        using var run = new TestRun().StartBare();
        var real = Stopwatch.StartNew();
        var start = run.Clock.GetTimestamp();

        run.Await(() => run.Clock.GetElapsedTime(start) >= TimeSpan.FromSeconds(1));

        // A frame may begin just before the real clock catches up, and end a frame ahead of it.
        Assert.InRange(run.Clock.GetElapsedTime(start) - real.Elapsed, TimeSpan.MinValue, TimeSpan.FromSeconds(1.0 / FrameTime.FramesPerSecond));
    }

    [Fact]
    public void A_wait_of_frames_plays_one_even_when_what_it_waits_for_has_happened()
    {
        using var run = new TestRun().StartBare();
        var start = run.Clock.GetTimestamp();

        run.Await(() => true);

        Assert.True(run.Clock.GetElapsedTime(start) > TimeSpan.Zero);
    }

    // A test that bounds a wait on real time by a few seconds of its own fails on a busy machine.
    [Fact]
    public void No_test_waits_on_real_time_but_through_one_patience()
    {
        var tests = TestsFolder();
        var found = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && Path.GetFileName(file) is not ("RealTime.cs" or "RealTimeTests.cs"))
            .SelectMany(file => File.ReadLines(file).Select((line, at) => (File: Path.GetRelativePath(tests, file), Line: at + 1, Text: line)))
            .Where(line => RealTimeWait().IsMatch(line.Text))
            .Select(line => $"{line.File}:{line.Line}: {line.Text.Trim()}");

        Assert.Empty(found);
    }

    [Theory]
    [InlineData("Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30)));")]
    [InlineData("Thread.Sleep(100);")]
    [InlineData("await Task.Delay(TimeSpan.FromSeconds(1));")]
    [InlineData("var real = Stopwatch.StartNew();")]
    [InlineData("Assert.True(handedBack.Wait(TimeSpan.FromSeconds(30), token));")]
    [InlineData("Assert.True(thread.Join(TimeSpan.FromSeconds(30)));")]
    [InlineData("Assert.True(ln.WaitForExit(TimeSpan.FromSeconds(30)));")]
    [InlineData("patience.CancelAfter(TimeSpan.FromMinutes(1));")]
    [InlineData("private readonly CancellationTokenSource watchdog = new(TimeSpan.FromSeconds(8));")]
    [InlineData("using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));")]
    public void A_wait_on_real_time_of_its_own_is_found(string line) => Assert.Matches(RealTimeWait(), line);

    [Theory]
    [InlineData("using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30), clock);")]
    [InlineData("run.Clock.Advance(TimeSpan.FromSeconds(1));")]
    [InlineData("game.Wait(5);")]
    [InlineData("Assert.True(handedBack.Wait(RealTime.Patience, token));")]
    [InlineData("await Task.Delay(reply.ChunkPause);")]
    public void A_wait_on_the_virtual_clock_or_through_the_patience_is_not(string line) => Assert.DoesNotMatch(RealTimeWait(), line);

    // The sources that the running tests were built from, found from where they were built to, so that a copy of the tree
    // reads its own.
    internal static string TestsFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Join(folder.FullName, "Tests.csproj")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No folder above {AppContext.BaseDirectory} holds the tests' project.");
    }

    // A real wait given a time of its own, a pause, or a measure of real time; the trickling server's pause is what it serves.
    [GeneratedRegex(@"SpinUntil|Thread\.Sleep|Task\.Delay\((?!reply\.ChunkPause)|Stopwatch|\b(Wait|Join|WaitOne|WaitForExit|WaitAsync|CancelAfter)\(\s*TimeSpan\.|new\(\s*TimeSpan\.|new CancellationTokenSource\(\s*TimeSpan\.From\w+\([^()]*\)\)")]
    private static partial Regex RealTimeWait();
}
