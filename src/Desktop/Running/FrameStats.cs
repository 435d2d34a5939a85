namespace DeadEnd.Desktop.Running;

/// <summary>Frame times of a window run, for one log line at the end (the first frames of the run and of each scene, which load, are left out).</summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;
    // Frame times are counted in bins of a tenth of a millisecond up to a second (longer ones in the last): the
    // 99th percentile without keeping every frame.
    private const double BinSeconds = 1e-4;
    private readonly int[] bins = new int[10_000];
    private double frameSum, workSum, worstFrame;
    private long count, drawn, allocatedAtStart;
    private TimeSpan cpuAtStart;
    private long clockAtStart, skipUntil;

    /// <summary>A scene is shown for good at <paramref name="frameNumber"/>: its first frames put its textures up, and are left out too.</summary>
    public void SceneStarted(long frameNumber) => skipUntil = frameNumber + WarmUpFrames;

    /// <param name="frameSeconds">From the start of the last frame to the start of this one.</param>
    /// <param name="workSeconds">Update and (when drawn) drawing of this frame, without the wait for the next.</param>
    /// <param name="wasDrawn">Whether this frame drew and presented a picture, or the window kept the last one.</param>
    public void Add(double frameSeconds, double workSeconds, bool wasDrawn, long frameNumber)
    {
        if (frameNumber <= WarmUpFrames)
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            if (frameNumber == WarmUpFrames) (cpuAtStart, clockAtStart) = (CpuTime(), System.Diagnostics.Stopwatch.GetTimestamp());
            return;
        }
        if (frameNumber <= skipUntil) return;
        frameSum += frameSeconds;
        workSum += workSeconds;
        worstFrame = Math.Max(worstFrame, frameSeconds);
        bins[Math.Clamp((int)(frameSeconds / BinSeconds), 0, bins.Length - 1)]++;
        count++;
        if (wasDrawn) drawn++;
    }

    /// <summary>The frame time that 99 % of the frames counted so far do not exceed (to a tenth of a millisecond).</summary>
    public double P99Seconds
    {
        get
        {
            long within = 0, needed = (long)Math.Ceiling(count * 0.99);
            for (int i = 0; i < bins.Length; i++)
                if ((within += bins[i]) >= needed) return (i + 1) * BinSeconds;
            return worstFrame;
        }
    }

    public string Summary(double gameSeconds) => count == 0
        ? $"Window run ended after {gameSeconds:0.##} game seconds"
        : $"Window run ended after {gameSeconds:0.##} game seconds; over {count} frames: mean frame {frameSum / count * 1000:0.00} ms, " +
          $"p99 {Math.Min(P99Seconds, worstFrame) * 1000:0.0} ms, worst {worstFrame * 1000:0.0} ms, mean update+draw work {workSum / count * 1000:0.00} ms, " +
          $"{drawn} frames drawn ({drawn * 100.0 / count:0.#} %, the others showed an unchanged picture), " +
          $"{CpuPerTenSeconds():0.0} CPU-seconds per 10 s, " +
          $"{(GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / count} bytes allocated per frame";

    // Every thread of the process counts: a software renderer draws on many cores.
    private static TimeSpan CpuTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private double CpuPerTenSeconds()
    {
        double wall = System.Diagnostics.Stopwatch.GetElapsedTime(clockAtStart).TotalSeconds;
        return wall > 0 ? (CpuTime() - cpuAtStart).TotalSeconds / wall * 10 : 0;
    }
}
