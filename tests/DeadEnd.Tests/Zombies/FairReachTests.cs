using DeadEnd.Engine;
using DeadEnd.Game.Player;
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
}
