using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Game;

/// <summary>Headless hosts of the real game for scenario tests; each starts with the process-wide values reset.</summary>
internal static class GameHost
{
    public static HeadlessHost Scene(int scene, MemorySavedValues? saved = null, int seed = 1, GameSettings? settings = null)
    {
        ResetStatics();
        var host = GameSetup.CreateHeadless(saved ?? new MemorySavedValues(), seed, settings);
        host.Start(scene);
        return host;
    }

    /// <summary>Starts the way the application does: the loading scene, then the menu.</summary>
    public static HeadlessHost Launch(MemorySavedValues? saved = null, int seed = 1, GameSettings? settings = null)
    {
        ResetStatics();
        var host = GameSetup.CreateHeadless(saved ?? new MemorySavedValues(), seed, settings);
        GameSetup.Launch(host.Engine);
        return host;
    }

    public static void ResetStatics()
    {
        LoadingScript.sceneIndex = SceneNumbers.Menu;
        PauseScreen.isShowing = false;
        LoadingProgress.ForgetLastLoad();
        DeadEnd.Game.Progress.ZombieKillsScript.killed = 0;
        DeadEnd.Game.Progress.ZombieKillsScript.gamesStarted = 0;
        DeadEnd.Game.Progress.ZombieKillsScript.talliedGame = 0;
    }
}

/// <summary>Tests that touch the process-wide game values never run in parallel.</summary>
[CollectionDefinition("game statics", DisableParallelization = true)]
public sealed class GameStaticsGroup { }
