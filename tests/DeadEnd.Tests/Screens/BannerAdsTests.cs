/*
 * Follows the advertising banner through games on a headless host, reading the engine's ad service
 * as a LocalAdService so that banners and requests can be inspected. Game starts the gameplay
 * scene and takes two steps, after which a banner is expected to show. From there the tests check
 * the request, the removal on restart, exit and game over, the placement clear of controls, and
 * the advert's wording by rank. TestScenesWithService gives an inactive component instead, for
 * cleaning up before any request.
 */
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

[Collection("game statics")]
public class BannerAdsTests
{
    /// <summary>
    /// Two steps let the start-up request its banner. The cast throws if the engine runs with
    /// another ad service.
    /// </summary>
    private static (HeadlessHost host, LocalAdService ads) Game(MemorySavedValues? saved = null, GameSettings? settings = null)
    {
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved, settings: settings);
        host.Step(2);
        return (host, (LocalAdService)host.Engine.Ads);
    }

    [Fact]
    public void A_game_initialises_the_service_and_loads_a_standard_top_banner_with_the_fixed_request()
    {
        // Distinctive ids show that the values come from the settings, and can be searched for in
        // the log further down.
        var settings = new GameSettings { AdApplicationId = "app~1", AdBannerUnitId = "unit/2" };
        var (host, ads) = Game(settings: settings);
        Assert.True(ads.Initialized);
        Assert.Equal("app~1", ads.ApplicationId);
        var banner = Assert.Single(ads.Banners);
        Assert.Same(banner, ads.Showing);
        Assert.Equal("unit/2", banner.UnitId);
        Assert.Equal(new AdSize(320, 50), banner.Size);
        Assert.Equal(AdPosition.Top, banner.Position);

        var r = banner.Request!;
        // The comparison is ordered, so the request must be put together in just this sequence.
        Assert.Equal(new[] { "keyword", "gender", "birthday", "child-directed", "extra" }, r.Steps);
        Assert.Equal(new[] { "game" }, r.Keywords);
        Assert.Equal(AdGender.Male, r.Gender);
        Assert.Equal(new DateOnly(1989, 8, 22), r.Birthday);
        Assert.False(r.ChildDirected);
        Assert.Equal("14203a", Assert.Single(r.Extras, e => e.Key == "color_bg").Value);
        // The personal fields never reach a log line, even through the request's text.
        Assert.DoesNotContain("1989", r.ToString());
        Assert.DoesNotContain("Male", r.ToString());
        Assert.DoesNotContain(host.LogLines, l => l.Contains("1989") || l.Contains("Male") || l.Contains("app~1") || l.Contains("unit/2"));
        Assert.NotNull(banner.Creative);
    }

    [Fact]
    public void CleanUp_before_the_banner_was_requested_does_nothing()
    {
        var host = TestScenesWithService(out var ads);
        var banner = host.World.FindComponent<BannerAds>()!;
        // Called twice because a repeated clean-up must do nothing either. The service stays
        // uninitialised, so cleaning up does not start it.
        banner.cleanUp();
        banner.cleanUp();
        Assert.Empty(ads.Banners);
        Assert.False(ads.Initialized);
    }

    private static HeadlessHost TestScenesWithService(out LocalAdService ads)
    {
        // The component exists but its start-up has not run: the object is inactive.
        var host = DeadEnd.Tests.Engine.TestScenes.Run(w =>
        {
            var o = w.CreateRoot("Ads");
            o.Add(new BannerAds());
            o.SetActive(false);
        });
        host.Step();
        ads = (LocalAdService)host.Engine.Ads;
        return host;
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Exit")]
    public void Restart_and_exit_on_the_pause_screen_remove_the_banner(string button)
    {
        var (host, ads) = Game();
        // Kept before the clicks, since ads.Showing is null once the banner is gone and its state
        // could no longer be read.
        var banner = ads.Showing!;
        // The step after this click lets the pause screen open before one of its buttons is
        // clicked.
        host.Click(host.Find("PauseButton"));
        host.Step();
        host.Click(host.Get<PauseScreen>().SceneObject.FindInSubtree(button)!);
        host.Step();
        Assert.True(banner.IsDestroyed);
        Assert.Null(ads.Showing);
        Assert.Null(banner.Request); // nothing of the request outlives its banner
    }

    [Fact]
    public void Resume_keeps_the_banner_and_the_game_over_watcher_removes_it_before_the_summary()
    {
        var (host, ads) = Game();
        var banner = ads.Showing!;
        host.Click(host.Find("PauseButton"));
        host.Step();
        host.Click(host.Get<PauseScreen>().resume!.SceneObject);
        host.Step();
        Assert.False(banner.IsDestroyed);

        host.Get<PlayeMovements>().life = 0f;
        // The first scene after gameplay is the loading scene, so the banner must be gone before
        // the summary is reached.
        Assert.True(host.StepUntil(() => host.World.Index != SceneNumbers.Gameplay, Games.MaxSteps));
        Assert.True(banner.IsDestroyed);
        Assert.True(Games.Reached(host, SceneNumbers.Summary));
        Assert.Null(ads.Showing); // the summary shows no banner
    }

    [Fact]
    public void Each_game_requests_a_new_banner_and_the_service_keeps_no_old_ones()
    {
        var (host, ads) = Game();
        // Three restarts after the first game make four requests. A service that kept old banners
        // would hold four at the end instead of one.
        for (int game = 0; game < 3; game++)
        {
            host.Click(host.Find("PauseButton"));
            host.Step();
            host.Click(host.Get<PauseScreen>().restart!.SceneObject);
            host.Step();
            Assert.Equal(SceneNumbers.Loading, host.World.Index);
            Assert.True(Games.Reached(host, SceneNumbers.Gameplay));
            host.Step(2);
        }
        Assert.Single(ads.Banners);
        Assert.NotNull(ads.Showing);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    public void The_banner_never_covers_a_control_or_the_rank_bar(int width, int height)
    {
        var (host, ads) = Game();
        host.Platform.ScreenWidth = width;
        host.Platform.ScreenHeight = height;
        var banner = ads.Showing!;
        var area = BannerLayout.Rect(banner.Size, banner.Position, width, height);
        // The left edge may run from 0 to the width less the banner's own, so the banner fits
        // across the window, also at 1080 wide.
        Assert.InRange(area.X, 0f, width - area.W);
        int checkedCount = 0;
        UiLayout.Visit(host.World, width, height, (e, r) =>
        {
            var o = e.SceneObject;
            // Buttons and sliders are found by component, the two parts of the rank bar by name,
            // so renaming those would drop them from the check.
            bool control = o.Get<GameButton>() != null || o.Get<UiSlider>() != null || o.Name is "RankFrame" or "RankCaption";
            if (!control) return;
            checkedCount++;
            // Two rectangles overlap when they cross on both axes. The comparisons are strict, so
            // a button starting at 50 just below a banner that ends at 50 passes.
            bool overlaps = r.X < area.X + area.W && area.X < r.X + r.W && r.Y < area.Y + area.H && area.Y < r.Y + r.H;
            Assert.False(overlaps, $"the banner covers {o.Name} at {width}x{height}");
        });
        // Without this minimum the test would pass when the layout visited no controls.
        Assert.True(checkedCount >= 6, "no controls were laid out");
    }

    [Theory]
    // saved rank, advertised weapon (null: everything is unlocked)
    [InlineData(0, "Shotgun")]
    [InlineData(1, "Machete")]
    [InlineData(5, "Minigun")]
    [InlineData(6, null)]
    public void The_house_banner_advertises_the_next_weapon_the_rank_has_not_unlocked(int rank, string? weapon)
    {
        var saved = new MemorySavedValues();
        saved.SetInt(ZombieKillsScript.RankKey, rank);
        saved.SetInt(ZombieKillsScript.HighScoreKey, 321);
        var (_, ads) = Game(saved);
        var creative = ads.Showing!.Creative!;
        if (weapon != null)
        {
            var tuning = GameplayTuning.Weapons.Single(w => w.Name == weapon);
            Assert.Equal($"UNLOCK THE {weapon.ToUpperInvariant()}", creative.Headline);
            // Saved ranks count from 0 and shown ranks from 1. The Minigun is locked at 5 and open
            // at 6, so its advert must say RANK 7.
            Assert.Contains($"RANK {tuning.RankToUnlock + 1}", creative.Subline);
            Assert.True(tuning.RankToUnlock > rank);
        }
        else
        {
            // With nothing left to unlock, the advert carries the saved high score instead.
            Assert.Contains("321", creative.Subline);
        }
        // The picture holds one array element per pixel.
        Assert.Equal(DeadEnd.Game.Art.HouseBannerArt.Width * DeadEnd.Game.Art.HouseBannerArt.Height, creative.Art.Pixels.Length);
    }
}
