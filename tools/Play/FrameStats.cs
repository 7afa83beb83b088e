/*
 * Times each frame and its update, and counts the bytes allocated, to sum them up in one line of
 * text. A frame calls BeginFrame, EndUpdate and EndFrame in that order, on one thread, since
 * allocation is counted per thread. Report then reads both histograms and empties them, so each
 * report covers only the frames since the one before.
 */
using System.Diagnostics;
using System.Globalization;

namespace Brannoc.Play;

/// <summary>What the frames have cost since the last report.</summary>
public sealed class FrameStats
{
    private const double Megabyte = 1 << 20;

    private readonly Histogram frameTimes = new();
    private readonly Histogram updateTimes = new();
    private long frameStart;
    private long allocatedAtStart;
    private long allocated;

    public void BeginFrame() => (allocatedAtStart, frameStart) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());

    /// <summary>
    /// Leaves the start mark alone, so the frame time taken later includes the update.
    /// </summary>
    public void EndUpdate() => updateTimes.Add(Stopwatch.GetElapsedTime(frameStart));

    public void EndFrame()
    {
        frameTimes.Add(Stopwatch.GetElapsedTime(frameStart));
        allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
    }

    public string Report(Run run)
    {
        using var process = Process.GetCurrentProcess();
        var report = string.Create(
            CultureInfo.InvariantCulture,
            $"frames={frameTimes.Count} frame_ms_p50={frameTimes.Quantile(0.5):0.00} frame_ms_p99={frameTimes.Quantile(0.99):0.00} " +
            $"update_ms_p50={updateTimes.Quantile(0.5):0.00} alloc_bytes_per_frame={allocated / Math.Max(1, frameTimes.Count)} " +
            $"heap_mb={GC.GetTotalMemory(forceFullCollection: true) / Megabyte:0.0} objects={run.Scenes.NodeCount} " +
            $"peak_mb={process.PeakWorkingSet64 / Megabyte:0}");
        frameTimes.Clear();
        updateTimes.Clear();
        allocated = 0;
        return report;
    }

    // Of a fixed size, so that measuring a long run does not itself grow the heap.
    private sealed class Histogram
    {
        private const double StepMs = 0.01;
        private const double LongestMs = 250;

        private readonly int[] counts = new int[(int)(LongestMs / StepMs) + 1];

        public int Count { get; private set; }

        public void Add(TimeSpan time)
        {
            // Times over 250 ms share the last slot, 25000; 16.674 ms goes to slot 1667.
            counts[(int)Math.Round(Math.Min(time.TotalMilliseconds, LongestMs) / StepMs)]++;
            Count++;
        }

        public double Quantile(double share)
        {
            var index = 0;
            // Stops at the first slot where the running count reaches the share: of 4 times, 0.5
            // gives the second shortest. When empty it answers 0.
            for (var seen = counts[0]; seen < Count * share; seen += counts[index])
            {
                index++;
            }

            return index * StepMs;
        }

        public void Clear()
        {
            Array.Clear(counts);
            Count = 0;
        }
    }
}
