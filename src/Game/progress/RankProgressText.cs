/*
 * Polls the tally each frame and rewrites the label only when one of its three figures has
 * changed.
 */
using System.Globalization;
using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>Writes the tally's progress on the rank bar as "58 / 200 to Ranking 2" while it counts.</summary>
public sealed class RankProgressText : Behaviour
{
    public ZombieKillsScript? tally;
    public UiText? text;
    /// <summary>
    /// Frame lets only positive thresholds through, so the first reading never matches this.
    /// </summary>
    private (int, int, int) shown = (-1, -1, -1);

    public override void Frame()
    {
        if (tally == null || text == null || tally.NextRankKills <= 0) return;
        var now = (tally.ProgressKills, tally.NextRankKills, tally.ShownRank);
        if (now == shown) return;
        shown = now;
        text.Text = Format(now.Item1, now.Item2, now.Item3);
    }

    /// <summary>
    /// The rank passed in is 1-based, so (230, 200, 1) gives "200 / 200 to Ranking 2".
    /// </summary>
    public static string Format(int kills, int needed, int rank) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1} to Ranking {2}", Math.Min(kills, needed), needed, rank + 1);
}
