using System.Globalization;
using DeadEnd.Game.Progress;

namespace DeadEnd.Game.Replays;

/// <summary>The closing line of a recorded game, the same for the run that recorded it and every playback of it.</summary>
public static class ReplayResult
{
    /// <summary>The rank the game leaves: ranked up by its kills if it was over, else the rank it started from.</summary>
    public static int RankAfter(ReplayHeader header, ReplayEnd end) =>
        (end.Over ? ZombieKillsScript.AfterGame(header.StartProgress, end.Kills).Rank : header.StartProgress.Rank) + 1;

    public static string Line(ReplayHeader header, ReplayEnd end) => string.Format(CultureInfo.InvariantCulture,
        "replay: kills {0}, life {1:0.#}, weapon {2}, rank {3}, steps {4}, {5}",
        end.Kills, end.Life, end.Weapon.Length > 0 ? end.Weapon : "-", RankAfter(header, end), end.Steps, end.Over ? "game over" : "stopped");
}
