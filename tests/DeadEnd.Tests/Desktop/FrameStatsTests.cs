/*
 * Feeds made-up frame times to FrameStats and checks which of them count. The last argument of Add
 * numbers the frames from 1, and the first 30 of a run or a scene are left out.
 */
using DeadEnd.Desktop.Running;

namespace DeadEnd.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void The_p99_frame_leaves_out_the_rarest_long_frames()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 30; i++) stats.Add(0.5, 0.5, true, i); // warm-up, not counted
        for (int i = 0; i < 990; i++) stats.Add(0.010, 0.005, true, 31 + i);
        for (int i = 0; i < 10; i++) stats.Add(0.080, 0.05, true, 2000 + i);
        // Ten long frames in 1000 are exactly one percent and stay out. The next one makes it 11
        // in 1001, just over, and the figure jumps to 80 ms.
        Assert.InRange(stats.P99Seconds, 0.010, 0.0102);
        stats.Add(0.080, 0.05, true, 3000);
        Assert.InRange(stats.P99Seconds, 0.080, 0.0802);
    }

    [Fact]
    public void A_new_scenes_first_frames_are_left_out_like_the_runs()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 100; i++) stats.Add(0.010, 0.005, true, i);
        // Frames 101 to 130 are now warm-up, so none of their 300 ms may show as the worst.
        stats.SceneStarted(100);
        for (int i = 101; i <= 130; i++) stats.Add(0.300, 0.3, true, i); // the new scene's uploads
        stats.Add(0.010, 0.005, true, 131);
        Assert.Contains("worst 10.0 ms", stats.Summary(10));
    }
}
