/*
 * Checks the frame-rate overlay through the labels the engine's Gui holds after a frame: their
 * place and style, the smoothed reading and the F3 switch. Menu starts the menu scene with the
 * overlay on or off in a 16:9 window of the given height, and Tap presses and releases F3 over two
 * steps.
 */
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

[Collection("game statics")]
public class FpsOverlayTests
{
    private static HeadlessHost Menu(bool showFps, int height = 1080)
    {
        var host = GameHost.Scene(SceneNumbers.Menu, settings: new GameSettings { ShowFps = showFps });
        host.Platform.ScreenHeight = height;
        // Multiplying first keeps the integer result right: 720 * 16 / 9 is 1280, while 16 / 9 on
        // its own would be 1.
        host.Platform.ScreenWidth = height * 16 / 9;
        return host;
    }

    /// <summary>
    /// Sizes are cut down and not rounded: two hundredths of 1080 is 21.6, which gives 21, and 1440
    /// gives 28.8, so 28.
    /// </summary>
    [Theory]
    // window height, font size and label height
    [InlineData(1080, 21)]
    [InlineData(720, 14)]
    [InlineData(1440, 28)]
    public void The_overlay_writes_in_white_top_left_at_two_hundredths_of_the_height(int height, int size)
    {
        var host = Menu(showFps: true, height);
        host.Step();
        var label = Assert.Single(host.Engine.Gui.Labels);
        Assert.Equal(size, label.Style.FontSize);
        Assert.Equal(new ScreenRect(0, 0, host.Platform.ScreenWidth, size), label.Rect);
        Assert.Equal(TextAlign.Left, label.Style.Alignment);
        Assert.Equal(Colour.White, label.Style.TextColour);
    }

    [Fact]
    public void After_one_frame_it_shows_a_tenth_of_the_frame_time_and_approaches_the_true_rate()
    {
        var host = Menu(showFps: true);
        host.Engine.RunFrame(0.02f);
        // A tenth of 20 ms is 2 ms: ten times the true rate at first.
        Assert.Equal("2.0 ms (500 fps)", host.Engine.Gui.Labels[0].Text);
        // With a tenth of the gap closed per frame, 121 frames leave about 0.9^121 of it, roughly
        // three millionths, so the text shows the true time.
        for (int i = 0; i < 120; i++) host.Engine.RunFrame(0.02f);
        Assert.Equal("20.0 ms (50 fps)", host.Engine.Gui.Labels[0].Text);
    }

    [Fact]
    public void It_is_off_by_default_F3_toggles_it_and_the_choice_lasts_into_the_next_scene()
    {
        var settings = new GameSettings();
        var host = GameHost.Scene(SceneNumbers.Menu, settings: settings);
        host.Step();
        Assert.Empty(host.Engine.Gui.Labels);
        Tap(host);
        Assert.Single(host.Engine.Gui.Labels);
        // The key changes the settings object itself, which is how the choice outlives the scene.
        Assert.True(settings.ShowFps);

        LoadingScript.GoTo(host.Engine, SceneNumbers.Summary);
        Assert.True(Games.Reached(host, SceneNumbers.Summary));
        host.Step();
        Assert.Single(host.Engine.Gui.Labels);
        Tap(host);
        Assert.Empty(host.Engine.Gui.Labels);
    }

    private static void Tap(HeadlessHost host)
    {
        host.SetKey("f3", true);
        host.Step();
        // Releasing the key for a step ends the press, so that the next Tap counts as a new one.
        host.SetKey("f3", false);
        host.Step();
    }
}
