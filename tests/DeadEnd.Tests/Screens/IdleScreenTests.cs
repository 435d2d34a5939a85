/*
 * Checks that a screen left open keeps its front still while the street behind it moves. Open
 * brings a host to one of four screens; the tests then step it and compare picture signatures or
 * read the camera's backdrop rate. PauseScreen.isShowing is static, so the class shares a
 * collection whose classes xUnit runs one after another.
 */
using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

[Collection("game statics")]
public class IdleScreenTests
{
    private static HeadlessHost Open(string screen)
    {
        var saved = new MemorySavedValues();
        // A stored 1 counts as consent given; left unset, the launch stops at the consent panel.
        if (screen != "consent") saved.SetInt(DeadEnd.Game.Progress.ZombieKillsScript.PrivacyPolicyKey, 1);
        if (screen is "consent" or "menu")
        {
            var menu = GameHost.Launch(saved);
            Assert.True(menu.StepUntil(() => menu.World.Index == SceneNumbers.Menu, 20));
            return menu;
        }
        var host = GameHost.Scene(screen == "pause" ? SceneNumbers.Gameplay : SceneNumbers.Summary, saved);
        host.Step(2);
        if (screen == "pause") host.Click(host.Find("PauseButton"));
        return host;
    }

    [Theory]
    [InlineData("consent")]
    [InlineData("menu")]
    [InlineData("pause")]
    [InlineData("summary")]
    public void A_screen_left_open_holds_still_in_front_of_its_moving_backdrop(string screen)
    {
        var host = Open(screen);
        host.StepSeconds(4); // entrance animations and the summary's count are over
        Assert.Equal(Backdrop.FrameRate, host.World.MainCamera!.BackdropFrameRate);

        using var renderer = new WorldRenderer();
        var signatures = new ScreenSignatures(renderer);
        var fronts = new HashSet<ulong>();
        var pictures = new HashSet<ulong>();
        // The sets drop repeats, so after 120 steps one entry in fronts means nothing in front
        // changed, while two or more in pictures prove the backdrop moved.
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            renderer.Prepare(host.World, host.Platform.ScreenWidth, host.Platform.ScreenHeight);
            var (picture, front) = signatures.Of(host.Engine, host.World, host.Platform.ScreenWidth, host.Platform.ScreenHeight);
            fronts.Add(front);
            pictures.Add(picture);
        }
        Assert.Single(fronts);
        Assert.True(pictures.Count > 1, "the street behind never moved");
    }

    [Fact]
    public void Play_is_drawn_at_every_change_and_resuming_ends_the_pause_backdrop()
    {
        var host = Open("pause");
        host.Step();
        var camera = host.World.MainCamera!;
        Assert.Equal(Backdrop.FrameRate, camera.BackdropFrameRate);
        host.Click(host.Get<PauseScreen>().resume!.SceneObject);
        host.Step();
        Assert.False(PauseScreen.isShowing);
        // A rate of 0 is what the camera holds during play, so resuming must put it back.
        Assert.Equal(0f, camera.BackdropFrameRate);
    }
}
