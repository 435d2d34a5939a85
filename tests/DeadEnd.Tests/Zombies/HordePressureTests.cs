/*
 * Runs the real gameplay scene headlessly and checks how HordePressure changes a
 * ZombieController's spawn times, boss time and zombie mix as play goes on. Each test builds its
 * own host, raises the player's life so the game outlasts the run, then steps time and compares
 * the controller's fields. One test follows the curve over ten minutes; the others check that
 * pausing stops it and that values set by hand survive it.
 */
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Zombies;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because
/// PauseScreen.isShowing is static and shared by every scene.
/// </summary>
[Collection("game statics")]
public class HordePressureTests
{
    /// <summary>
    /// Counts entries in the spawn mix, not living zombies, so a template listed twice counts
    /// twice.
    /// </summary>
    private static int Count(ZombieController h, string kind) => h.zombis.Count(t => t.Name.Contains(kind));

    [Fact]
    public void The_street_gets_harder_after_the_cap_has_filled_walkers_only_at_first()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        var h = host.Get<ZombieController>();
        var pressure = host.Get<HordePressure>();
        host.Get<DeadEnd.Game.Player.PlayeMovements>().life = 1e9f; // nobody fights back: it must outlive the horde
        // The baseline is read after one step, so it includes whatever the first update writes.
        host.Step();
        Assert.All(h.zombis, t => Assert.Contains("Walker", t.Name));
        float walkSpeed = h.zombis[0].GetRequired<ZombieMovements>().moveSpeed;
        var early = (h.minRandomTime, h.maxRandomTime, h.maxBossTimeOffset);

        var later = new List<(float Min, float Max, float Boss, int Tough)>();
        foreach (float at in new[] { 150f, 300f, 600f })
        {
            // Steps only the time still missing: from about 150 s played, the 300 s mark needs
            // about 150 s more.
            host.StepSeconds(at - pressure.PlayedSeconds);
            later.Add((h.minRandomTime, h.maxRandomTime, h.maxBossTimeOffset, Count(h, "Runner") + Count(h, "Brute")));
        }
        for (int i = 0; i < later.Count; i++)
        {
            // The first sample is compared with the baseline, whose tough count is 0 because the
            // mix held only walkers.
            var before = i == 0 ? (early.minRandomTime, early.maxRandomTime, early.maxBossTimeOffset, 0) : later[i - 1];
            Assert.True(later[i].Min < before.Item1 && later[i].Max < before.Item2 && later[i].Boss < before.Item3, $"{later[i]} after {before}");
            // The tough count may level off between samples but must not fall, while the three
            // times must shrink strictly.
            Assert.True(later[i].Tough >= before.Item4 && later[i].Tough > 0);
        }
        Assert.True(h.zombis.First(t => t.Name.Contains("Walker")).GetRequired<ZombieMovements>().moveSpeed > walkSpeed);
    }

    [Fact]
    public void Paused_play_does_not_advance_the_curve_and_values_set_by_hand_are_left_alone()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        var h = host.Get<ZombieController>();
        var pressure = host.Get<HordePressure>();
        host.Get<DeadEnd.Game.Player.PlayeMovements>().life = 1e9f;
        host.Step(60);
        float played = pressure.PlayedSeconds;
        PauseScreen.isShowing = true;
        host.Step(60);
        Assert.Equal(played, pressure.PlayedSeconds);
        PauseScreen.isShowing = false;

        h.maxBossTimeOffset = 3f;
        h.minRandomTime = 7f;
        // 200 s goes past the 150 s mark where the first test already sees lower values, so an
        // untouched curve would show here.
        host.StepSeconds(200f);
        Assert.Equal(3f, h.maxBossTimeOffset);
        Assert.Equal(7f, h.minRandomTime);
    }

    public static TheoryData<string> ValuesSetBeforeTheStart => new() { "min spawn", "max spawn", "boss", "mix" };

    // A scene or a test that sets its own horde before the first step keeps it: the curve's first write must not
    // replace it, and the curve leaves the whole horde alone from then on, as it does for a later change.
    [Theory]
    [MemberData(nameof(ValuesSetBeforeTheStart))]
    public void Values_set_on_the_horde_before_the_start_win_over_the_curve(string which)
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        var h = host.Get<ZombieController>();
        host.Get<DeadEnd.Game.Player.PlayeMovements>().life = 1e9f;
        var ownMix = new[] { h.boss! };
        switch (which)
        {
            case "min spawn": h.minRandomTime = 0.05f; break;
            case "max spawn": h.maxRandomTime = 9f; break;
            case "boss": h.maxBossTimeOffset = 3f; break;
            case "mix": h.zombis = ownMix; break;
        }
        // Captures all four values, so the three that the case did not set must hold still too.
        var set = (h.minRandomTime, h.maxRandomTime, h.maxBossTimeOffset, h.zombis);
        host.Step();
        Assert.Equal(set, (h.minRandomTime, h.maxRandomTime, h.maxBossTimeOffset, h.zombis));
        host.StepSeconds(200f);
        Assert.Equal(set, (h.minRandomTime, h.maxRandomTime, h.maxBossTimeOffset, h.zombis));
    }
}
