/*
 * Checks what the player sees of the horde: the variety given to each placed zombie, the white
 * flash on a hit, and the boss warning with its life bar. Each test takes a quiet HordeScene,
 * places its own zombies from a template, and then alternates damage through kill with steps of
 * the host. The visible state is read only after a step, because the flash and the boss panel
 * react to damage during stepping.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Tests.Zombies;

[Collection("game statics")]
public class CrowdAndBossHudTests
{
    [Fact]
    public void Each_zombie_gets_its_own_size_pace_and_tone_with_its_feet_and_sorting_order_kept()
    {
        var s = HordeScene.Quiet();
        var template = s.Horde.zombis[0];
        // Read before any placing, so the last assertion can tell whether varying the clones
        // changed the template they came from.
        float templateSpeed = template.GetRequired<ZombieMovements>().moveSpeed;
        var crowd = Enumerable.Range(0, 6).Select(i =>
        {
            s.Host.Step(); // a different step each: each draws its own
            return HordeBuilder.Place(s.Horde, template, new Vector3(s.PlayerX + 4f + i, GameplayTuning.GroundY, 0f));
        }).ToList();
        var sizes = crowd.Select(z => z.SceneObject.Find(DeadEnd.Game.Art.ZombieRigs.Pose)!.LocalScale.X).ToList();
        var speeds = crowd.Select(z => z.moveSpeed).ToList();
        // Five different values out of six leave room for one chance repeat in the random draws.
        Assert.True(sizes.Distinct().Count() >= 5 && speeds.Distinct().Count() >= 5);
        Assert.All(sizes, k => Assert.InRange(k, 1f - ZombieVariety.SizeSpread, 1f + ZombieVariety.SizeSpread));
        Assert.All(speeds, v => Assert.InRange(v, templateSpeed * (1f - ZombieVariety.SpeedSpread), templateSpeed * (1f + ZombieVariety.SpeedSpread)));
        Assert.All(crowd, z =>
        {
            Assert.Equal(20, z.GetRenderer().SortingOrder);
            Assert.Equal(GameplayTuning.GroundY, z.SceneObject.Position.Y);
            // X and Y are zeroed before comparing, so only a depth offset of the pose fails here;
            // a shift within the plane is allowed.
            Assert.Equal(Vector3.Zero, z.SceneObject.Find(DeadEnd.Game.Art.ZombieRigs.Pose)!.LocalPosition with { X = 0f, Y = 0f });
        });
        Assert.Equal(templateSpeed, template.GetRequired<ZombieMovements>().moveSpeed); // the template is never touched
    }

    [Fact]
    public void A_hit_zombie_flashes_white_for_a_moment_then_shows_its_own_parts_again()
    {
        var s = HordeScene.Quiet();
        var z = s.Add(5f, life: 3f);
        var look = z.SceneObject.GetRequired<ZombieVariety>();
        s.Host.Step(2);
        var torso = z.SceneObject.Find("Pose/Hip/Torso")!.GetRequired<SpriteRenderer>();
        // Keeps the reference itself, since the checks below ask for the very same sprite object
        // to return and not merely a similar one.
        var own = torso.Sprite;
        z.kill(1f);
        s.Host.Step();
        Assert.True(look.Flashing);
        Assert.NotSame(own, torso.Sprite);
        // The white shows for the frame of the hit; another hit at once does not bring it back.
        s.Host.Step();
        Assert.Same(own, torso.Sprite);
        // Life was 3 and this is the second hit of 1, so the zombie is still alive; the hit sets
        // Flashing again while the sprite stays its own.
        z.kill(1f);
        s.Host.Step();
        Assert.True(look.Flashing);
        Assert.Same(own, torso.Sprite);
        s.Host.StepSeconds(ZombieVariety.FlashSeconds + 0.05f);
        Assert.False(look.Flashing);
        Assert.Same(own, torso.Sprite);
    }

    [Fact]
    public void A_boss_raises_the_warning_from_its_side_and_its_life_bar_follows_it()
    {
        var s = HordeScene.Quiet();
        var watch = s.Host.Get<BossWatch>();
        s.Host.Step(2);
        Assert.False(watch.Warning);
        Assert.False(watch.lifePanel!.ActiveSelf);

        // Placed 8 units to the left of the player, which is why FromSide must be -1.
        var boss = HordeBuilder.Place(s.Horde, s.Horde.boss!, new Vector3(s.PlayerX - 8f, GameplayTuning.GroundY, 0f));
        s.Host.Step();
        Assert.True(watch.Warning);
        Assert.Equal(-1, watch.FromSide);
        Assert.True(watch.banner!.ActiveSelf && watch.lifePanel.ActiveSelf);
        Assert.Equal(1f, watch.lifeBar!.Value);

        float full = boss.life;
        // kill takes damage off life, so a quarter of the full life leaves the bar at 0.75.
        boss.kill(full / 4f);
        s.Host.Step();
        Assert.Equal(0.75f, watch.lifeBar.Value, 3);

        s.Host.StepSeconds(BossWatch.WarningSeconds + 0.5f);
        Assert.False(watch.banner.ActiveSelf);
        // The damage exceeds the three quarters left, so the boss dies, and the life panel goes in
        // the next step although the banner had already timed out.
        boss.kill(full);
        s.Host.Step();
        Assert.False(watch.lifePanel.ActiveSelf);
    }
}
