using DeadEnd.Engine;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game;

/// <summary>Registers the game's four scenes with an engine. The desktop program and the headless host both start here.</summary>
public static class GameSetup
{
    public static void Register(GameEngine engine, GameSettings settings)
    {
        engine.KnownNames.DefineTags(GameTags.All);
        // No scene starts paused, however the last one was left.
        engine.SceneStarted += w =>
        {
            PauseScreen.isShowing = false;
            w.CreateRoot("Options").Add(new Options.OptionsBinder { options = settings.Options });
        };
        Progress.SavedProgressCheck.Apply(engine.SavedValues, engine.Log);
        // Every scene carries the frame-rate overlay, shown while the setting (--fps, F3) is on.
        engine.Scenes.Register("Loading", w => { LoadingSceneBuilder.Build(w); FpsSwitch.AddTo(w, settings); });
        engine.Scenes.Register("Gameplay", w => { GameplaySceneBuilder.Build(w, settings); FpsSwitch.AddTo(w, settings); });
        engine.Scenes.Register("Menu", w => { MenuSceneBuilder.Build(w, settings); FpsSwitch.AddTo(w, settings); });
        engine.Scenes.Register("Summary", w => { SummarySceneBuilder.Build(w, settings); FpsSwitch.AddTo(w, settings); });
        if (engine.Ads is LocalAdService local) local.CreativeSource = () => HouseBanner.Creative(engine.SavedValues);
    }

    /// <summary>The built-in player's closing line: the last game's kills, life and weapon, the steps run, games, rank, and the missiles and strikes called in.</summary>
    public static string AutoplayReport(GameEngine engine, GameSettings settings)
    {
        var s = settings.AutoplayStats;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int rank = engine.SavedValues.GetInt(Progress.ZombieKillsScript.RankKey) + 1;
        return string.Format(inv, "autoplay: kills {0}, life {1:0.#}, weapon {2}, steps {3}, games {4}, finished {5}, kills in finished games {6}, rank {7}, shortest game {10:0} s, longest game {11:0} s, missiles {8}, strikes {9}",
            s.Kills, s.Life, s.Weapon.Length > 0 ? s.Weapon : "-", engine.Time.FixedStepCount, s.GamesStarted, s.GamesFinished, s.TotalKills, rank,
            s.MissilesFired, s.StrikesFired, s.ShortestGameSeconds, s.LongestGameSeconds);
    }

    /// <summary>Paints (or takes from <paramref name="store"/>) the loading picture on all cores, in the background, so it is ready when the window first draws.</summary>
    public static Task PaintFirstPicture(IPaintedPixelStore? store = null) =>
        Task.Run(() => Parallel.ForEach(LoadingSceneBuilder.PictureSprites, s => _ = s.PixelsVia(store)));

    /// <summary>A headless host with the game's scenes, not yet started.</summary>
    public static HeadlessHost CreateHeadless(ISavedValues? saved = null, int seed = 1, GameSettings? settings = null)
    {
        return new HeadlessHost(e => Register(e, settings ?? new GameSettings()), saved, seed);
    }

    /// <summary>Starts the game the way the application does: the loading scene, heading for <paramref name="firstScene"/>.</summary>
    public static void Launch(GameEngine engine, int firstScene = SceneNumbers.Menu)
    {
        LoadingScript.sceneIndex = firstScene;
        engine.Start(SceneNumbers.Loading);
    }
}
