using System.Globalization;
using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>
/// Brings saved values that the game itself could never have written back into range, once, when the saves
/// are loaded: a rank far beyond the table or below zero, kills toward the next rank beyond its threshold, a
/// high score below zero, a survivor who does not exist, a consent other than 0 or 1. Keys the game does not know are
/// dropped (a file of thousands of them was rewritten at every save). The file as it was is kept aside, as an
/// unreadable one is, and one log line says what changed.
/// </summary>
public static class SavedProgressCheck
{
    /// <summary>The highest rank kept: far beyond the table's last row, far below where adding one would wrap.</summary>
    public const int HighestRank = 10_000;

    /// <summary>The survivors the menu offers: "character" is 0, 1 or 2.</summary>
    public const int CharacterCount = 3;

    /// <summary>Every key the game saves.</summary>
    public static readonly IReadOnlySet<string> KnownKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        ZombieKillsScript.RankKey, ZombieKillsScript.KillsCountKey, ZombieKillsScript.ToNextRankKillsKey,
        ZombieKillsScript.HighScoreKey, ZombieKillsScript.CharacterKey, ZombieKillsScript.PrivacyPolicyKey,
    };

    // Unknown keys named in the log line, at most; the rest are counted.
    private const int NamedUnknownKeys = 5;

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
        // Never written but once as 0; the threshold is always worked out from the rank.
        Clamp(ZombieKillsScript.ToNextRankKillsKey, 0, threshold);
        // Only a 1 is consent; anything else asks again.
        Clamp(ZombieKillsScript.PrivacyPolicyKey, 0, 1, fallback: 0);
        var unknown = saved.Keys.Where(k => !KnownKeys.Contains(k)).ToList();
        if (changes.Count == 0 && unknown.Count == 0) return changes;

        string? aside = saved.KeepOriginalAside();
        foreach (var key in unknown) saved.Remove(key);
        var parts = new List<string>();
        if (changes.Count > 0) parts.Add("Saved values out of range, brought into range: " + string.Join(", ", changes));
        if (unknown.Count > 0)
        {
            string named = string.Join(", ", unknown.Take(NamedUnknownKeys).Select(Printable));
            parts.Add($"{unknown.Count} saved keys the game does not know dropped ({named}{(unknown.Count > NamedUnknownKeys ? ", ..." : "")})");
            changes.Add($"{unknown.Count} unknown keys dropped");
        }
        log.Info(string.Join("; ", parts) + (aside != null ? "; the file as it was is kept as " + aside : ""));
        return changes;
    }

    // A key as the log shows it: short, on one line.
    private static string Printable(string key) =>
        new string(key.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + (key.Length > 40 ? "..." : "");
}
