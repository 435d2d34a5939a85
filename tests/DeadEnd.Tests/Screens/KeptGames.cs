using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Replays;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

/// <summary>Replay folders for the menu's tests: games written straight to files, or a real game recorded headless.</summary>
internal static class KeptGames
{
    public static readonly DateTime Day = new(2027, 1, 2, 20, 0, 0, DateTimeKind.Utc);

    /// <summary>A kept game's file with the given figures (it lists, but does not replay to its checks).</summary>
    public static string Write(string folder, DateTime started, int survivor, int kills, int seconds)
    {
        var header = new ReplayHeader { Seed = 1, Started = started, Saves = new Dictionary<string, int> { ["character"] = survivor } };
        using var writer = new ReplayWriter(header);
        var frame = new InputFrame();
        int steps = seconds * ReplayRecorder.CheckSteps;
        for (int s = 1; s <= steps; s++)
        {
            writer.AddStep(frame, []);
            if (s % ReplayRecorder.CheckSteps == 0) writer.AddCheck(kills, 0);
        }
        writer.AddEnd(new ReplayEnd(true, kills, 0f, "", steps));
        Directory.CreateDirectory(folder);
        string path = ReplayLibrary.NewFileName(folder, started);
        File.WriteAllBytes(path, writer.Take().ToArray());
        return path;
    }

    /// <summary>A game of the built-in player, really played and recorded, ended after <paramref name="seconds"/>.</summary>
    public static string Record(string folder, float seconds)
    {
        GameHost.ResetStatics();
        var settings = new GameSettings { Autoplay = true };
        var host = GameSetup.CreateHeadless(new MemorySavedValues(), seed: 5, settings);
        var recorder = new ReplayRecorder(host.Engine, settings, folder, host.Engine.Log);
        GameSetup.Launch(host.Engine, SceneNumbers.Gameplay);
        host.StepSeconds(seconds);
        string file = recorder.Recording!;
        recorder.Dispose();
        return file;
    }

    /// <summary>The folder's files with their contents, to see that nothing was written.</summary>
    public static Dictionary<string, string> Snapshot(string folder) => Directory.Exists(folder)
        ? Directory.GetFiles(folder).ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)))
        : [];

    /// <summary>A menu on its own saves, with replays kept in <paramref name="folder"/> and the idle demo, the way a window run has them.</summary>
    public static (HeadlessHost Host, MenuGameScript Menu, MemorySavedValues Own, GameSettings Settings) Menu(string folder)
    {
        GameHost.ResetStatics();
        var own = new MemorySavedValues();
        own.SetInt("PrivacyPolicy", 1);
        own.SetInt("Rank", 3);
        own.SetInt("HighScore", 77);
        // Two layers, as a window run has them: a replay switches the inner one, the built-in player's demo the outer.
        var saves = new SwitchableSaves(own);
        var demoSaves = new SwitchableSaves(saves);
        var settings = new GameSettings();
        var host = new HeadlessHost(e => GameSetup.Register(e, settings), demoSaves, seed: 3);
        var recorder = new ReplayRecorder(host.Engine, settings, folder, host.Engine.Log);
        settings.Replays = new ReplayShow(host.Engine, settings, saves, recorder, folder);
        settings.Demo = new MenuDemo(host.Engine, settings, demoSaves, recorder, settings.Replays);
        GameSetup.Launch(host.Engine, SceneNumbers.Menu);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Menu, 20));
        host.StepSeconds(1.2f); // the main panel's entrance
        return (host, host.Get<MenuGameScript>(), own, settings);
    }

    public static (string, int)[] Values(MemorySavedValues saves) => saves.Keys.Order(StringComparer.Ordinal).Select(k => (k, saves.GetInt(k))).ToArray();
}
