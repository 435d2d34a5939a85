/*
 * Checks kill chains and what they earn: the counter and its time bar, double damage, the missile
 * and strike offers, and the weapon copies that a used offer drops. Kills are made by calling the
 * player's addPoint, which the ComboController counts, so a chain needs no zombies. An offer is
 * taken by clicking the combo button or pressing the combo key, and its effect shows up as an
 * active root object named like the weapon's template. Zombies are added only where damage itself
 * is measured.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Zombies;
using DeadEnd.Tests.Zombies;

namespace DeadEnd.Tests.Progress;

[Collection("game statics")]
public class ComboTests
{
    private static ComboController Combos(HordeScene s) => s.Host.Get<ComboController>();

    /// <summary>
    /// No step runs between these kills, so no chain time passes, however many are made.
    /// </summary>
    private static void Kills(HordeScene s, int n)
    {
        for (int i = 0; i < n; i++) s.Player.addPoint();
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(50, true)]
    [InlineData(100, false)]
    [InlineData(125, true)]
    [InlineData(200, false)]
    [InlineData(24, false)]
    public void The_kill_that_makes_a_chain_of_n_grants_double_damage_only_at_multiples_of_25_but_not_of_100(int n, bool grants)
    {
        var s = HordeScene.Quiet();
        var c = Combos(s);
        // Earlier kills may already have granted the bonus, as the 25th does on the way to 50.
        // Flag and panel are cleared before the last kill so that it alone decides the result.
        Kills(s, n - 1);
        s.Player.isDoubleDoamagesCombo = false;
        c.doubleDamages!.SetActive(false);
        Kills(s, 1);
        Assert.Equal(n, c.Combos);
        Assert.Equal(grants, s.Player.isDoubleDoamagesCombo);
        Assert.Equal(grants, c.doubleDamages.ActiveSelf);
        if (grants) Assert.Equal("x2 DAMAGES", c.doubleDamagesText!.Text);
    }

    [Fact]
    public void The_counter_shows_from_the_second_kill_and_the_chain_ends_six_seconds_after_the_last_kill()
    {
        // A step of 1/64 s is exact in binary floating point, so 64 * 6 steps add up to six
        // seconds without rounding drift.
        var s = HordeScene.Quiet(1f / 64f);
        var c = Combos(s);
        Kills(s, 1);
        Assert.Equal("x1", c.comboText!.Text);
        Assert.False(c.comboPanel!.ActiveSelf);
        Kills(s, 1);
        Assert.Equal("x2", c.comboText.Text);
        Assert.True(c.comboPanel.ActiveSelf);

        s.Step(64 * 5); // 5 s: the chain holds and its bar runs down
        Assert.Equal(1f / 6f, c.timeSlider!.Value, 3);
        // This kill comes one second before the chain would end and starts the six seconds afresh,
        // so the panel must last until the full time after it.
        Kills(s, 1);
        Assert.Equal("x3", c.comboText.Text);
        s.Step(64 * 6);
        Assert.False(c.comboPanel.ActiveSelf);
        Assert.Equal(0, c.Combos);
        Kills(s, 1);
        Assert.Equal("x1", c.comboText.Text);
    }

    [Fact]
    public void Double_damage_doubles_hits_and_runs_out_after_six_seconds()
    {
        var s = HordeScene.Quiet(1f / 64f);
        var c = Combos(s);
        Kills(s, 25);
        var z = s.Add(3f, life: 5f);
        s.Face(1);
        // A hit of 1 counts as 2 while the bonus runs, taking life from 5 to 3. The same hit after
        // it has ended takes only 1, leaving 2.
        z.kill(1f);
        Assert.Equal(3f, z.life);
        s.Step(64 * 3);
        Assert.Equal(0.5f, c.doubleDamagesSlider!.Value, 3);
        s.Step(64 * 3);
        Assert.False(s.Player.isDoubleDoamagesCombo);
        Assert.False(c.doubleDamages!.ActiveSelf);
        // The bar is back at full once the bonus is over, ready for the next one.
        Assert.Equal(1f, c.doubleDamagesSlider.Value);
        z.kill(1f);
        Assert.Equal(2f, z.life);
    }

    [Theory]
    [InlineData(ComboTuning.MissileRank - 1, false, false)]
    [InlineData(ComboTuning.MissileRank, true, false)]
    [InlineData(ComboTuning.StrikeRank, true, true)]
    public void Offers_come_at_their_chain_lengths_from_their_ranks_on_and_outlive_the_chain(int rank, bool missile, bool strike)
    {
        var s = HordeScene.Quiet(rank: rank);
        var c = Combos(s);
        var button = c.comboButton!;
        Kills(s, ComboTuning.MissileChain);
        Assert.Equal(missile, button.SceneObject.ActiveSelf);
        if (missile)
        {
            Assert.Equal("MISSILE", button.name!.Text);
            Assert.True(c.newComboSound!.IsPlaying);
        }
        // The chain is still alive, so only the difference is needed to reach the strike's length.
        // With the rank for it, the strike takes over the button that was offering the missile.
        Kills(s, ComboTuning.StrikeChain - ComboTuning.MissileChain);
        if (strike) Assert.Equal("AIR STRIKE", button.name!.Text);

        s.Step(60 * 8); // the chain is long over; the offer stays until it is used
        Assert.Equal(0, c.Combos);
        Assert.Equal(missile, button.SceneObject.ActiveSelf);
        if (!missile) return;

        // One click launches only the latest offer, so the copy to look for is the strike's when
        // that replaced the missile.
        var template = strike ? c.strikeKillCombo!.SceneObject : c.missleAttack!.SceneObject;
        s.Host.Click(button.button!.SceneObject);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(1, Copies(s, template.Name));
    }

    [Fact]
    public void The_combo_key_presses_the_offer_button_only_while_it_shows()
    {
        var s = HordeScene.Quiet(rank: ComboTuning.MissileRank);
        var input = s.Host.Engine.Input;
        input.SetKey("combo", true);
        s.Step();
        // The key is released so that pressing it again, once the offer shows, counts as a new
        // press.
        input.SetKey("combo", false);
        Kills(s, ComboTuning.MissileChain);
        s.Step();
        Assert.Equal(0, Copies(s, "MissileAttack"));
        input.SetKey("combo", true);
        s.Step();
        Assert.Equal(1, Copies(s, "MissileAttack"));
        Assert.False(Combos(s).comboButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dynamite_crate_offers_three_throws_counting_down_and_every_throw_drops_a_copy()
    {
        var crates = CrateScene.Start(rank: ComboTuning.DynamiteCrateRank);
        var h = crates.Host;
        var box = crates.Drop(ComboTuning.DynamiteCrateIndex, crates.Player.SceneObject.Position.X);
        // The crate can be taken only after it has landed and entered the player's boxes, so the
        // test waits out the fall with three steps to spare.
        Assert.True(h.StepUntil(() => crates.Player.boxes.Contains(box), crates.StepsFor(CrateTuning.FallSeconds) + 3));
        int gun = crates.Player.gunIndex;
        h.Engine.Input.SetKey("down", true);
        h.Step();
        h.Engine.Input.SetKey("down", false);
        h.Step();
        Assert.Equal(gun, crates.Player.gunIndex); // a combo crate switches no weapon

        var button = box.combo!.activateButton!;
        Assert.True(button.SceneObject.ActiveSelf);
        // Each row gives the state after one click. The first two leave 2 and 1 throws on the
        // label. The third hides the button without relabelling it, so the text stays at 1, while
        // the copy is dropped all the same.
        foreach (var (label, shown, copies) in new[] { ("2", true, 1), ("1", true, 2), ("1", false, 3) })
        {
            h.Click(button.button!.SceneObject);
            Assert.Equal(label, button.name!.Text);
            Assert.Equal(shown, button.SceneObject.ActiveSelf);
            Assert.Equal(copies, Copies(h, "Dynamite"));
        }
    }

    [Fact]
    public void A_combo_without_a_use_limit_never_hides_its_button_nor_relabels_it()
    {
        var s = HordeScene.Quiet();
        var dynamite = s.Host.World.FindAny("Dynamite")!.GetRequired<Combo>();
        // A count of 0 means no limit. It is set before resetCount, which prepares the remaining
        // uses from it.
        dynamite.count = 0;
        dynamite.resetCount();
        dynamite.showComboButton();
        var button = dynamite.activateButton!;
        for (int i = 0; i < 4; i++) s.Host.Click(button.button!.SceneObject);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal("0", button.name!.Text);
        Assert.Equal(4, Copies(s, "Dynamite"));
    }

    [Theory]
    [InlineData("MissileAttack")]
    [InlineData("Dynamite")]
    public void A_blast_shakes_the_camera_once_fells_ordinary_zombies_and_brutes_dents_the_boss_and_the_copy_removes_itself(string weapon)
    {
        var s = HordeScene.Quiet();
        s.Face(1);
        // Three zombies stand within the blast's reach, at 2.5 to 3.5 units, and one outside it at
        // 9.5. Their lives of 1, 3 and 24 show that the first two die while the boss loses one
        // life for each pulse.
        var near = s.Add(3f, life: 1f);
        var brute = s.Add(3.5f, life: 3f);
        var boss = s.Add(2.5f, life: 24f);
        var far = s.Add(9.5f, life: 1f);
        var camera = s.Host.Get<CameraScript>();
        var combo = s.Host.World.FindAny(weapon)!.GetRequired<Combo>();
        combo.startCombo();
        // The template has the same name as its copy, so the last matching root is taken: the one
        // just added.
        var copy = s.Host.World.Roots.Last(r => r.Name == weapon);

        int shakes = 0;
        bool was = false;
        for (int i = 0; i < 60 * 5 && !copy.IsDestroyed; i++)
        {
            s.Step();
            // Only the change from off to on is counted, so a shake lasting many steps is one
            // shake, and a second start would raise the count.
            if (camera.setSuperCameraShake && !was)
            {
                shakes++;
                Assert.Equal(0.7f, camera.superCameraShakeMagnitude);
            }
            was = camera.setSuperCameraShake;
        }
        Assert.True(copy.IsDestroyed, "the copy stayed in the scene");
        Assert.Equal(1, shakes);
        Assert.True(near.isDead());
        Assert.True(brute.isDead());
        Assert.Equal(24f - ComboTuning.BlastPulseCount, boss.life);
        Assert.False(far.isDead());
        Assert.Equal(0, Copies(s, weapon));
    }

    private static int Copies(HordeScene s, string name) => Copies(s.Host, name);

    /// <summary>
    /// Asking for active objects keeps an inactive template of the same name out of the count.
    /// </summary>
    private static int Copies(HeadlessHost h, string name) => h.World.Roots.Count(r => r.Name == name && r.ActiveSelf && !r.IsDestroyed);
}
