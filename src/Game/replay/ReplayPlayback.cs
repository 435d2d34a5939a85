using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Replays;

/// <summary>
/// Plays a recorded game on an engine: when its street starts, the random source and the clock are put where the
/// recorded game's were, and every step gets the recorded input and pointer deliveries. After each check the game's
/// state is compared with the recorded one; the first mismatch ends the playback as diverged.
/// Give the engine in-memory saves and options (<see cref="ReplaySandbox"/>): playback must leave the player's own alone.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    private readonly GameEngine engine;
    private World? game;
    private GameChecksum? state;
    private bool inStep, left;
    private int lastGood;

    public ReplayPlayback(GameEngine engine, Replay replay)
    {
        this.engine = engine;
        Replay = replay;
        engine.SceneStarted += SceneStarted;
        engine.FrameStarting += FrameStarting;
        engine.FrameEnded += FrameEnded;
    }

    public Replay Replay { get; }
    /// <summary>Steps played so far.</summary>
    public int Step { get; private set; }
    /// <summary>The recorded game has been played to its end (or diverged).</summary>
    public bool Done => Result != null || Divergence != null;
    /// <summary>How the game ended, once played to the end without a mismatch.</summary>
    public ReplayEnd? Result { get; private set; }
    /// <summary>Why and where the game left the recorded one, or none.</summary>
    public string? Divergence { get; private set; }
    /// <summary>The step by which the game had left the recorded one (it still matched at the check before).</summary>
    public int DivergedAt { get; private set; }

    /// <summary>The closing line of the game played, once <see cref="Result"/> is known.</summary>
    public string? Line => Result is { } end ? ReplayResult.Line(Replay.Header, end) : null;

    private void SceneStarted(World world)
    {
        if (game != null) { left = true; return; }
        if (world.Index != SceneNumbers.Gameplay || Done) return;
        game = world;
        engine.Random.Resume(Replay.Header.Seed, Replay.Header.Draws);
        engine.ResumeClock(Replay.Header.TimeSinceStart, Replay.Header.FixedStepCount);
    }

    private void FrameStarting()
    {
        if (game == null || engine.World != game || Done || Step >= Replay.StepCount) return;
        engine.Input.Restore(Replay.Steps[Step]);
        inStep = true;
        if (!Replay.Deliveries.TryGetValue(Step, out var list)) return;
        foreach (var d in list)
        {
            var target = ScenePath.Find(game, d.Path);
            if (target == null) { Diverge(Step + 1, "a button the recorded game pressed is not there"); return; }
            PointerEvents.Deliver(target, d.What, d.PointerId);
        }
    }

    private void FrameEnded()
    {
        if (!inStep || game == null) return;
        inStep = false;
        Step++;
        state ??= new GameChecksum(game);
        if (Replay.Checks.TryGetValue(Step, out var check))
        {
            if (check.Sum != state.Sum() || check.Kills != state.Kills)
            {
                Diverge(Step, $"the game's state differs from the recording's (kills {state.Kills}, recorded {check.Kills})");
                return;
            }
            lastGood = Step;
        }
        bool over = Replay.End?.Over == true;
        if (left)
        {
            if (over && Step == Replay.StepCount) Finish(true);
            else Diverge(Step, "the game ended here, and the recorded one went on");
        }
        else if (Step == Replay.StepCount)
        {
            if (over) Diverge(Step, "the recorded game ended here, and this one goes on");
            else Finish(false);
        }
    }

    private void Finish(bool over) => Result = new ReplayEnd(over, state!.Kills, state.Life, state.Weapon, Step);

    private void Diverge(int step, string why)
    {
        if (Divergence != null) return;
        DivergedAt = step;
        Divergence = $"diverged by step {step} (it still matched at step {lastGood}): {why}";
    }

    /// <summary>Ends a playback that can go no further (its street never came) as diverged.</summary>
    public void GiveUp(string why) => Diverge(Step + 1, why);

    public void Dispose()
    {
        engine.SceneStarted -= SceneStarted;
        engine.FrameStarting -= FrameStarting;
        engine.FrameEnded -= FrameEnded;
    }
}
