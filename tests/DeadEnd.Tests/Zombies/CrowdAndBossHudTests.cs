/*
 * Covers how zombies in a crowd differ and keep apart, how a hit shows on them, and how the HUD
 * announces and tracks a boss. The crowds are placed through HordeBuilder with a host step before
 * each placement, since the step is part of what makes one zombie's draw differ from the next.
 * Wears and Crowd reduce a crowd to a list of tints that can be counted or compared with a second
 * crowd from the same seed. The hit and boss tests act, step the host and only then look, because
 * the change shows after a step.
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
        // Read before anything is placed, so the last assertion can show that placing a zombie
        // left the template alone.
        float templateSpeed = template.GetRequired<ZombieMovements>().moveSpeed;
        var crowd = Enumerable.Range(0, 6).Select(i =>
        {
            s.Host.Step(); // a different step each: each draws its own
            return HordeBuilder.Place(s.Horde, template, new Vector3(s.PlayerX + 4f + i, GameplayTuning.GroundY, 0f));
        }).ToList();
        var sizes = crowd.Select(z => z.SceneObject.Find(DeadEnd.Game.Art.ZombieRigs.Pose)!.LocalScale.X).ToList();
        var speeds = crowd.Select(z => z.moveSpeed).ToList();
        // Five different values out of six, which leaves room for one chance match.
        Assert.True(sizes.Distinct().Count() >= 5 && speeds.Distinct().Count() >= 5);
        Assert.All(sizes, k => Assert.InRange(k, 1f - ZombieVariety.SizeSpread, 1f + ZombieVariety.SizeSpread));
        Assert.All(speeds, v => Assert.InRange(v, templateSpeed * (1f - ZombieVariety.SpeedSpread), templateSpeed * (1f + ZombieVariety.SpeedSpread)));
        Assert.All(crowd, z =>
        {
            Assert.Equal(20, z.GetRenderer().SortingOrder);
            Assert.Equal(GameplayTuning.GroundY, z.SceneObject.Position.Y);
            // Setting X and Y to 0 leaves only the depth to compare: the pose may be shifted
            // within the picture but not in Z.
            Assert.Equal(Vector3.Zero, z.SceneObject.Find(DeadEnd.Game.Art.ZombieRigs.Pose)!.LocalPosition with { X = 0f, Y = 0f });
        });
        Assert.Equal(templateSpeed, template.GetRequired<ZombieMovements>().moveSpeed); // the template is never touched
    }

    // What a walker wears: its shirt's tint, its skin's tint and its hair (null when bald).
    private static (Colour Shirt, Colour Skin, Colour? Hair) Wears(ZombieMovements z)
    {
        var pose = z.SceneObject.Find(DeadEnd.Game.Art.ZombieRigs.Pose)!;
        var hair = pose.Find("Hip/Torso/Head/Hair")!;
        // The hair object is there for a bald walker too, only switched off, so its active flag
        // decides between a colour and null.
        return (pose.Find("Hip/Torso")!.GetRequired<SpriteRenderer>().Colour, pose.Find("Hip/Torso/Head")!.GetRequired<SpriteRenderer>().Colour,
            hair.ActiveSelf ? hair.GetRequired<SpriteRenderer>().Colour : null);
    }

    private static List<(Colour Shirt, Colour Skin, Colour? Hair)> Crowd(int seed)
    {
        var s = HordeScene.Quiet(seed: seed);
        // One kind only, the first of the first stage, so differences in the crowd come from the
        // dressing and not from mixed kinds.
        var walker = s.Host.Get<HordePressure>().stages[0].Mix[0];
        return Enumerable.Range(0, 12).Select(i =>
        {
            s.Host.Step();
            return Wears(HordeBuilder.Place(s.Horde, walker, new Vector3(s.PlayerX + 3f + i * 0.5f, GameplayTuning.GroundY, 0f)));
        }).ToList();
    }

    [Fact]
    public void A_crowd_of_one_kind_wears_many_shirts_skins_and_hairs_and_the_same_game_dresses_it_the_same()
    {
        var crowd = Crowd(1);
        Assert.True(crowd.Select(w => w.Shirt).Distinct().Count() >= 5, "shirts");
        Assert.True(crowd.Select(w => w.Skin).Distinct().Count() >= 5, "skins");
        // Being bald is null and counts as one of the four.
        Assert.True(crowd.Select(w => w.Hair).Distinct().Count() >= 4, "hair");
        // Builds a second scene from the same seed and compares walker by walker in order, so an
        // additional random draw anywhere before the dressing can show up here.
        Assert.Equal(crowd, Crowd(1));
    }

    // A zombie close behind another on its side slows until the gap opens; one with nobody ahead keeps its pace.
    [Fact]
    public void A_zombie_walking_up_behind_another_falls_back_to_a_gap_and_one_alone_keeps_its_pace()
    {
        var s = HordeScene.Quiet();
        var front = s.Add(5f, speed: 1f);
        // Starts only 0.1 behind the front one at the same speed, far too close; the gap can open
        // only if this one slows down.
        var behind = s.Add(5.1f, speed: 1f);
        var alone = s.Add(-5f, speed: 1f);
        float aloneFrom = alone.SceneObject.Position.X;
        s.Step(60);
        float gap = behind.SceneObject.Position.X - front.SceneObject.Position.X;
        // Half of each body added together is the distance at which the two just touch, and
        // CrowdedGap scales it. Widths are read from the zombies because their sizes vary.
        float wanted = (front.SceneObject.GetRequired<ZombieVariety>().HalfWidth + behind.SceneObject.GetRequired<ZombieVariety>().HalfWidth) * ZombieVariety.CrowdedGap;
        Assert.True(gap > wanted * 0.9f, $"gap {gap} of {wanted}");
        // 60 steps make one second, so at speed 1 it has walked 1 unit towards the player.
        Assert.Equal(aloneFrom + 1f, alone.SceneObject.Position.X, 2);
        Assert.Equal(1f, front.moveSpeed);
        s.Step(120); // both stand biting: nothing walks, the paces are back to their own
        Assert.Equal(1f, behind.moveSpeed, 3);
    }

    [Fact]
    public void A_hit_zombie_flashes_white_for_a_moment_then_shows_its_own_parts_again()
    {
        var s = HordeScene.Quiet();
        var z = s.Add(5f, life: 3f);
        var look = z.SceneObject.GetRequired<ZombieVariety>();
        // Lets the zombie settle into its own look before its sprite and tint are noted as the
        // state to return to.
        s.Host.Step(2);
        var torso = z.SceneObject.Find("Pose/Hip/Torso")!.GetRequired<SpriteRenderer>();
        var own = torso.Sprite;
        var tint = torso.Colour;
        z.kill(1f);
        s.Host.Step();
        Assert.True(look.Flashing);
        Assert.NotSame(own, torso.Sprite);
        // The tint goes to white but its transparency stays.
        Assert.Equal(Colour.White.WithAlpha(tint.A), torso.Colour); // white whatever it wears
        // The white shows for the frame of the hit; another hit at once does not bring it back.
        s.Host.Step();
        Assert.Same(own, torso.Sprite);
        z.kill(1f);
        s.Host.Step();
        Assert.True(look.Flashing);
        // Flashing covers the whole flash period while the white sprite lasts one step, so a
        // second hit inside the period leaves the parts as they are. Two hits of 1 also leave 1 of
        // the 3 life, so death does not interfere.
        Assert.Same(own, torso.Sprite);
        s.Host.StepSeconds(ZombieVariety.FlashSeconds + 0.05f);
        Assert.False(look.Flashing);
        Assert.Same(own, torso.Sprite);
        Assert.Equal(tint, torso.Colour);
    }

    [Fact]
    public void A_boss_raises_the_warning_from_its_side_and_its_life_bar_follows_it()
    {
        var s = HordeScene.Quiet();
        var watch = s.Host.Get<BossWatch>();
        s.Host.Step(2);
        Assert.False(watch.Warning);
        Assert.False(watch.lifePanel!.ActiveSelf);

        // Placed to the left of the player, which is why the side reported below is -1.
        var boss = HordeBuilder.Place(s.Horde, s.Horde.boss!, new Vector3(s.PlayerX - 8f, GameplayTuning.GroundY, 0f));
        s.Host.Step();
        Assert.True(watch.Warning);
        Assert.Equal(-1, watch.FromSide);
        Assert.True(watch.banner!.ActiveSelf && watch.lifePanel.ActiveSelf);
        Assert.Equal(1f, watch.lifeBar!.Value);

        float full = boss.life;
        boss.kill(full / 4f);
        s.Host.Step();
        // A quarter of the full life is gone, so the bar stands at 1 - 0.25.
        Assert.Equal(0.75f, watch.lifeBar.Value, 3);

        s.Host.StepSeconds(BossWatch.WarningSeconds + 0.5f);
        Assert.False(watch.banner.ActiveSelf);
        // More than the three quarters still left, so the boss dies; the life panel has to go with
        // it, one step later.
        boss.kill(full);
        s.Host.Step();
        Assert.False(watch.lifePanel.ActiveSelf);
    }
}
