using DeadEnd.Engine;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Zombies;

[Collection("game statics")]
public class HordeSpawnTests
{
    private const float Step = 1f / 64f; // sums of steps are exact, so timers fire on known steps

    /// <summary>A quiet scene whose horde then spawns on short timers: cap from 0 rising every second to 4, a boss every 2 s.</summary>
    private static HordeScene Busy(int seed = 1)
    {
        var s = HordeScene.Quiet(Step, seed);
        var h = s.Horde;
        h.minRandomTime = 0.05f;
        h.maxRandomTime = 0.2f;
        h.incraseZombieCountoffsetTime = 1f;
        h.maxZombies = 4;
        h.maxBossTimeOffset = 2f;
        return s;
    }

    private static bool IsBoss(ZombieMovements z) => z.SceneObject.Name.Contains("Boss");

    [Fact]
    public void Ordinary_zombies_stay_under_the_rising_cap_bosses_come_on_their_timer_regardless()
    {
        var s = Busy();
        var seen = new HashSet<ZombieMovements>();
        var spawnX = new List<float>();
        int bosses = 0;
        for (int step = 1; step <= 640; step++)
        {
            s.Step();
            int ordinary = 0;
            foreach (var z in s.Zombies)
            {
                if (!IsBoss(z)) ordinary++;
                if (!seen.Add(z)) continue;
                Assert.Equal(IsBoss(z) ? 19 : 20, z.GetRenderer().SortingOrder);
                if (IsBoss(z)) { bosses++; Assert.Equal(0, (step + 1) % 128); } // the quiet scene ran one step already
                else spawnX.Add(z.SceneObject.Position.X - s.PlayerX);
                z.life = 0f;
                z.kill(0f); // frees its place only once its fade ends: the dead still count

            }
            Assert.True(ordinary <= s.Horde._actualMaxZombies, $"step {step}: {ordinary} zombies over a cap of {s.Horde._actualMaxZombies}");
            if (step + 1 < 64) Assert.Equal(0, ordinary); // nothing before the first rise of the cap
        }
        Assert.Equal(5, bosses);
        Assert.True(spawnX.Count >= 8, $"only {spawnX.Count} spawns");
        Assert.Equal(4, s.Horde._actualMaxZombies);
        float reach = GameplayTuning.CameraHalfHeight * 16f / 9f + HordeTuning.SpawnBeyondEdgeUnits;
        Assert.Contains(spawnX, x => MathF.Abs(x + reach) < 0.2f);  // walked at most one step before being seen
        Assert.Contains(spawnX, x => MathF.Abs(x - reach) < 0.2f);
        Assert.All(spawnX, x => Assert.True(MathF.Abs(MathF.Abs(x) - reach) < 0.2f));
    }

    [Fact]
    public void Pause_freezes_the_horde_its_timers_and_the_queued_kills()
    {
        var s = Busy();
        s.Host.Step(200);
        var z = s.Add(3f, speed: 1f, life: 5f);
        s.Queue(1);
        PauseScreen.isShowing = true;
        try
        {
            int count = s.Zombies.Count;
            float x = z.SceneObject.Position.X, cap = s.Horde._actualMaxZombies, offset = s.Horde.offsetTime;
            s.Step(300);
            Assert.Equal((count, x, cap, offset, 1, 5f), (s.Zombies.Count, z.SceneObject.Position.X, (float)s.Horde._actualMaxZombies, s.Horde.offsetTime, s.Queued, z.life));
        }
        finally { PauseScreen.isShowing = false; }
        s.Step();
        Assert.Equal(0, s.Queued);
    }

    [Fact]
    public void The_strike_marks_the_first_living_zombie_wholly_on_screen_and_reports_a_missing_marker()
    {
        var s = HordeScene.Quiet();
        Assert.False(s.Horde.killByStrikeKill());

        var dead = s.Add(1.5f);
        dead.kill(1f);
        s.Add(6.3f); // half outside the right edge
        var unmarked = s.Add(2f);
        s.Host.World.Destroy(unmarked.strikeKill!); // its marker has already struck
        s.Step();
        Assert.False(s.Horde.killByStrikeKill());

        s.Zombies.Remove(unmarked);
        var marked = s.Add(-2f);
        marked.strikeKill = marked.SceneObject.AddChild("Marker");
        marked.strikeKill.SetActive(false);
        Assert.True(s.Horde.killByStrikeKill());
        Assert.True(marked.strikeKill.ActiveSelf);
    }
}
