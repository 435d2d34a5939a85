/*
 * Checks the helicopter strike from its start to its end. Starting a combo on the inactive
 * template creates an active clone, which approaches for two seconds, then strikes at intervals of
 * timeOffset until it is gone at six. Each blow asks the horde to mark a zombie, and the marker, a
 * child of that zombie, does the killing. Because blows leave a log line, the tests find the step
 * of a blow by reading the log.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Tests.Zombies;

[Collection("game statics")]
public class StrikeKillTests
{
    /// <summary>
    /// A step of 1/64 s is exact in binary, so half a second is exactly 32 steps and blows can be
    /// expected on known steps.
    /// </summary>
    private const int PerSecond = 64;

    private static StrikeKillController Template(HordeScene s) => s.Host.World.FindAny("StrikeKill")!.GetRequired<StrikeKillController>();

    private static StrikeKillController Start(HordeScene s, float timeOffset)
    {
        // The offset has to be set on the template before startCombo, as the clone made there is
        // what runs. Template and clones share one name, so the newest is taken as the last root
        // that carries it.
        var template = Template(s);
        template.timeOffset = timeOffset;
        template.startCombo();
        return s.Host.World.Roots.Last(r => r.Name == "StrikeKill").GetRequired<StrikeKillController>();
    }

    /// <summary>Runs one step; true when a blow fell in it (its log line was written).</summary>
    private static bool StepSawBlow(HordeScene s)
    {
        var log = s.Host.Engine.Log;
        long before = log.TotalLines;
        s.Step();
        var lines = log.RecentLines();
        // Only lines written during this step are searched: if the total went from 40 to 43, the
        // last three are read. An older blow is thus not counted twice.
        int fresh = (int)(log.TotalLines - before);
        for (int i = lines.Count - fresh; i < lines.Count; i++) if (lines[i] == "KILLING BY STRIKE") return true;
        return false;
    }

    [Fact]
    public void With_blows_every_half_second_it_comes_in_silent_kills_on_screen_one_by_one_and_is_gone_at_six_seconds()
    {
        var s = HordeScene.Quiet(1f / PerSecond);
        var zombies = new List<ZombieMovements>();
        // Nine zombies for eight blows, each with the default life of 1, so one blow kills one and
        // the last in the list must be left over.
        foreach (float dx in new[] { -5f, -4f, -3f, -2f, 2f, 3f, 4f, 5f, 6f }) zombies.Add(s.Add(dx));
        var camera = s.Host.Get<CameraScript>();
        var strike = Start(s, 0.5f);
        var sound = strike.helicopterSound!;
        var clone = strike.SceneObject;
        Assert.Equal(0.58f + Template(s).SceneObject.Position.Y, clone.Position.Y, 4);

        bool early = StepSawBlow(s);
        Assert.Equal(0f, sound.Volume);
        Assert.True(sound.IsPlaying);
        // With the step already taken this makes 64, one second, where the volume is halfway to
        // its final 0.5. The next loop stops at step 127, one short of the end of the approach.
        for (int i = 1; i < PerSecond; i++) early |= StepSawBlow(s);
        Assert.Equal(0.25f, sound.Volume, 2);
        for (int i = 1; i < PerSecond; i++) early |= StepSawBlow(s);
        Assert.True(strike.Icon!.ActiveSelf);
        early |= StepSawBlow(s); // 2 s: the approach ends
        Assert.False(strike.Icon.ActiveSelf);
        early |= StepSawBlow(s);
        Assert.Equal(0.5f, sound.Volume);
        Assert.False(early, "no blow falls during the approach");

        var deaths = new List<int>();
        // 129 steps have run by now, so counting goes on at 130 and ends at 384, which is six
        // seconds.
        for (int step = 2 * PerSecond + 2; step <= 6 * PerSecond; step++)
        {
            if (StepSawBlow(s))
            {
                Assert.Equal(0.25f, camera.shakeDuration);
                Assert.Equal(0.4f, camera.superCameraShakeMagnitude);
                Assert.True(camera.setSuperCameraShake);
                deaths.Add(step);
            }
        }
        Assert.Equal(8, deaths.Count);
        for (int i = 1; i < deaths.Count; i++) Assert.Equal(PerSecond / 2, deaths[i] - deaths[i - 1]);
        Assert.True(clone.IsDestroyed);
        s.Step(2); // the last marker shows for its instant after the helicopter has gone
        // One zombie per blow, in list order; the ninth, never picked, is alive.
        Assert.Equal(8, zombies.Count(z => z.isDead()));
        Assert.False(zombies[^1].isDead());
    }

    [Fact]
    public void A_first_zombie_that_survives_its_blow_keeps_every_later_blow_from_marking_another()
    {
        var s = HordeScene.Quiet(1f / PerSecond);
        var tough = s.Add(-3f, life: 5f);
        var weak = s.Add(3f);
        Start(s, 0.5f);
        // The tough zombie comes first in the list and loses its marker to the first blow. Later
        // blows still pick it as the first living one on screen, find no marker and do nothing, so
        // it keeps 4 of 5 life and the other is never reached.
        s.Step(6 * PerSecond + 2);
        Assert.Equal(4f, tough.life);
        Assert.False(weak.isDead());
        Assert.True(tough.getStrikeKill()!.IsDestroyed);
    }

    [Fact]
    public void Two_strikes_run_side_by_side_and_the_template_never_runs()
    {
        var s = HordeScene.Quiet(1f / PerSecond);
        var template = Template(s);
        template.timeOffset = 0.5f;
        template.startCombo();
        s.Step(PerSecond);
        template.startCombo();
        Assert.Equal(2, s.Host.World.Roots.Count(r => r.Name == "StrikeKill" && r.ActiveSelf));
        // Six seconds and one step after the first start, the first strike is over, while the
        // second, begun a second later, is still running.
        s.Step(5 * PerSecond + 1);
        Assert.Equal(1, s.Host.World.Roots.Count(r => r.Name == "StrikeKill" && r.ActiveSelf && !r.IsDestroyed));
        Assert.False(template.SceneObject.ActiveSelf);
        Assert.Equal(0f, template.t);
    }

    [Fact]
    public void Every_zombie_template_the_boss_included_carries_an_inactive_marker_of_its_own()
    {
        var s = HordeScene.Quiet();
        // The boss is kept outside the zombis list, so it has to be appended to be covered.
        foreach (var t in s.Horde.zombis.Append(s.Horde.boss!))
        {
            var z = t.GetRequired<ZombieMovements>();
            var marker = z.getStrikeKill()!;
            Assert.False(marker.ActiveSelf);
            Assert.Same(z, marker.GetRequired<StrikeKill>().zombie);
            Assert.Same(z.strikeKillRenderer, marker.GetRequired<StrikeKill>());
        }
        var clone = s.Add(2f);
        // The clone's marker must point at the clone; if it still pointed at the template, a blow
        // would land on the wrong zombie.
        Assert.Same(clone, clone.getStrikeKill()!.GetRequired<StrikeKill>().zombie);
    }

    [Fact]
    public void A_marked_zombie_keeps_a_lock_on_for_half_a_second_after_its_instant_marker_has_struck()
    {
        var s = HordeScene.Quiet(1f / PerSecond);
        var z = s.Add(2f);
        Assert.True(s.Horde.killByStrikeKill());
        // Looks the child up afresh on each call, since the test needs to see it disappear.
        SceneObject? Hit() => z.SceneObject.Find("StrikeHit");
        Assert.NotNull(Hit());
        s.Step(3);
        Assert.True(z.isDead());
        Assert.True(z.getStrikeKill()!.IsDestroyed);
        Assert.NotNull(Hit());
        s.Step(PerSecond / 2);
        Assert.Null(Hit());
    }

    [Fact]
    public void Flipping_the_marker_mirrors_it_once_and_flipping_back_restores_it()
    {
        var s = HordeScene.Quiet();
        var marker = s.Add(2f).getStrikeKill()!;
        var mark = marker.GetRequired<StrikeKill>();
        // Both the offset and the angle are non-zero, otherwise mirroring would change nothing
        // that could be checked.
        marker.LocalPosition = new Vector3(0.3f, 1f, 0f);
        marker.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var (p, r) = (marker.LocalPosition, marker.LocalRotation);

        mark.flip(true);
        // The repeated call must have no effect: mirroring twice would bring X back to 0.3 and
        // fail the next check.
        mark.flip(true);
        Assert.Equal(-p.X, marker.LocalPosition.X);
        // For a turn about Z, negating the quaternion's Z reverses the angle, here from 0.4 to
        // -0.4 radians.
        Assert.Equal(-r.Z, marker.LocalRotation.Z);
        Assert.True(mark.renderer!.FlipX);
        mark.flip(false);
        Assert.Equal(p, marker.LocalPosition);
        Assert.Equal(r, marker.LocalRotation);
        Assert.False(mark.renderer.FlipX);
    }
}
