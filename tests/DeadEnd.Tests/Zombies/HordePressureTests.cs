/*
 * Checks that the horde grows harder with time played. HordePressure rewrites the spawn times and
 * templates held by ZombieController as its PlayedSeconds rises, so the tests step the full
 * gameplay scene and compare the controller's values at chosen moments. Time spent paused must not
 * count, and a value a test has set itself must survive.
 */
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Zombies;

/// <summary>
/// Tests of one collection run one after another, which matters because PauseScreen.isShowing is
/// static and shared by the scenes.
/// </summary>
[Collection("game statics")]
public class HordePressureTests
{
    private static int Count(ZombieController h, string kind) => h.zombis.Count(t => t.Name.Contains(kind));

    [Fact]
    public void The_street_gets_harder_after_the_cap_has_filled_walkers_only_at_first()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        var h = host.Get<ZombieController>();
        var pressure = host.Get<HordePressure>();
        host.Get<DeadEnd.Game.Player.PlayeMovements>().life = 1e9f; // nobody fights back: it must outlive the horde
        host.Step();
        Assert.All(h.zombis, t => Assert.Contains("Walker", t.Name));
        float walkSpeed = h.zombis[0].GetRequired<ZombieMovements>().moveSpeed;
        var early = (h.minRandomTime, h.maxRandomTime, h.maxBossTimeOffset);

        var later = new List<(float Min, float Max, float Boss, int Tough)>();
        foreach (float at in new[] { 150f, 300f, 600f })
        {
            // Steps only the time still missing: 150 s less what has been played, then about 150
            // s, then about 300 s.
            host.StepSeconds(at - pressure.PlayedSeconds);
            later.Add((h.minRandomTime, h.maxRandomTime, h.maxBossTimeOffset, Count(h, "Runner") + Count(h, "Brute")));
        }
        for (int i = 0; i < later.Count; i++)
        {
            // Each moment is compared with the one before it, and the first with the values at the
            // start, where no tough zombies were in the list.
            var before = i == 0 ? (early.minRandomTime, early.maxRandomTime, early.maxBossTimeOffset, 0) : later[i - 1];
            Assert.True(later[i].Min < before.Item1 && later[i].Max < before.Item2 && later[i].Boss < before.Item3, $"{later[i]} after {before}");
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
        // 200 s lies beyond the 150 s at which the test above already sees both values lowered, so
        // finding them unchanged shows they were left alone.
        host.StepSeconds(200f);
        Assert.Equal(3f, h.maxBossTimeOffset);
        Assert.Equal(7f, h.minRandomTime);
    }
}
