namespace DeadEnd.Desktop.Running;

/// <summary>When a run ends by itself: after a number of frames or of game seconds (--frames, --seconds).</summary>
public readonly record struct StopCondition(int? Frames, double? Seconds)
{
    public bool Reached(long framesRun, double gameSeconds) =>
        (Frames is int f && framesRun >= f) || (Seconds is double s && gameSeconds >= s - 1e-9);
}
