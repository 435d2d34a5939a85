using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Zombies;

namespace DeadEnd.Tests.Zombies;

[Collection("game statics")]
public class FairReachTests
{
    // No shot may fall on a zombie the player cannot see: every kind, the boss too, stood at a weapon's full reach
    // on either side of the player where the camera keeps it, is wholly in the picture.
    [Fact]
    public void Every_weapon_reaches_only_zombies_wholly_on_screen_from_where_the_camera_keeps_the_player()
    {
        var s = HordeScene.Quiet();
        var camera = s.Host.World.MainCamera!;
        Assert.Equal(0.5f, camera.WorldToViewport(s.Player.SceneObject.Position).X, 3);
        var kinds = s.Host.Get<HordePressure>().stages.SelectMany(st => st.Mix).Append(s.Horde.boss!).Distinct().ToList();
        Assert.Contains(kinds, k => k.Name.Contains("Boss"));
        Assert.Equal(4, kinds.Count);
        var faults = new List<string>();
        foreach (Gun gun in s.Player.guns)
            foreach (var kind in kinds)
                foreach (int side in new[] { -1, 1 })
                {
                    var z = s.Add(side * gun.killDistance, template: kind);
                    if (!z.isOnScreen()) faults.Add($"{gun.SceneObject.Name} ({gun.killDistance}) reaches a {kind.Name} off screen on side {side}");
                    z.Destroy();
                }
        Assert.Empty(faults);
    }

    // A boss walking in from beyond the edge: silent and out of every weapon's reach until its whole body is in
    // the picture, then it roars and the camera jolts once.
    [Fact]
    public void The_boss_makes_its_entrance_on_screen_before_any_weapon_reaches_it()
    {
        var s = HordeScene.Quiet();
        s.Player.isImortality = true;
        s.Face(1);
        float longest = s.Player.guns.Max(g => g.killDistance);
        var boss = s.Add(GameplayTuning.CameraHalfHeight * 16f / 9f + 1.5f, speed: 1.5f, life: 1000f, template: s.Horde.boss);
        var entrance = boss.SceneObject.GetRequired<BossEntrance>();
        var roar = boss.SceneObject.Find("Roar")!;
        var camera = s.Host.World.MainCamera!.SceneObject;
        float restY = camera.Position.Y;
        bool jolted = false;
        for (int i = 0; i < 600 && !entrance.Entered; i++)
        {
            Assert.False(roar.ActiveSelf);
            Assert.True(boss.SceneObject.Position.X - s.PlayerX > longest, "in reach before its entrance");
            s.Step();
        }
        Assert.True(entrance.Entered);
        Assert.True(boss.isOnScreen());
        Assert.True(roar.ActiveSelf);
        for (int i = 0; i < 10; i++) { s.Step(); jolted |= camera.Position.Y != restY; }
        Assert.True(jolted);
    }
}
