using System.Globalization;
using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>
/// Brings saved values that the game itself could never have written back into range, once, when the saves
/// are loaded: a rank far beyond the table or below zero, kills toward the next rank beyond its threshold, a
/// high score below zero, a survivor who does not exist. The file as it was is kept aside, as an unreadable
/// one is, and one log line says what changed.
/// </summary>
public static class SavedProgressCheck
{
    /// <summary>The highest rank kept: far beyond the table's last row, far below where adding one would wrap.</summary>
    public const int HighestRank = 10_000;

    /// <summary>The survivors the menu offers: "character" is 0, 1 or 2.</summary>
    public const int CharacterCount = 3;

    /// <summary>Applies the checks; returns what was changed (empty when everything was in range).</summary>
    public static IReadOnlyList<string> Apply(ISavedValues saved, GameLog log)
    {
        var changes = new List<string>();
        // A value out of range goes to the nearer bound, or to the fallback when one is given.
        void Clamp(string key, int min, int max, int? fallback = null)
        {
            if (!saved.HasKey(key)) return;
            int v = saved.GetInt(key);
            if (v >= min && v <= max) return;
            int to = fallback ?? Math.Clamp(v, min, max);
            saved.SetInt(key, to);
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {v} -> {to}"));
        }

        Clamp(ZombieKillsScript.RankKey, 0, HighestRank);
        int threshold = ZombieKillsScript.getRankKills(saved.GetInt(ZombieKillsScript.RankKey));
        // Reaching the threshold ranks up at once, so the saved count is always below it.
        Clamp(ZombieKillsScript.KillsCountKey, 0, threshold - 1);
        Clamp(ZombieKillsScript.HighScoreKey, 0, int.MaxValue);
        Clamp(ZombieKillsScript.CharacterKey, 0, CharacterCount - 1, fallback: 0); // the first survivor
        if (changes.Count == 0) return changes;

        string? aside = saved.KeepOriginalAside();
        log.Info("Saved values out of range, brought into range: " + string.Join(", ", changes)
            + (aside != null ? "; the file as it was is kept as " + aside : ""));
        return changes;
    }
}
