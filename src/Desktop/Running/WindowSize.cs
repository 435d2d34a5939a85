using DeadEnd.Engine;
using DeadEnd.Game.Options;

namespace DeadEnd.Desktop.Running;

/// <summary>
/// The size the window opens at: the one it last had, brought within the screen's work area and above the smallest
/// size the game lays out, so a hand-edited or stale options.json (100000 x 100000) can neither fail the start nor
/// open a window far larger than the screen. A size brought into range is said once and kept.
/// </summary>
public static class WindowSize
{
    /// <summary>The saved size (0: none, the default) fitted to <paramref name="area"/> (none known: only the smallest size applies).</summary>
    public static (int Width, int Height) Fit(int savedWidth, int savedHeight, (int Width, int Height)? area)
    {
        int w = savedWidth > 0 ? savedWidth : WindowRunner.DefaultWidth, h = savedHeight > 0 ? savedHeight : WindowRunner.DefaultHeight;
        if (area is { } a)
        {
            w = Math.Min(w, a.Width);
            h = Math.Min(h, a.Height);
        }
        return (Math.Max(w, PlayerOptions.MinWindowWidth), Math.Max(h, PlayerOptions.MinWindowHeight));
    }

    /// <summary>
    /// <see cref="Fit"/> for the player's saved size; when it had to change, one log line and the new size is what
    /// options.json keeps.
    /// </summary>
    public static (int Width, int Height) AtStart(PlayerOptions player, (int Width, int Height)? area, string where, GameLog log)
    {
        var (w, h) = Fit(player.WindowWidth, player.WindowHeight, area);
        if (player.WindowWidth > 0 && (w, h) != (player.WindowWidth, player.WindowHeight))
        {
            log.Info($"Window size {player.WindowWidth}x{player.WindowHeight} from options.json does not fit {where}; opening at {w}x{h}");
            player.RememberWindow(w, h);
        }
        return (w, h);
    }
}
