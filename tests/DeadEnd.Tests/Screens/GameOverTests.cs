/*
 * Checks how a game ends once the player's life is 0: the game-over panel opens, its watcher waits
 * for the animation and then leaves through the loading scene for the summary. The first class
 * measures the moment of leaving against the animation, with and without the pause flag. The
 * second has the horde spawn bosses during that wait and checks that horde and player are put away
 * together.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

[Collection("game statics")]
public class GameOverTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the watcher ignores the pause flag
    public void The_watcher_leaves_for_the_summary_once_the_game_over_animation_has_played(bool paused)
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step(2);
        var player = host.Get<PlayeMovements>();
        // Panel and watcher are fetched while gameplay is loaded, because the watcher is read
        // again after the scene has changed.
        var panel = player.endGamePanel!;
        var watcher = panel.Get<GamePlayEndController>()!;
        Assert.False(panel.ActiveSelf);

        player.life = 0f;
        host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.True(player.isDead());
        if (paused) PauseScreen.isShowing = true;

        var animator = watcher.animator!;
        int steps = 0;
        // Looks one step ahead: a step adds its duration divided by the animation length, so with
        // a 2 s animation and steps of 1/60 s that is 1/120. The loop stops when the next step
        // would reach 1, and exactly that step must leave the scene.
        while (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime + host.Engine.Time.FixedDeltaTime / animator.GetCurrentAnimatorStateInfo(0).Length < 1f)
        {
            host.Step();
            steps++;
            Assert.Equal(SceneNumbers.Gameplay, host.World.Index);
            Assert.True(steps < Games.MaxSteps);
        }
        // Guards against an animation so short that the loop above would prove nothing.
        Assert.True(steps > 10, "the game-over panel was not on screen for long");
        host.Step();
        Assert.Equal(SceneNumbers.Loading, host.World.Index);
        Assert.False(watcher.allGamePlayObjects!.ActiveSelf);
        Assert.False(watcher.gameplayUI!.ActiveSelf);
        Assert.True(Games.Reached(host, SceneNumbers.Summary));
    }
}

[Collection("game statics")]
public class GameOverStopsTheWorldTests
{
    // A horde that kept stepping after the watcher had put the player away spawned zombies that found no
    // player (a crash seen at high ranks, where games end often). A boss every step makes the overlap certain.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_horde_stops_with_the_player_when_the_game_is_over(int rank)
    {
        var saved = new MemorySavedValues();
        saved.SetInt(DeadEnd.Game.Progress.ZombieKillsScript.RankKey, rank);
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
        host.Step(2);
        var horde = host.Get<DeadEnd.Game.Zombies.ZombieController>();
        horde.maxBossTimeOffset = 0f;
        var player = host.Get<PlayeMovements>();
        var watcher = player.endGamePanel!.Get<GamePlayEndController>()!;
        player.life = 0f;

        Assert.True(host.StepUntil(() => host.World.Index != SceneNumbers.Gameplay, Games.MaxSteps));
        Assert.False(watcher.allGamePlayObjects!.ActiveSelf);
        // Both hang under the one object the watcher switches off, so neither can go on without
        // the other. Moving the horde out of it would break this.
        Assert.True(horde.SceneObject.IsDescendantOf(watcher.allGamePlayObjects));
        Assert.True(player.SceneObject.IsDescendantOf(watcher.allGamePlayObjects));
        Assert.True(Games.Reached(host, SceneNumbers.Summary));
    }
}
