namespace DeadEnd.Game.Player;

/// <summary>What the built-in player has done in this process; it outlives scenes because the settings do.</summary>
public sealed class AutoplayStats
{
    public int GamesStarted { get; set; }
    public int GamesFinished { get; set; }
    public int TotalKills { get; set; }

    // Lengths of the finished games in game seconds (0 until one has finished): how long a fight lasts is the
    // figure the difficulty is tuned by.
    public float ShortestGameSeconds { get; set; }
    public float LongestGameSeconds { get; set; }

    public void AddFinishedGame(int kills, float seconds)
    {
        ShortestGameSeconds = GamesFinished == 0 ? seconds : MathF.Min(ShortestGameSeconds, seconds);
        LongestGameSeconds = MathF.Max(LongestGameSeconds, seconds);
        GamesFinished++;
        TotalKills += kills;
    }

    // Live values of the game in progress (or the last one).
    public int Kills { get; set; }
    public float Life { get; set; } = 100f;
    public string Weapon { get; set; } = "";
}
