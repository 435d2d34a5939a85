/*
 * Checks single zombies in a quiet scene: biting, walking, recoil, dying, blood and the effect of
 * close weapons. Each test places a zombie at a chosen distance, brings about one event by setting
 * the animator, calling kill or laying a weapon area over it, and then counts steps. Expected
 * values are worked out from the step length, so the number of steps run is part of each check.
 * Biting and Weapon prepare the situations that several cases share.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Zombies;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Zombies;

/// <summary>
/// Each test builds a whole game scene over shared static state, so these must not run in parallel
/// with the other scene tests.
/// </summary>
[Collection("game statics")]
public class ZombieBehaviourTests
{
    /// <summary>A zombie biting from 1 unit away, already in its attack state with the given normalised time.</summary>
    private static (HordeScene s, ZombieMovements z) Biting(float normalisedTime)
    {
        var s = HordeScene.Quiet();
        var z = s.Add(1f);
        s.Step(2); // in reach: "attack" is set, and the next step's animation enters the attack state
        var anim = z.SceneObject.Get<Animator>()!;
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("attack"));
        // Jumps straight to the wanted time, where 1.5 means halfway through the second pass, so
        // the test need not wait for the clip to play.
        anim.Play("attack", 0, normalisedTime);
        return (s, z);
    }

    // The counter starts at 1 and rises by one per bite: a state several passes ahead lands one bite per step until caught up.
    [Theory]
    [InlineData(0.5f, new[] { 0, 0, 0, 0 })]
    [InlineData(1.5f, new[] { 1, 1, 1, 1 })]
    [InlineData(3.5f, new[] { 1, 2, 3, 3 })]
    public void Bites_follow_the_attack_states_normalised_time(float normalisedTime, int[] bitesAfterEachStep)
    {
        // With 3.5 the counter allows bites at 1, 2 and 3, then stands at 4 and stops them; with
        // 0.5 it is never passed.
        var (s, z) = Biting(normalisedTime);
        var bites = new int[bitesAfterEachStep.Length];
        for (int i = 0; i < bites.Length; i++)
        {
            s.Step();
            // Bites are not counted directly but derived from the life lost out of 100, and
            // rounding removes the float error of repeated subtraction.
            bites[i] = (int)MathF.Round((100f - s.Player.life) / z.damages);
        }
        Assert.Equal(bitesAfterEachStep, bites);
        Assert.True(s.Player.animator!.GetBool("hit"));
        Assert.Equal(1f, z.SceneObject.Position.X - s.PlayerX); // a biting zombie does not move
    }

    [Fact]
    public void A_bite_larger_than_the_life_left_goes_below_zero_and_the_next_step_shows_death()
    {
        var (s, z) = Biting(1.5f);
        // Half a bite is left, so one full bite takes life to minus half a bite; a clamp at zero
        // would fail below.
        s.Player.life = z.damages / 2f;
        s.Step();
        Assert.Equal(-z.damages / 2f, s.Player.life);
        // Life is already negative, yet death is noticed only when the player is next stepped.
        Assert.False(s.Player.isDead());
        s.Step();
        Assert.True(s.Player.isDead());
    }

    [Fact]
    public void A_walking_zombie_faces_and_approaches_the_player_and_a_hit_throws_it_back_for_two_steps()
    {
        var s = HordeScene.Quiet();
        var right = s.Add(5f, speed: 1.5f);
        var left = s.Add(-5f, speed: 1.5f);
        s.Step(6);
        Assert.Equal(new[] { true, false }, new[] { right.GetRenderer().FlipX, left.GetRenderer().FlipX });
        // 1.5 units/s is 0.025 per step, so six steps bring the zombie from 5 to 4.85 units away.
        Assert.Equal(5f - 6 * 1.5f / 60f, right.SceneObject.Position.X - s.PlayerX, 4);

        right.kill(0.5f); // survives: blood and a recoil of 16 units/s that ends when its timer passes 0.025 s
        float at = right.SceneObject.Position.X;
        s.Step(3);
        // The recoil timer reads 0.017 s after one step and 0.033 after two, so two steps push it
        // back 0.267 each and the third walks 0.025 forward: 0.508 in all.
        Assert.Equal(at + 2 * 16f / 60f - 1.5f / 60f, right.SceneObject.Position.X, 4);
        Assert.Single(right.SceneObject.Children, c => c.Get<BloodAnim>() != null);
    }

    [Fact]
    public void The_killing_hit_scores_once_then_the_zombie_fades_and_goes_in_the_step_its_fade_ends()
    {
        var s = HordeScene.Quiet();
        var z = s.Add(4f);
        z.kill(1f);
        // Hitting it again while dead must change nothing: still one point, and life stays at 0.
        z.kill(1f);
        Assert.Equal((1, 0f, true), (s.Player.points, z.life, z.isDead()));

        float dt = s.Host.Engine.Time.FixedDeltaTime, sum = 0f;
        int fadeSteps = 0;
        // Adds up the steps in floats instead of dividing hideAfter by dt, because rounding in the
        // sum can decide whether one more step is needed.
        while (sum < z.hideAfter) { sum += dt; fadeSteps++; }
        for (int i = 1; i < fadeSteps; i++)
        {
            s.Step();
            Assert.Equal(1f - z.deadTime / z.hideAfter, z.GetRenderer().Colour.A, 5);
            if (i == fadeSteps / 2) Assert.Equal(0.5f, z.GetRenderer().Colour.A, 2);
        }
        Assert.Contains(z, s.Zombies);
        Assert.False(z.SceneObject.IsDestroyed);
        // The loop stopped one step short of the end, so this step alone must both take the zombie
        // off the list and destroy its object.
        s.Step();
        Assert.DoesNotContain(z, s.Zombies);
        Assert.True(z.SceneObject.IsDestroyed);
        // Exact equality although steps may overshoot: the timer has to end on hideAfter itself.
        Assert.Equal(z.hideAfter, z.deadTime);
    }

    [Fact]
    public void Blood_bursts_follow_the_zombie_and_go_after_one_play_splashes_lie_on_the_ground_for_their_life_time()
    {
        var s = HordeScene.Quiet();
        var z = s.Add(4f, life: 5f);
        z.kill(1f);
        s.Step();
        var burst = z.SceneObject.Children.Single(c => c.Get<BloodAnim>() != null);
        var splash = s.Host.GetAll<BloodSplash>().Single(b => b.SceneObject.ActiveInHierarchy);
        // With no parent the splash stays where it fell, whereas the burst is a child of the
        // zombie and moves with it.
        Assert.Null(splash.SceneObject.Parent);
        Assert.Equal(HordeTuning.SplashY, splash.SceneObject.Position.Y);
        Assert.InRange(splash.SceneObject.LocalScale.X, 0.230847f, 0.3343525f);
        Assert.InRange(burst.LocalScale.X, 0.5f, 0.8f);

        s.Step(30); // the burst's clip is 0.4 s
        Assert.True(burst.IsDestroyed);
        Assert.False(splash.SceneObject.IsDestroyed);
        // Some steps have already passed since the splash appeared, so a full life time more takes
        // it safely beyond its end.
        s.Host.StepSeconds(splash.lifeTime);
        Assert.True(splash.SceneObject.IsDestroyed);
    }

    /// <summary>A close weapon's area of the given kind, placed over the zombie.</summary>
    private static void Weapon(HordeScene s, ZombieMovements z, string tag, bool fire)
    {
        // A root of its own, so the area stays put whatever the player does; it sits one unit
        // above the zombie's position. Only the "WhiteWeapon" tag also gets the component that
        // tells fire from a plain blow.
        var o = s.Host.World.CreateRoot(tag);
        o.Tag = tag;
        o.LocalPosition = z.SceneObject.Position + new Vector3(0, 1, 0);
        o.Add(new BoxArea { Size = new Vector2(0.5f, 0.5f) });
        if (tag == "WhiteWeapon") o.Add(new DeadEnd.Game.Player.WhiteWeaponCollision { isFire = fire });
    }

    [Theory]
    [InlineData("WhiteWeapon", 1, 3f, true)]
    [InlineData("WhiteWeapon", -1, 3f, false)]
    [InlineData("WhiteWeapon", -1, -3f, true)]
    [InlineData("WhiteWeapon", 1, -3f, false)]
    [InlineData("MissleAttack", -1, 3f, true)]
    [InlineData("box", 1, 3f, false)] // a crate's tag hurts nothing
    public void Melee_hurts_only_a_zombie_the_player_faces_and_the_missile_hurts_any(string tag, int side, float dx, bool hit)
    {
        var s = HordeScene.Quiet();
        s.Face(side);
        var z = s.Add(dx, life: 3f);
        Weapon(s, z, tag, fire: false);
        // Five steps run, yet a hit leaves 2 of 3 life: a weapon left in place costs one point,
        // not one per step.
        s.Step(5);
        Assert.Equal(hit ? 2f : 3f, z.life);
    }

    // A fixed step of 0.02 s makes each step of contact one burn of 0.25 (0.5 with double damage).
    [Theory]
    [InlineData(false, 1, new[] { 1f, 0.75f, 0.5f, 0.25f, 0f })]
    [InlineData(true, 1, new[] { 1f, 0.5f, 0f, 0f, 0f })]
    [InlineData(false, -1, new[] { 1f, 1f, 1f, 1f, 1f })]
    public void Fire_burns_per_contact_time_a_zombie_the_player_faces_and_marks_a_fire_kill(bool doubleDamage, int side, float[] lifePerStep)
    {
        var s = HordeScene.Quiet(fixedStep: 0.02f);
        s.Face(side);
        s.Player.isDoubleDoamagesCombo = doubleDamage;
        var z = s.Add(3f);
        Weapon(s, z, "WhiteWeapon", fire: true);
        var life = new float[lifePerStep.Length];
        for (int i = 0; i < life.Length; i++) { s.Step(); life[i] = z.life; }
        // The first step only begins the contact and burns nothing. Quarters and halves are exact
        // in binary, so the lives can be compared without a tolerance.
        Assert.Equal(lifePerStep, life);

        var anim = z.SceneObject.Get<Animator>()!;
        bool killed = lifePerStep[^1] == 0f;
        Assert.Equal(killed, anim.GetBool("fire"));
        Assert.Equal(killed ? 1 : 0, s.Player.points);
        // Burning must leave no blood on the zombie, unlike a hit through kill.
        Assert.DoesNotContain(z.SceneObject.Children, c => c.Get<BloodAnim>() != null);
        // The contact timer's first log line appears only when the player faces the zombie, so on
        // the other side the time is not even counted.
        Assert.Equal(side > 0, s.Host.LogLines.Contains("fireTime: 0.02"));
    }
}
