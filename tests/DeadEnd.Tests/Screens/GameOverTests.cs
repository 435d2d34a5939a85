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
        while (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime + host.Engine.Time.FixedDeltaTime / animator.GetCurrentAnimatorStateInfo(0).Length < 1f)
        {
            host.Step();
            steps++;
            Assert.Equal(SceneNumbers.Gameplay, host.World.Index);
            Assert.True(steps < Games.MaxSteps);
        }
        Assert.True(steps > 10, "the game-over panel was not on screen for long");
        host.Step();
        Assert.Equal(SceneNumbers.Loading, host.World.Index);
        Assert.False(watcher.allGamePlayObjects!.ActiveSelf);
        Assert.False(watcher.gameplayUI!.ActiveSelf);
        Assert.True(Games.Reached(host, SceneNumbers.Summary));
    }
}
