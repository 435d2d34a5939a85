namespace DeadEnd.Game.Replays;

/// <summary>A file that is not a replay this build can play: damaged, foreign, or from another version. The message says which.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
