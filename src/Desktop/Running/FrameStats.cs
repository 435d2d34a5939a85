namespace DeadEnd.Desktop.Running;

/// <summary>Frame times of a window run, for one log line at the end (the first frames, which load, are left out).</summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;
    private double frameSum, workSum, worstFrame;
    private long count, allocatedAtStart;

    public void Add(double frameSeconds, double workSeconds, long frameNumber)
    {
        if (frameNumber <= WarmUpFrames)
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        frameSum += frameSeconds;
        workSum += workSeconds;
        worstFrame = Math.Max(worstFrame, frameSeconds);
        count++;
    }

    public string Summary(double gameSeconds) => count == 0
        ? $"Window run ended after {gameSeconds:0.##} game seconds"
        : $"Window run ended after {gameSeconds:0.##} game seconds; over {count} frames: mean frame {frameSum / count * 1000:0.00} ms, " +
          $"worst {worstFrame * 1000:0.0} ms, mean update+draw work {workSum / count * 1000:0.00} ms, " +
          $"{(GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / count} bytes allocated per frame";
}
