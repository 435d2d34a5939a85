/*
 * Checks ammunition, bullet icons and weapon changes in the gameplay scene, with the player's
 * isImortality flag set. A test asks for a weapon by writing tookGunIndex and then takes a step,
 * in which the player switches to it. Shots come either from holding the space key, which runs the
 * whole firing path, or from calling incrementKills, which counts a shot without waiting for the
 * animation or the fire rate.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Game;

[Collection("game statics")]
public class WeaponTests
{
    private const int Shotgun = 2;

    private static (HeadlessHost host, PlayeMovements player) Game()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step();
        var p = host.Get<PlayeMovements>();
        p.isImortality = true;
        return (host, p);
    }

    /// <summary>
    /// Spent icons stay in the panel as inactive children, so only the active ones are counted.
    /// </summary>
    private static int Icons(Gun gun)
    {
        var panel = gun.bulletsPanel!.SceneObject;
        int n = 0;
        for (int i = 0; i < panel.ChildCount; i++) if (panel.GetChild(i).ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Ten_shots_of_a_ten_round_weapon_empty_it_and_the_next_step_falls_back_to_a_refilled_weapon_0()
    {
        var (host, p) = Game();
        // The limit is set before the switch, because taking up the weapon fills its ammunition
        // and icons from it.
        p.guns[Shotgun].max_ammo = 10;
        p.tookGunIndex = Shotgun;
        host.Step();
        Assert.Equal(Shotgun, p.gunIndex);
        Assert.Equal(10, Icons(p.guns[Shotgun]));

        host.SetKey("space", true);
        Assert.True(host.StepUntil(() => p.gunIndex == 0, 60 * 12), "the empty shotgun never fell back");
        Assert.Contains("Resseting to 0: 0", host.LogLines);
        Assert.Equal(0f, p.guns[Shotgun].getAmmo());
        // The name of weapon 0 must be on a label that is really visible, not just stored in a
        // hidden one.
        Assert.Contains(host.GetAll<TextLabel>(), l => l.Text == p.guns[0].name && l.SceneObject.ActiveInHierarchy);
        Assert.Equal(p.guns[0].name, p.guns[0].gunName!.Text);
    }

    /// <summary>
    /// Four shots at 0.5 spend 2 units and take 2 icons. Three shots at 2 spend 6 units but still
    /// take only 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 10)]
    [InlineData(0.5f, 4, 2)]  // an icon every second shot
    [InlineData(2f, 3, 3)]    // one icon per shot, however much it costs
    public void Each_shot_queues_kills_and_takes_icons_by_whole_units_spent(float cost, int shots, int iconsGone)
    {
        var (host, p) = Game();
        var gun = p.guns[Shotgun];
        gun.max_ammo = 10;
        gun.bulletCost = cost;
        p.tookGunIndex = Shotgun;
        host.Step();
        for (int i = 0; i < shots; i++) gun.incrementKills();
        Assert.Equal(10 - iconsGone, Icons(gun));
        Assert.Equal(shots * gun.maxKills, gun.getKils());
    }

    [Fact]
    public void Weapon_0_at_no_ammunition_keeps_shooting_and_never_falls_back()
    {
        var (host, p) = Game();
        var pistol = p.guns[0];
        // Weapon 0 reads zero from the start, and for it that does not mean empty: shots still
        // queue kills and no fallback is logged.
        Assert.Equal(0f, pistol.getAmmo());
        pistol.incrementKills();
        pistol.incrementKills();
        host.Step();
        Assert.Equal(0, p.gunIndex);
        Assert.DoesNotContain("Resseting to 0: 0", host.LogLines);
        Assert.True(pistol.getKils() >= 1);
    }

    [Fact]
    public void A_flame_weapon_drains_only_while_its_area_burns()
    {
        var (host, p) = Game();
        const int flame = 5;
        p.tookGunIndex = flame;
        host.Step();
        var gun = p.guns[flame];
        float full = gun.getAmmo();
        // Half a second without firing must cost nothing.
        host.Step(30);
        Assert.Equal(full, gun.getAmmo());
        host.SetKey("space", true);
        host.Step(60);
        // Holding fire for one second burns about one unit; the range allows for some of that time
        // passing before the flame is burning.
        Assert.InRange(gun.getAmmo(), full - 1.1f, full - 0.5f);
    }
}
