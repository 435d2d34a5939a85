using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Replays;

/// <summary>What a replayed game runs on instead of the player's own: saves held in memory, seeded from the recorded progress, and a copy of the recorded options.</summary>
public static class ReplaySandbox
{
    public static MemorySavedValues Saves(ReplayHeader header)
    {
        var saves = new MemorySavedValues();
        foreach (var (k, v) in header.Saves) saves.SetInt(k, v);
        return saves;
    }

    public static GameSettings Settings(ReplayHeader header) => new()
    {
        Autoplay = header.Autoplay,
        Crowd = header.Crowd,
        Options = header.Options.ToPlayerOptions(),
    };

    /// <summary>Plays <paramref name="replay"/> headless to its end (or its first mismatch), with nothing written anywhere.</summary>
    public static ReplayPlayback PlayHeadless(Replay replay, GameLog? log = null)
    {
        var settings = Settings(replay.Header);
        var host = new HeadlessHost(e => GameSetup.Register(e, settings), Saves(replay.Header), replay.Header.Seed, log);
        var playback = new ReplayPlayback(host.Engine, replay);
        GameSetup.Launch(host.Engine, SceneNumbers.Gameplay);
        // The street is reached within a few loading steps; a playback that never gets there has gone wrong.
        long limit = replay.StepCount + 100_000L;
        for (long i = 0; i < limit && !playback.Done; i++) host.Step();
        if (!playback.Done) playback.GiveUp("the recorded game did not go on being played");
        return playback;
    }
}
