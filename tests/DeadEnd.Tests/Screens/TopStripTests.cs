/*
 * Checks the top of the gameplay screen: where the ad banner lies, when it dims, what a new scene
 * holds before its first frame, and which figures the HUD keeps at death. TopStripTests compares
 * rectangles computed for several window sizes and reads the banner's Dim as screens open and
 * close. HudFreezeTests sets the player's life to zero, adds kills afterwards, and compares the
 * visible texts with the live count.
 */
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

/// <summary>The top of a fight: the banner in the picture, dimmed under the screens that cover the game; clean first frames.</summary>
[Collection("game statics")]
public class TopStripTests
{
    /// <summary>
    /// Ten steps let the scene put its banner up; Showing is then taken as present, so a fight
    /// without a banner fails in the tests that use it.
    /// </summary>
    private static (HeadlessHost Host, LocalAdService.LocalBanner Banner) Fight()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step(10);
        return (host, ((LocalAdService)host.Engine.Ads).Showing!);
    }

    /// <summary>
    /// The sizes cover a wide, an upright, an ultra-wide and a 4:3 window, since the picture's
    /// place in the window changes with its shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 1200)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_banner_sits_inside_the_picture_clear_of_the_boss_bar_and_warning(int width, int height)
    {
        var (host, banner) = Fight();
        // Both are hidden at the start of a fight, so they are switched on to get a place in the
        // layout.
        host.Find("BossBanner").SetActive(true);
        host.Find("BossLife").SetActive(true);
        var area = BannerLayout.Rect(banner.Size, banner.Position, width, height);
        var picture = UiLayout.Canvas(width, height);
        Assert.True(area.Y >= picture.Y && area.Y + area.H <= picture.Y + picture.H && area.X >= picture.X && area.X + area.W <= picture.X + picture.W,
            $"the banner {area} leaves the picture {picture}");
        // Letters of the headline about a third of the banner's height: legible in a 720-pixel window.
        if (height == 720) Assert.True(area.H * 0.34f >= 14f, $"headline {area.H * 0.34f:0.0} px tall");
        // Collects rectangles by object name, where a later element with the same name replaces an
        // earlier one. A strip name that was not laid out would fail the lookup below.
        var rects = new Dictionary<string, ScreenRect>();
        UiLayout.Visit(host.World, width, height, (e, r) => rects[e.SceneObject.Name] = r);
        string[] strip = ["RankFrame", "BossLife", "BossBanner"];
        foreach (var name in strip)
            Assert.False(Overlap(rects[name], area), $"the banner covers {name}");
        // Starting j at i + 1 compares each pair once and never an element with itself: three
        // names give three pairs.
        for (int i = 0; i < strip.Length; i++)
            for (int j = i + 1; j < strip.Length; j++)
                Assert.False(Overlap(rects[strip[i]], rects[strip[j]]), $"{strip[i]} and {strip[j]} overlap");
    }

    [Fact]
    public void The_banner_dims_with_the_pause_screen_and_the_game_over_and_lights_again_on_resume()
    {
        var (host, banner) = Fight();
        Assert.Equal(0f, banner.Dim);
        host.Click(host.Find("PauseButton"));
        host.Step(2);
        Assert.True(banner.Dim >= 0.5f, $"dim {banner.Dim} under the pause screen");
        host.Click(host.Get<PauseScreen>().resume!.SceneObject);
        host.Step(2);
        Assert.Equal(0f, banner.Dim);
        // Zero life ends the game, and 45 steps leave time for the game-over panel to come up and
        // dim the banner.
        host.Get<PlayeMovements>().life = 0f;
        host.Step(45);
        Assert.True(banner.Dim >= 0.5f, $"dim {banner.Dim} under the game-over panel");
    }

    [Fact]
    public void A_new_scene_is_not_drawn_before_its_first_frame_and_then_shows_its_own_values()
    {
        var saved = new MemorySavedValues();
        saved.SetInt(DeadEnd.Game.Progress.ZombieKillsScript.RankKey, 4);
        // This test builds its host directly, so that it can look before the first step, and
        // therefore clears the statics itself.
        GameHost.ResetStatics();
        var host = GameSetup.CreateHeadless(saved);
        host.Start(SceneNumbers.Gameplay);
        Assert.False(host.World.HasRunFrame); // the window waits for this before it draws the scene
        Assert.False(host.Find("BossBanner").ActiveSelf);
        Assert.False(host.Find("BossLife").ActiveSelf);
        host.Step();
        Assert.True(host.World.HasRunFrame);
        // The saved rank counts from zero, so 4 is shown as Rank 5.
        Assert.Equal("Rank 5", host.Find("RankCaption").Get<UiText>()!.Text);
        Assert.False(host.Find("BossBanner").ActiveInHierarchy);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: if a ends at X 10
    /// and b starts at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}

[Collection("game statics")]
public class HudFreezeTests
{
    /// <summary>
    /// The counter can carry several texts, of which the last enabled one is what the player sees.
    /// After death that is the frozen figure, while Get&lt;UiText&gt;() in the test still reads the
    /// live one.
    /// </summary>
    private static string Shown(SceneObject o) => o.Components.OfType<UiText>().Last(t => t.Enabled).Text;

    [Fact]
    public void At_death_the_hud_shows_the_figures_of_that_moment_while_late_kills_still_count_and_the_warning_clears()
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay);
        host.Step(5);
        var player = host.Get<PlayeMovements>();
        for (int i = 0; i < 7; i++) player.addPoint();
        host.Step();
        var kills = host.Find("KillCount");
        var combo = host.Find("ComboText");
        Assert.Equal("7", Shown(kills));
        // Taken before life drops to zero, as the value that must still be on show after the late
        // kills.
        string comboAtDeath = Shown(combo);

        host.Find("BossBanner").SetActive(true);
        player.life = 0f;
        // The steps between death and the late kills let the HUD freeze at 7 first; the live count
        // then goes on to 9.
        host.Step(2);
        player.addPoint(); // a zombie that burns to death after the player: it counts, as every kill does
        player.addPoint();
        host.Step(2);

        Assert.Equal("9", kills.Get<UiText>()!.Text);
        Assert.Equal(9, DeadEnd.Game.Progress.ZombieKillsScript.killed);
        Assert.Equal("7", Shown(kills));
        Assert.Equal(comboAtDeath, Shown(combo));
        Assert.True(kills.Components.OfType<UiText>().Last(t => t.Enabled).Title, "the frozen count keeps its face");
        Assert.False(host.Find("BossBanner").ActiveSelf);
    }
}
