/*
 * Steps a bare Pendulum, with no scene or host, and checks how its signed value answers a
 * direction of 1, -1 or 0. RunUntil brings a pendulum up to a wanted strength, and the tests then
 * go on from that state with the same Dt, so rates given per second turn into exact amounts per
 * update.
 */
using DeadEnd.Game.Player;

namespace DeadEnd.Tests.Game;

public class PendulumTests
{
    private const float Dt = 1f / 60f;

    private static (Pendulum p, float seconds) RunUntil(int sign, float target, Pendulum? start = null)
    {
        var p = start ?? new Pendulum();
        int steps = 0;
        // The size is compared without its sign, so one target serves both directions. The cap of
        // 10000 updates ends the loop for a target that is not reached.
        while (MathF.Abs(p.getAcceleration()) < target && steps < 10000) { p.update(sign, Dt); steps++; }
        return (p, steps * Dt);
    }

    [Fact]
    public void Speeding_up_left_mirrors_speeding_up_right()
    {
        var right = new Pendulum();
        var left = new Pendulum();
        for (int i = 0; i < 40; i++)
        {
            right.update(1, Dt);
            left.update(-1, Dt);
            Assert.Equal(right.getAcceleration(), -left.getAcceleration(), 5);
        }
        Assert.Equal(1f, right.getAcceleration());
        // Full speed from rest takes about 0.35 s in either direction.
        Assert.InRange(RunUntil(-1, 1f).seconds, 0.3f, 0.4f);
    }

    [Fact]
    public void Releasing_at_full_speed_coasts_to_exactly_zero_at_seven_per_second()
    {
        var (p, _) = RunUntil(1, 1f);
        p.update(0, Dt);
        Assert.Equal(1f - 7f * Dt, p.getAcceleration(), 5);
        int steps = 1;
        // Each update takes 7/60, about 0.117, so eight leave about 0.067 and the ninth must stop
        // at exactly 0, after 0.15 s. Overshooting zero would keep this loop running.
        while (p.getAcceleration() != 0f) { p.update(0, Dt); steps++; }
        Assert.InRange(steps * Dt, 0.13f, 0.16f);
        p.update(0, Dt);
        Assert.Equal(0f, p.getAcceleration());
    }

    [Fact]
    public void Turning_around_slows_at_seven_per_second_through_zero_then_speeds_up_the_other_way()
    {
        var (p, _) = RunUntil(1, 1f);
        p.update(-1, Dt);
        Assert.Equal(1f - 7f * Dt, p.getAcceleration(), 5);
        while (p.getAcceleration() > 0f) p.update(-1, Dt);
        Assert.True(p.getAcceleration() <= 0f);
        // Sixty updates are one second, well over the 0.35 s needed for full speed.
        for (int i = 0; i < 60; i++) p.update(-1, Dt);
        Assert.Equal(-1f, p.getAcceleration());
    }

    [Fact]
    public void No_input_from_rest_stays_at_rest()
    {
        var p = new Pendulum();
        for (int i = 0; i < 10; i++) p.update(0, Dt);
        Assert.Equal(0f, p.getAcceleration());
    }
}
