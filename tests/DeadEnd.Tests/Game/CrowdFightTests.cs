/*
 * Checks the crowd setting: the scene holds CrowdFight.Count zombies near an immortal player from
 * the first step, and still does after ten seconds of autoplay. A second test confirms that
 * default settings create no CrowdFight component.
 */
using DeadEnd.Game;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Zombies;
using Xunit;

namespace DeadEnd.Tests.Game;

[Collection("game statics")]
public class CrowdFightTests
{
    [Fact]
    public void The_benchmark_crowd_fills_the_view_and_stays_through_a_fight()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay, settings: new GameSettings { Crowd = true, Autoplay = true });
        host.Step();
        var horde = host.Get<ZombieController>();
        var player = host.Get<PlayeMovements>();
        Assert.Equal(CrowdFight.Count, horde.getZombies().Count);
        Assert.True(player.isImortality);
        float px = player.SceneObject.Position.X;
        // The range is measured from the player and not from the world's origin, because the view
        // to be filled is around the player.
        Assert.All(horde.getZombies(), z => Assert.InRange(z.SceneObject.Position.X - px, -6.1f, 6.1f));

        host.StepSeconds(10f); // the built-in player shoots into it all the while
        // An unchanged count after the shooting means that the crowd's losses are made up.
        Assert.Equal(CrowdFight.Count, horde.getZombies().Count);
        Assert.False(player.isDead());
    }

    [Fact]
    public void A_normal_game_has_no_crowd()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step();
        Assert.Null(host.World.FindComponent<CrowdFight>());
    }
}
