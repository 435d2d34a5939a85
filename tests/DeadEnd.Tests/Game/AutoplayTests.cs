/*
 * Lets the built-in player run the real game headless and checks its results through the
 * AutoplayStats in the settings, the report line and the saved values. Some tests start directly
 * in the gameplay scene, others from launch so that consent, menu and loading are passed as well.
 * The game keeps process-wide values, so both classes belong to the "game statics" collection, and
 * the GameHost helpers reset those values before building a host.
 */
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Player;
using DeadEnd.Game.Screens;

namespace DeadEnd.Tests.Game;

[Collection("game statics")]
public class AutoplayTests
{
    /// <summary>
    /// Builds a new host and new settings per call, so two calls with one seed share no counters
    /// and their reports can be compared as text.
    /// </summary>
    private static string Play(int seed, float seconds)
    {
        var settings = new GameSettings { Autoplay = true };
        var host = GameHost.Scene(SceneNumbers.Gameplay, seed: seed, settings: settings);
        host.StepSeconds(seconds);
        return GameSetup.AutoplayReport(host.Engine, settings);
    }

    [Fact]
    public void The_built_in_player_fights_and_a_seed_replays_the_same_game()
    {
        string first = Play(3, 45f);
        Assert.Equal(first, Play(3, 45f));
        Assert.StartsWith("autoplay: kills ", first);
        // Takes the text before the first comma, such as "autoplay: kills 12", and parses what
        // follows the prefix.
        int kills = int.Parse(first.Split(',')[0]["autoplay: kills ".Length..]);
        Assert.True(kills > 5, first);
    }

    [Fact]
    public void From_the_rank_that_unlocks_them_it_calls_in_missiles_and_strikes_and_reports_them()
    {
        var saved = new MemorySavedValues();
        // The rank must be saved before the host is built, so that the game starts with missiles
        // and strikes unlocked.
        saved.SetInt("Rank", DeadEnd.Game.Scenes.ComboTuning.StrikeRank);
        var settings = new GameSettings { Autoplay = true };
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved, seed: 2, settings: settings);
        host.StepSeconds(90f);
        var stats = settings.AutoplayStats;
        string line = GameSetup.AutoplayReport(host.Engine, settings);
        Assert.True(stats.MissilesFired >= 1 && stats.StrikesFired >= 1, line);
        Assert.EndsWith($", missiles {stats.MissilesFired}, strikes {stats.StrikesFired}", line);
        Assert.Equal(stats.MissilesFired, host.World.FindAny("MissileAttack")!.GetRequired<DeadEnd.Game.Progress.Combo>().Fired);
    }

    [Fact]
    public void In_the_menu_it_accepts_the_consent_and_starts_a_game()
    {
        var saved = new MemorySavedValues();
        var settings = new GameSettings { Autoplay = true };
        var host = GameHost.Launch(saved, settings: settings);
        Assert.True(host.StepUntil(() => host.World.Index == SceneNumbers.Gameplay, 900));
        Assert.Equal(1, saved.GetInt("PrivacyPolicy"));
        // The scene index changes before the start of the game is counted, so a few more steps are
        // needed.
        host.Step(5);
        Assert.Equal(1, settings.AutoplayStats.GamesStarted);
    }
}

[Collection("game statics")]
public class AutoplayLoopTests
{
    [Fact]
    public void From_launch_it_plays_game_after_game_and_the_saves_hold_exactly_the_kills_of_the_finished_games()
    {
        var saved = new MemorySavedValues();
        var settings = new GameSettings { Autoplay = true };
        var host = GameHost.Launch(saved, settings: settings);
        // Frail, short-sighted survivors, so that games end quickly.
        host.Engine.SceneStarted += w =>
        {
            var p = w.FindComponent<PlayeMovements>();
            // The handler runs for each scene that starts; those without a player, such as the
            // menu, are left alone.
            if (p == null) return;
            p.life = 12f;
            foreach (var g in p.guns) g.killDistance = 1.6f;
        };
        var stats = settings.AutoplayStats;
        // Waiting for the next gameplay scene lets the third game finish saving first. The report
        // argument is built after StepUntil returns, so a failure shows the final numbers.
        Assert.True(host.StepUntil(() => stats.GamesFinished >= 3 && host.World.Index == SceneNumbers.Gameplay, 60 * 60 * 20),
            GameSetup.AutoplayReport(host.Engine, settings));

        int rank = saved.GetInt("Rank");
        int progress = saved.GetInt("killsCount");
        // "killsCount" holds the kills since the last rank-up, so the cost of each rank passed is
        // added back. At rank 2 the total is killsCount + getRankKills(0) + getRankKills(1).
        for (int r = 0; r < rank; r++) progress += DeadEnd.Game.Progress.ZombieKillsScript.getRankKills(r);
        Assert.Equal(stats.TotalKills, progress);
        Assert.True(saved.GetInt("HighScore") <= stats.TotalKills);
        Assert.True(stats.TotalKills > 0);
    }
}
