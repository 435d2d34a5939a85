namespace DeadEnd.Game.Player;

/// <summary>What the built-in player has done in this process; it outlives scenes because the settings do.</summary>
public sealed class AutoplayStats
{
    public int GamesStarted { get; set; }
    public int GamesFinished { get; set; }
    public int TotalKills { get; set; }

    // Lengths of the ended games in game seconds (0 until one has ended): how long a fight lasts is the figure
    // the difficulty is tuned by.
    public float ShortestGameSeconds { get; set; }
    public float LongestGameSeconds { get; set; }
    private int lengths;

    public void AddGameLength(float seconds)
    {
        ShortestGameSeconds = lengths == 0 ? seconds : MathF.Min(ShortestGameSeconds, seconds);
        LongestGameSeconds = MathF.Max(LongestGameSeconds, seconds);
        lengths++;
    }

    /// <summary>Missile attacks and helicopter strikes called in over the whole run.</summary>
    public int MissilesFired { get; set; }
    public int StrikesFired { get; set; }

    /// <summary>The kills of each finished game, in order.</summary>
    public List<int> FinishedGameKills { get; } = new();

    /// <summary>The summary has saved a game of <paramref name="kills"/> kills.</summary>
    public void GameSaved(int kills)
    {
        GamesFinished++;
        TotalKills += kills;
        FinishedGameKills.Add(kills);
    }

    // Live values of the game in progress (or the last one).
    public int Kills { get; set; }
    public float Life { get; set; } = 100f;
    public string Weapon { get; set; } = "";
}
