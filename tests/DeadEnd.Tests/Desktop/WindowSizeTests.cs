/*
 * Checks how a saved window size is fitted to the screen's work area, first as a plain calculation
 * and then through the start-up call that also updates the player's options and logs the change.
 */
using DeadEnd.Desktop.Running;
using DeadEnd.Engine;
using DeadEnd.Game.Options;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class WindowSizeTests
{
    // Saved size, work area (0: unknown), size opened at.
    [Theory]
    [InlineData(100000, 100000, 1920, 1050, 1920, 1050)]
    [InlineData(16000, 16000, 1280, 720, 1280, 720)]
    [InlineData(7680, 4320, 1280, 720, 1280, 720)]
    [InlineData(1600, 900, 1920, 1050, 1600, 900)]
    [InlineData(2000, 500, 1920, 1050, 1920, 500)]
    [InlineData(0, 0, 1920, 1050, WindowRunner.DefaultWidth, WindowRunner.DefaultHeight)]
    [InlineData(0, 0, 1024, 600, 1024, 600)]
    [InlineData(800, 600, 200, 100, PlayerOptions.MinWindowWidth, PlayerOptions.MinWindowHeight)]
    [InlineData(7680, 4320, 0, 0, 7680, 4320)]
    public void A_saved_size_is_brought_within_the_work_area_and_above_the_smallest(int savedW, int savedH, int areaW, int areaH, int w, int h)
    {
        (int, int)? area = areaW > 0 ? (areaW, areaH) : null;
        // Width and height are limited separately, so 2000x500 in 1920x1050 becomes 1920x500. The
        // minimum beats a smaller area, and a null area sets no upper limit.
        Assert.Equal((w, h), WindowSize.Fit(savedW, savedH, area));
    }

    [Fact]
    public void A_size_brought_into_range_is_said_once_and_kept()
    {
        var player = new PlayerOptions();
        player.RememberWindow(100000, 100000);
        var log = new GameLog();
        Assert.Equal((1280, 720), WindowSize.AtStart(player, (1280, 720), "the screen", log));
        Assert.Equal((1280, 720), (player.WindowWidth, player.WindowHeight));
        // The first call stored 1280x720 in the options, so this one finds nothing to change and
        // adds no second log line.
        Assert.Equal((1280, 720), WindowSize.AtStart(player, (1280, 720), "the screen", log));
        Assert.Single(log.RecentLines(), l => l.Contains("100000x100000", StringComparison.Ordinal) && l.Contains("1280x720", StringComparison.Ordinal));
    }
}
