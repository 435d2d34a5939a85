/*
 * Checks the playable character's rig: the animator layers, the weapon objects they switch on and
 * the portrait. Tests build a rig with the shared Arsenal, put it into a headless host, set layer
 * weights and parameters as a game would, then step time and read states or active flags. Layer
 * numbers come from the rig's own lookups, whose arithmetic is pinned down by the first test. A
 * weapon needs its holding layer weighted to be seen and its shooting layer weighted to fire.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using Xunit;

namespace DeadEnd.Tests.Art;

public class CharacterRigTests
{
    /// <summary>
    /// The position in this array is the weapon number used for layers, shot objects and areas. The
    /// tests also hold fixed numbers, such as 3 for the machete, so reordering the entries breaks
    /// them.
    /// </summary>
    private static readonly WeaponLook[] Arsenal =
    {
        new("Pistol", WeaponKind.Pistol, 0.3f), new("Shotgun", WeaponKind.Shotgun, 0.7f),
        new("Flamer", WeaponKind.Flamethrower, 0.25f), new("Machete", WeaponKind.Machete, 0.45f),
    };

    /// <summary>Counts how often its object is switched on.</summary>
    private sealed class ActivationProbe : Behaviour
    {
        public int Count;
        /// <summary>
        /// Runs once for each switch from off to on, so an object that merely stays on does not
        /// raise the count.
        /// </summary>
        public override void OnActivate() => Count++;
    }

    /// <summary>
    /// Makes the rig's root the only root of scene 0 and starts there. Parts added to the rig
    /// before this call are in place when the scene starts.
    /// </summary>
    private static HeadlessHost Host(CharacterRig rig) =>
        new HeadlessHost(e => e.Scenes.Register("t", w => w.AddRoot(rig.Root))).Start(0);

    private static string[] StateNames(AnimatorLayer layer) => layer.States.Select(s => s.Name).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Rig_has_the_layers_parameters_and_states_the_game_drives(int character)
    {
        var rig = CharacterArt.Build(character, Arsenal);
        var c = rig.Animator.Controller!;

        Assert.Equal($"Character{character}", rig.Root.Name);
        Assert.Same(rig.Root, rig.Animator.SceneObject);
        // The arrays are compared in order, so moving a parameter fails as much as renaming one.
        // Only animaSpeed starts at 1.
        Assert.Equal(new[] { ("dead", ParameterKind.Bool, 0f), ("hit", ParameterKind.Bool, 0f), ("shoot", ParameterKind.Bool, 0f),
                ("Speed", ParameterKind.Float, 0f), ("animaSpeed", ParameterKind.Float, 1f) },
            c.Parameters.Select(p => (p.Name, p.Kind, p.Default)).ToArray());

        // Four weapons give 2 + 2 * 4 = 10 layers: the base at 0, weapon pairs at 1 to 8 and the
        // hit layer last at 9.
        Assert.Equal(2 + 2 * Arsenal.Length, c.Layers.Count);
        Assert.Equal("Base", c.Layers[0].Name);
        Assert.Equal(new[] { "idle", "run", "death" }, StateNames(c.Layers[0]));
        for (int i = 0; i < Arsenal.Length; i++)
        {
            // Each weapon takes two neighbouring layers, holding first: weapon 2 has 5 for holding
            // and 6 for shooting.
            Assert.Equal(1 + 2 * i, rig.WeaponLayer(i));
            Assert.Equal(2 + 2 * i, rig.ShootLayer(i));
            var hold = c.Layers[rig.WeaponLayer(i)];
            var use = c.Layers[rig.ShootLayer(i)];
            Assert.Equal($"Weapon{i}", hold.Name);
            Assert.Equal($"Weapon{i}Shoot", use.Name);
            Assert.Equal(new[] { "idle", "run_no_shoot" }, StateNames(hold));
            Assert.Equal(new[] { "aim", "shoot" }, StateNames(use));
            // Both weapon layers start without weight, so nothing is held or fired until a caller
            // raises it.
            Assert.Equal(0f, hold.DefaultWeight);
            Assert.Equal(0f, use.DefaultWeight);
            // The length of the shoot state sets the rate of fire, so it has to match the weapon's
            // ShotSeconds to four decimals.
            Assert.Equal(Arsenal[i].ShotSeconds, use.FindState("shoot")!.Length, 4);
        }
        Assert.Equal(c.Layers.Count - 1, rig.HitLayer);
        Assert.Equal("Hit", c.Layers[rig.HitLayer].Name);
        Assert.Equal(new[] { "none", "hit" }, StateNames(c.Layers[rig.HitLayer]));
    }

    [Fact]
    public void Shot_objects_and_strike_areas_are_inactive_children_and_only_blades_and_flames_have_areas()
    {
        var rig = CharacterArt.Build(1, Arsenal);
        for (int i = 0; i < Arsenal.Length; i++)
        {
            Assert.Same(rig.Root.Find($"Shot{i}"), rig.ShotObjects[i]);
            Assert.False(rig.ShotObjects[i].ActiveSelf);
            bool melee = Arsenal[i].Kind is WeaponKind.Machete or WeaponKind.Flamethrower;
            var area = rig.WeaponAreas[i];
            // Guns must have null here rather than an inactive area, so callers have to check
            // before using an entry.
            Assert.Equal(melee, area != null);
            if (area == null) continue;
            Assert.Same(rig.Root.Find($"WeaponArea{i}"), area);
            Assert.Equal("WhiteWeapon", area.Tag);
            Assert.False(area.ActiveSelf);
            var box = area.GetRequired<BoxArea>();
            Assert.True(area.LocalPosition.X > 0f && box.Size.X > 0.5f && box.Size.Y > 0.5f, "the area reaches out in front");
        }
        var other = CharacterArt.Build(1, Arsenal);
        Assert.NotSame(rig.Root, other.Root);
        // Two builds with the same arguments have separate objects but one controller, so changing
        // the controller through one rig would reach the other.
        Assert.Same(rig.Animator.Controller, other.Animator.Controller);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Shooting_layer_fires_the_shot_once_per_cycle_only_while_it_has_weight(int weapon)
    {
        // A new rig and probe for each weight keep the count of one pass out of the next.
        foreach (float weight in new[] { 1f, 0f })
        {
            var rig = CharacterArt.Build(0, Arsenal);
            // The probe joins an object that is still inactive, before the host starts, so the
            // count begins at zero.
            var probe = rig.ShotObjects[weapon].Add(new ActivationProbe());
            var host = Host(rig);
            rig.Animator.SetLayerWeight(rig.WeaponLayer(weapon), 1f);
            rig.Animator.SetLayerWeight(rig.ShootLayer(weapon), weight);
            rig.Animator.SetBool("shoot", true);

            // Three and a half cycles: four shots started.
            float cycle = Arsenal[weapon].ShotSeconds;
            // Stopping half a cycle after the last start keeps the count clear of rounding. For
            // the pistol this is 0.3 * 3.5 = 1.05 s, with shots starting near 0, 0.3, 0.6 and 0.9
            // s.
            host.StepSeconds(cycle * 3.5f);
            Assert.Equal(weight > 0f ? 4 : 0, probe.Count);
        }
    }

    [Fact]
    public void Machete_area_is_on_during_the_strike_and_off_between_strikes()
    {
        const int machete = 3;
        var rig = CharacterArt.Build(2, Arsenal);
        var host = Host(rig);
        var area = rig.WeaponAreas[machete]!;
        rig.Animator.SetLayerWeight(rig.WeaponLayer(machete), 1f);
        rig.Animator.SetLayerWeight(rig.ShootLayer(machete), 1f);
        rig.Animator.SetBool("shoot", true);

        float dt = host.Engine.Time.FixedDeltaTime, cycle = Arsenal[machete].ShotSeconds;
        var on = new List<bool>();
        // One entry is stored per fixed step, so an index into the list is a time divided by dt.
        for (float t = 0f; t < cycle * 2f; t += dt) { host.Step(); on.Add(area.ActiveInHierarchy); }
        // A point 35 percent into the swing: 0.45 * 0.35 = 0.1575 s, turned into a step index.
        int midStrike = (int)(cycle * 0.35f / dt);
        Assert.True(on[midStrike], "active mid-swing");
        Assert.True(on[(int)(cycle / dt) + midStrike], "active mid-swing of the next cycle");
        // Without this check, an area that is never switched off would pass the two checks above.
        Assert.Contains(false, on);

        // Released: the swing finishes, then the blade stays harmless.
        rig.Animator.SetBool("shoot", false);
        // One and a half cycles let the swing in progress end before the layer loses its weight.
        host.StepSeconds(cycle * 1.5f);
        rig.Animator.SetLayerWeight(rig.ShootLayer(machete), 0f);
        host.Step();
        Assert.False(area.ActiveInHierarchy);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(rig.ShootLayer(machete)).IsName("aim"));
    }

    [Fact]
    public void Base_layer_runs_on_speed_and_falls_on_death()
    {
        var rig = CharacterArt.Build(0, Arsenal);
        var host = Host(rig);
        var a = rig.Animator;
        a.SetFloat("Speed", 50f);
        host.StepSeconds(0.3f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("run"));
        // No weight was set on this layer, so its state machine must follow Speed even while it
        // has no influence on the pose.
        Assert.True(a.GetCurrentAnimatorStateInfo(rig.WeaponLayer(0)).IsName("run_no_shoot"));
        a.SetFloat("Speed", 0f);
        host.StepSeconds(0.3f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        a.SetBool("dead", true);
        host.StepSeconds(1.5f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("death"));
        Assert.True(rig.Root.Find("Body")!.LocalPosition.Y < 0.5f, "the body lies on the ground");
    }

    [Fact]
    public void Weapon_is_shown_only_through_its_holding_layer()
    {
        var rig = CharacterArt.Build(1, Arsenal);
        var host = Host(rig);
        var gun = rig.Root.FindInSubtree("Weapon1")!;
        // The animator applies the active flags while the host steps, so the flag is read only
        // after stepping.
        host.Step(2);
        Assert.False(gun.ActiveInHierarchy);
        rig.Animator.SetLayerWeight(rig.WeaponLayer(1), 1f);
        host.Step(2);
        Assert.True(gun.ActiveInHierarchy);
        Assert.False(rig.Root.FindInSubtree("Weapon0")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Portrait_is_a_painted_square(int character)
    {
        var p = CharacterArt.Portrait(character);
        Assert.Equal((256, 256), (p.Width, p.Height));
        Assert.Contains(p.Pixels, px => px.A == 255);
        Assert.Contains(p.Pixels, px => px.A == 0);
    }
}
