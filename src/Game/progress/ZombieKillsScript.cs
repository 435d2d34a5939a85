using DeadEnd.Engine;

namespace DeadEnd.Game.Progress;

/// <summary>
/// Saved progress: the rank table and the static operations on it, and the process-wide kill count of the
/// last game. One instance sits in the summary scene and runs the tally.
/// </summary>
public partial class ZombieKillsScript : Behaviour
{
    public const string RankKey = "Rank";
    public const string KillsCountKey = "killsCount";
    public const string ToNextRankKillsKey = "toNextRankKills";
    public const string HighScoreKey = "HighScore";
    public const string CharacterKey = "character";
    public const string PrivacyPolicyKey = "PrivacyPolicy";

    /// <summary>Kills of the last game in this process; the player sets it on every kill, the summary reads it.</summary>
    public static int killed;

    /// <summary>Games started in this process; the player counts one at its start-up.</summary>
    public static int gamesStarted;

    /// <summary>The game (by <see cref="gamesStarted"/>) whose kills the summary has already saved.</summary>
    public static int talliedGame;

    /// <summary>What one game leaves in the saved progress: the rank, the kills toward the next rank and the high score.</summary>
    public readonly record struct Progress(int Rank, int KillsCount, int HighScore);

    /// <summary>
    /// The saved progress after a game of <paramref name="kills"/> kills: the kills go toward the next rank, each
    /// threshold reached ranks up and the rest carries on. Beyond the table's last row every rank costs the same,
    /// so those rank-ups are counted by division, never by one pass per rank.
    /// </summary>
    public static Progress AfterGame(Progress before, int kills)
    {
        int rank = before.Rank;
        long sum = (long)Math.Max(0, before.KillsCount) + Math.Max(0, kills);
        while (rank < LastTableRank && sum >= getRankKills(rank))
        {
            sum -= getRankKills(rank);
            rank++;
        }
        int last = getRankKills(LastTableRank);
        if (sum >= last)
        {
            long ranks = sum / last;
            sum -= ranks * last;
            rank = (int)Math.Min(int.MaxValue, rank + ranks);
        }
        return new Progress(rank, (int)sum, Math.Max(before.HighScore, kills));
    }

    /// <summary>The first rank of the table's last row: every rank from here on needs the same kills.</summary>
    public const int LastTableRank = 8;

    // The log line is built once per threshold so that calling this every step allocates nothing.
    private static readonly Dictionary<int, string> ThresholdLines = new();

    /// <summary>Kills needed to leave a rank; ranks outside the table use its first or last row.</summary>
    public static int getRankKills(int actualRanking) => actualRanking switch
    {
        <= 0 => 200,
        1 => 400,
        2 => 600,
        3 => 700,
        4 or 5 or 6 => 800,
        7 => 900,
        _ => 1000,
    };

    /// <summary>The threshold of a rank, with its log line.</summary>
    public static int calculateNextRankKills(GameEngine engine, int actualRanking)
    {
        int kills = getRankKills(actualRanking);
        string? line;
        lock (ThresholdLines)
        {
            if (!ThresholdLines.TryGetValue(kills, out line)) { line = "TonNextRankKills: " + kills; ThresholdLines[kills] = line; }
        }
        engine.Log.Info(line);
        return kills;
    }

    /// <summary>The threshold of the saved rank (created with 0 when missing); no log line.</summary>
    public static int calculateNextRankKills(ISavedValues saved)
    {
        EnsureKey(saved, RankKey);
        return getRankKills(saved.GetInt(RankKey));
    }

    public static void setNextRanking(ISavedValues saved)
    {
        EnsureKey(saved, RankKey);
        saved.SetInt(RankKey, saved.GetInt(RankKey) + 1);
    }

    public static void resetAllValues(ISavedValues saved)
    {
        saved.SetInt(RankKey, 0);
        saved.SetInt(ToNextRankKillsKey, 0);
        saved.SetInt(KillsCountKey, 0);
    }

    public static void EnsureKey(ISavedValues saved, string key)
    {
        if (!saved.HasKey(key)) saved.SetInt(key, 0);
    }
}
