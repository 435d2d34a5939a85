/*
 * Feeds frame times to a StepClock with a 1/60 s step and a cap of 5, and counts the whole steps
 * it returns. The clock carries state between calls, so each test makes its own.
 */
using DeadEnd.Desktop.Running;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class StepClockTests
{
    private const double Step = 1.0 / 60.0;

    // Frames of a display, then how many steps they must run in all and at most in one frame.
    [Theory]
    [InlineData("60 Hz with jitter", new[] { 0.0166, 0.0168, 0.0165, 0.0169, 0.0166, 0.0167 }, 600, 600, 1)]
    [InlineData("144 Hz", new[] { 1 / 144.0 }, 1440, 600, 1)]
    [InlineData("30 Hz", new[] { 1 / 30.0 }, 300, 600, 2)]
    [InlineData("uncapped at 1000 Hz", new[] { 0.001 }, 10_000, 600, 1)]
    public void Any_frame_rate_runs_sixty_whole_steps_a_second(string display, double[] pattern, int frames, int expected, int mostInOne)
    {
        var clock = new StepClock(Step, 5);
        int steps = 0, most = 0;
        for (int i = 0; i < frames; i++)
        {
            int n = clock.StepsFor(pattern[i % pattern.Length]);
            steps += n;
            most = Math.Max(most, n);
        }
        // One step of slack allows for time left over at the end: the jittered pattern sums to
        // 0.1001 s, so 600 frames last 10.01 s, or 600.6 steps.
        Assert.True(Math.Abs(steps - expected) <= 1, $"{display}: {steps} steps");
        Assert.True(most <= mostInOne, $"{display}: {most} steps in one frame");
    }

    [Fact]
    public void A_stall_runs_at_most_the_cap_and_is_not_caught_up_with()
    {
        var clock = new StepClock(Step, 5);
        // 0.1 s holds six steps; the cap gives five, and the next frame's single step shows the
        // sixth was dropped.
        Assert.Equal(5, clock.StepsFor(0.1));
        Assert.Equal(1, clock.StepsFor(Step));
    }
}
