using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Brannoc.Tests;

public sealed partial class RealTimeTests
{
    // The start of a bound that is neither the patience nor none: no token, and no time span that never ends.
    private const string OwnBound = @"(?!\s*(?:\)|RealTime\.|Timeout\.Infinite|[\w.]*[Tt]oken\s*[),]))";

    // What is left of a call of one argument, which may call another.
    private const string OneArgument = @"(?:[^(),]|\([^()]*\))*\)";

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
            .SelectMany(file => WaitsOnRealTime(File.ReadAllText(file)).Select(line => $"{Path.GetRelativePath(tests, file)}:{line.Number}: {line.Text.Trim()}"));

        Assert.Empty(found);
    }

    [Theory]
    [InlineData("Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30)));")]
    [InlineData("Thread.Sleep(100);")]
    [InlineData("await Task.Delay(TimeSpan.FromSeconds(1));")]
    [InlineData("await Task.Delay(500);")]
    [InlineData("var real = Stopwatch.StartNew();")]
    [InlineData("Assert.True(handedBack.Wait(TimeSpan.FromSeconds(30), token));")]
    [InlineData("Assert.True(handedBack.Wait(limit, TestContext.Current.CancellationToken));")]
    [InlineData("Assert.True(task.Wait(30_000));")]
    [InlineData("Assert.True(task.Wait(5000));")]
    [InlineData("private static readonly TimeSpan Limit = TimeSpan.FromSeconds(8);\nAssert.True(task.Wait(Limit));")]
    [InlineData("var limit = TimeSpan.FromSeconds(8);\nAssert.True(task.Wait(limit));")]
    [InlineData("Assert.True(thread.Join(TimeSpan.FromSeconds(30)));")]
    [InlineData("Assert.True(thread.Join(Limit));")]
    [InlineData("Assert.True(thread.Join(30_000));")]
    [InlineData("Assert.True(done.WaitOne(5000));")]
    [InlineData("Assert.True(done.WaitOne(Limit));")]
    [InlineData("Assert.True(ln.WaitForExit(TimeSpan.FromSeconds(30)));")]
    [InlineData("Assert.True(ln.WaitForExit(5000));")]
    [InlineData("await started.WaitAsync(Limit);")]
    [InlineData("await started.WaitAsync(TimeSpan.FromSeconds(5), token);")]
    [InlineData("patience.CancelAfter(TimeSpan.FromMinutes(1));")]
    [InlineData("watchdog.CancelAfter(Watchdog);")]
    [InlineData("watchdog.CancelAfter(8000);")]
    [InlineData("private readonly CancellationTokenSource watchdog = new(TimeSpan.FromSeconds(8));")]
    [InlineData("private readonly CancellationTokenSource watchdog = new(8000);")]
    [InlineData("using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));")]
    [InlineData("using var deadline = new CancellationTokenSource(5000);")]
    [InlineData("using var deadline = new CancellationTokenSource(Limit);")]
    public void A_wait_on_real_time_of_its_own_is_found(string source) => Assert.NotEmpty(WaitsOnRealTime(source));

    [Theory]
    [InlineData("using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30), clock);")]
    [InlineData("using var deadline = new CancellationTokenSource(RealTime.Patience);")]
    [InlineData("using var stop = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);")]
    [InlineData("run.Clock.Advance(TimeSpan.FromSeconds(1));")]
    [InlineData("game.Wait(5);")]
    [InlineData("game.Wait(0.25);")]
    [InlineData("run.Wait(150);")]
    [InlineData("game.Wait(seconds);")]
    [InlineData("run.Wait(Downloads.TimeOut.TotalSeconds / 2);")]
    [InlineData("run.Start().Wait(2);")]
    [InlineData("Utils.Wait(1, () => calls.Add(\"wait\"));")]
    [InlineData("caller.Begin(Tools.Delay(1, () => calls.Add(\"delay\")));")]
    [InlineData("release.Wait();")]
    [InlineData("Assert.True(handedBack.Wait(RealTime.Patience, token));")]
    [InlineData("thread.Join();")]
    [InlineData("Assert.True(thread.Join(RealTime.Patience), \"the FIFO was never read to its end\");")]
    [InlineData("var line = string.Join(\", \", names);")]
    [InlineData("var path = Path.Join(folder, name);")]
    [InlineData("process.WaitForExit();")]
    [InlineData("Assert.True(process.WaitForExit(RealTime.Patience));")]
    [InlineData("await start.WaitAsync(TestContext.Current.CancellationToken);")]
    [InlineData("stop.CancelAfter(RealTime.Patience);")]
    [InlineData("watchdog.CancelAfter(Timeout.InfiniteTimeSpan);")]
    [InlineData("await Task.Delay(reply.ChunkPause);")]
    [InlineData("var rest = TimeSpan.FromMinutes(5);\nrun.Clock.Advance(rest);\ngame.Wait(3);")]
    public void A_wait_on_the_virtual_clock_or_through_the_patience_is_not(string source) =>
        Assert.Empty(WaitsOnRealTime(source));

    /// <summary>
    /// The lines of a source that wait on real time by a bound of their own. A wait of a run, which takes seconds of the
    /// virtual clock, is told from a task's by its bound: a time span, a number of milliseconds, or a bound before a token.
    /// </summary>
    private static IEnumerable<(int Number, string Text)> WaitsOnRealTime(string source)
    {
        var lines = source.Split('\n');
        var spans = lines.SelectMany(line => TimeSpanNamed().Matches(line)).Select(named => named.Groups["name"].Value).ToHashSet();
        return lines.Select((text, at) => (Number: at + 1, Text: text)).Where(line => RealTimeWait().IsMatch(line.Text)
            || WaitOfOne().Matches(line.Text).Any(wait => spans.Contains(wait.Groups["bound"].Value)));
    }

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

    // A pause or a measure of real time; a wait given a bound that is not the patience, as a time span, a number of
    // milliseconds, or a name; a source of cancellation that sets off by itself. A bound that is a token, or none, waits
    // for the event alone; the trickling server's pause is what it serves.
    [GeneratedRegex(
        @"SpinUntil|Thread\.Sleep|Stopwatch|Task\.Delay\((?!reply\.ChunkPause)"
        + @"|(?<!\bstring|\bPath)\.Join\(" + OwnBound
        + @"|\.(?:WaitOne|WaitForExit|WaitAsync|CancelAfter)\(" + OwnBound
        + @"|(?:new CancellationTokenSource|CancellationTokenSource\s+\w+\s*=\s*new)\(" + OwnBound + OneArgument
        + @"|new\(\s*TimeSpan\."
        + @"|\.Wait\((?:\s*TimeSpan\.|\s*\d[\d_]{3,}\s*[,)]|" + OwnBound + @"(?:[^(),]|\([^()]*\))*,\s*[\w.]*[Tt]oken\s*\))")]
    private static partial Regex RealTimeWait();

    // A time span given a name in the source: a wait of it is on real time, since a run's wait takes seconds.
    [GeneratedRegex(@"\b(?:TimeSpan\s+(?<name>\w+)\s*[=;,)]|var\s+(?<name>\w+)\s*=\s*TimeSpan\.)")]
    private static partial Regex TimeSpanNamed();

    [GeneratedRegex(@"\.Wait\(\s*(?<bound>\w+)\s*\)")]
    private static partial Regex WaitOfOne();
}
