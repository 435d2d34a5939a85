using DeadEnd.Engine;

namespace DeadEnd.Game.Replays;

/// <summary>One press, release or click a pointer delivered to an on-screen element, found again by its place in the scene.</summary>
public sealed record ReplayDelivery(PointerDelivery What, int PointerId, int[] Path);

/// <summary>The state check taken after a step: the kills then and a short checksum of player, horde and score.</summary>
public readonly record struct ReplayCheck(int Kills, uint Sum);

/// <summary>A recorded game read back: where it started, the input of every step, the checks and how it ended.</summary>
public sealed class Replay
{
    internal Replay(ReplayHeader header, List<InputFrame> steps, Dictionary<int, List<ReplayDelivery>> deliveries, SortedDictionary<int, ReplayCheck> checks, ReplayEnd? end)
    {
        Header = header;
        Steps = steps;
        Deliveries = deliveries;
        Checks = checks;
        End = end;
    }

    public ReplayHeader Header { get; }
    /// <summary>The input each step began with (steps without a change share one frame).</summary>
    public IReadOnlyList<InputFrame> Steps { get; }
    /// <summary>What pointers delivered, by step.</summary>
    public IReadOnlyDictionary<int, List<ReplayDelivery>> Deliveries { get; }
    /// <summary>The checks, by the number of steps run when each was taken.</summary>
    public IReadOnlyDictionary<int, ReplayCheck> Checks { get; }
    /// <summary>How the game ended; none when the program stopped without saying (killed): it plays to its last check.</summary>
    public ReplayEnd? End { get; }

    public int StepCount => Steps.Count;
    /// <summary>Game seconds recorded.</summary>
    public double Seconds => StepCount / 60.0;
    /// <summary>Kills at the last check (or the end).</summary>
    public int Kills => End?.Kills ?? (Checks.Count == 0 ? 0 : Checks[StepCount].Kills);
}
