using DeadEnd.Engine;

namespace DeadEnd.Desktop.Running;

/// <summary>
/// The game loop with no window, no sound and no drawing-library call at all: the headless host's steps (one fixed
/// step each, background loads waited for, so a seed gives the same run every time) until a stop condition.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(GameSession session)
    {
        var host = session.CreateHeadlessHost();
        var engine = host.Engine;
        session.Log.Info($"Headless run, seed {session.Seed}");
        session.Launch();
        var stop = session.Stop;
        var finished = session.Settings.AutoplayStats.FinishedGameKills;
        int told = 0;
        long frames = 0;
        while (true)
        {
            host.Step();
            frames++;
            session.OptionsFile?.Flush();
            // One line per game the summary has saved, written after the frame's save: a tool that stops the
            // program at any moment knows which games the save must hold.
            for (; told < finished.Count; told++)
                Console.Out.WriteLine($"autoplay: game {told + 1} saved, {finished[told]} kills");
            session.LogFile.Tick();
            if (host.Platform.QuitRequested) { session.Log.Info("Quit requested by the game"); break; }
            if (stop.Reached(frames, engine.Time.TimeSinceStart)) break;
        }
        session.Log.Info($"Headless run ended after {frames} steps, {engine.Time.TimeSinceStart:0.###} game seconds, in {session.Where()}");
        return 0;
    }
}
