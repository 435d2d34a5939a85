/*
 * Drives a headless gameplay scene through its pause screen and checks what freezes, what keeps
 * running, which inputs open and close the screen and where its buttons lead. Each test builds its
 * own host with Game, opens the screen through Open, Press or a loss of focus, steps the engine
 * and reads the state back. PauseScreen.isShowing is static, so it outlives a scene and is shared
 * between tests; the last test checks that a scene change clears it.
 */
using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which these tests need
/// because they read and write the static PauseScreen.isShowing.
/// </summary>
[Collection("game statics")]
public class PauseTests
{
    /// <summary>
    /// The pause screen is fetched before anything opens it, and callers keep that one reference to
    /// check both the open and the closed state.
    /// </summary>
    private static (HeadlessHost host, PauseScreen screen) Game()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step(2);
        return (host, host.Get<PauseScreen>());
    }

    private static void Open(HeadlessHost host)
    {
        host.Click(host.Find("PauseButton"));
        host.Step();
    }

    [Fact]
    public void Pause_stops_the_player_but_not_the_life_bar_floating_text_or_animations()
    {
        var (host, screen) = Game();
        var player = host.Get<PlayeMovements>();
        var lifeBar = host.Get<LifeController>().slider!;
        // An active clone of the player's floating text gives the test a text in flight, whose
        // height can be compared before and after the paused frames.
        var text = host.World.Clone(player.textMesh!.SceneObject, new Vector3(0, 1.77f, 0));
        text.SetActive(true);
        Open(host);
        Assert.True(PauseScreen.isShowing);
        Assert.True(screen.SceneObject.ActiveSelf);

        // Input and life change only once the pause is open: the held axis would move a player
        // that still updated, and the new life of 40 gives the bar a change to follow, to 0.4.
        host.SetAxis(DeadEnd.Game.InputNames.Horizontal, 1f);
        player.life = 40f;
        float x = player.SceneObject.Position.X, textY = text.Position.Y;
        float animTime = player.animator!.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        host.Step(30);
        Assert.Equal(x, player.SceneObject.Position.X);
        Assert.Equal(0.4f, lifeBar.Value, 3);
        Assert.True(text.Position.Y > textY, "the floating text stood still");
        Assert.True(player.animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > animTime, "animations stood still");

        // The axis is still held at 1 and no new input is sent, so resuming alone has to set the
        // player running again.
        host.Click(screen.resume!.SceneObject);
        host.Step(30);
        Assert.False(PauseScreen.isShowing);
        Assert.True(player.SceneObject.Position.X > x, "the player did not run again after resume");
    }

    [Fact]
    public void No_crate_falls_while_paused_and_the_dropper_carries_on_after_resume()
    {
        var (host, screen) = Game();
        host.Get<DeadEnd.Game.Player.PlayeMovements>().isImortality = true; // the horde must not end the game first
        var dropper = host.Get<ZrzucajSkrzynki>();
        int LiveCrates() => host.GetAll<Box>().FindAll(b => b.SceneObject.ActiveInHierarchy).Count;
        // The start offset plus the longest offset plus one second should outlast the first drop.
        // The same wait is used paused and resumed, so the zero count while paused is only
        // meaningful because the second wait does bring crates.
        float wait = dropper.timeOffsetStart + dropper.maxTimeOffset + 1f;
        Open(host);
        host.StepSeconds(wait);
        Assert.Equal(0, LiveCrates());
        host.Click(screen.resume!.SceneObject);
        host.StepSeconds(wait);
        Assert.True(LiveCrates() > 0, "no crate fell after resume");
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    [InlineData("p")]
    [InlineData("focus")]
    public void Opens_by_its_button_by_esc_or_p_and_on_focus_loss_and_esc_resumes(string how)
    {
        var (host, screen) = Game();
        // Opening an open screen changes nothing (Esc is the exception: on the open screen it resumes).
        for (int twice = 0; twice < (how == DeadEnd.Game.InputNames.Escape ? 1 : 2); twice++)
        {
            switch (how)
            {
                case "button": host.Click(host.Find("PauseButton")); host.Step(); break;
                case "focus": host.Engine.Input.WindowFocused = false; host.Step(); break;
                // The case name itself is passed on as the key name, so the inline strings have to
                // match the names that input uses.
                default: Press(host, how); break;
            }
            Assert.True(PauseScreen.isShowing);
            Assert.True(screen.SceneObject.ActiveSelf);
        }
        // The focus case has left the window unfocused; focus comes back first so that Esc is
        // tried under the same conditions in each case.
        host.Engine.Input.WindowFocused = true;
        Press(host, DeadEnd.Game.InputNames.Escape);
        Assert.False(PauseScreen.isShowing);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second Press of the same
    /// key is a new key-down and not a continued hold.
    /// </summary>
    private static void Press(HeadlessHost host, string key)
    {
        host.SetKey(key, true);
        host.Step();
        host.SetKey(key, false);
        host.Step();
    }

    [Theory]
    [InlineData("Resume", SceneNumbers.Gameplay, false, false)]
    [InlineData("SoundButton", SceneNumbers.Gameplay, true, false)]
    [InlineData("Restart", SceneNumbers.Gameplay, false, true)]
    [InlineData("Exit", SceneNumbers.Summary, false, true)]
    public void Buttons_resume_or_leave_through_the_loading_scene(string button, int scene, bool stillPaused, bool leaves)
    {
        var (host, screen) = Game();
        // One point is scored so that the Exit case has something to find: the summary must then
        // save a killsCount of 1.
        host.Get<PlayeMovements>().addPoint();
        Open(host);
        // Restart ends on the same scene index it started from, so only a different world object
        // proves that the scene was really loaded again.
        var world = host.World;
        var pressed = screen.SceneObject.FindInSubtree(button)!;
        host.Click(pressed);
        host.Step();
        if (leaves)
        {
            Assert.Equal(SceneNumbers.Loading, host.World.Index);
            Assert.True(Games.Reached(host, scene));
            Assert.NotSame(world, host.World);
        }
        Assert.Equal(scene, host.World.Index);
        Assert.Equal(stillPaused, PauseScreen.isShowing);
        // The button was looked up in the old world, so for Restart and Exit this also checks that
        // the click is still sounding after the scene has been left.
        Assert.True(pressed.Get<GameButton>()!.clickSound!.IsPlaying, "the button did not click");
        // A game left through the pause screen is tallied like a lost one.
        if (scene == SceneNumbers.Summary) Assert.Equal(1, Games.Finish(host, 1).Script.SavedValues().GetInt("killsCount"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_music_button_toggles_the_music_and_shows_it_in_its_colour(int presses, bool musicOn)
    {
        var (host, screen) = Game();
        Open(host);
        var image = screen.enableMusic!.SceneObject.Get<UiImage>()!;
        Assert.Equal(screen.colorEnable, image.Colour);
        // If both colours were equal, the colour check below would pass whether the music was on
        // or off; the sprites are compared for the same reason.
        Assert.NotEqual(screen.colorEnable, screen.colorDisable);
        // Music starts switched on, so an odd number of presses leaves it off and an even number
        // on: 1 gives off, 2 on, 3 off.
        for (int i = 0; i < presses; i++) host.Click(screen.enableMusic.SceneObject);
        Assert.Equal(musicOn, screen.musicController!.isSoundEnabled);
        Assert.Equal(musicOn ? screen.colorEnable : screen.colorDisable, image.Colour);
        // The picture and the caption say it too, not only the tint.
        Assert.Same(musicOn ? screen.musicOnSprite : screen.musicOffSprite, image.Sprite);
        Assert.NotSame(screen.musicOnSprite, screen.musicOffSprite);
        Assert.Equal(musicOn ? "MUSIC ON" : "MUSIC OFF", screen.musicCaption!.Text);
        // Switched off, the playing track stops at once, even while paused.
        host.StepSeconds(MusicTuning.Gameplay.GapSeconds + 0.2f);
        // The wait outlasts GapSeconds by 0.2 seconds, so music that was switched back on has had
        // time to start a track.
        Assert.Equal(musicOn, screen.musicController.musics[0].IsPlaying);
    }

    [Fact]
    public void Every_scene_starts_unpaused_however_the_last_one_was_left()
    {
        var (host, _) = Game();
        // Raising the flag by hand leaves the scene without the screen's own resume path, so
        // clearing it is up to the scene change.
        PauseScreen.isShowing = true;
        LoadingScript.GoTo(host.Engine, SceneNumbers.Menu);
        host.Step();
        Assert.False(PauseScreen.isShowing);
    }
}

internal static class TallyAccess
{
    /// <summary>
    /// Reads the store through the script's own engine, so a test sees the values the summary works
    /// with without holding a reference to the store.
    /// </summary>
    public static ISavedValues SavedValues(this ZombieKillsScript tally) => tally.Engine.SavedValues;
}
