using System.Collections.Concurrent;
using Brannoc.Play;

namespace Brannoc.Tests;

/// <summary>The tests that try to break the program are short by default. BRANNOC_SOAK=1 runs them at full length.</summary>
internal static class Soak
{
    private const int SideBySide = 3;
    private const int MostReported = 60;

    public static bool IsFull => Environment.GetEnvironmentVariable("BRANNOC_SOAK") == "1";

    /// <summary>Makes every trial, and then fails with the names of all that went wrong.</summary>
    public static void TryAll<T>(IEnumerable<T> trials, Action<T> attempt)
    {
        var all = trials.ToList();
        var failures = new ConcurrentQueue<string>();
        var oneAtATime = Partitioner.Create(all, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(oneAtATime, new ParallelOptions { MaxDegreeOfParallelism = SideBySide }, trial =>
        {
            try
            {
                attempt(trial);
            }
            catch (Exception failure)
            {
                failures.Enqueue($"{trial}: {(failure is PlayException ? failure.Message : failure)}");
            }
        });

        var tally = $"{failures.Count} of {all.Count} trials failed.";
        Report(tally);
        Assert.True(all.Count > 0 && failures.IsEmpty, string.Join('\n', failures.Take(MostReported).Prepend(tally)));
    }

    public static void Report(string line) => TestContext.Current.TestOutputHelper?.WriteLine(line);
}
