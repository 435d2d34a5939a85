/*
 * Plays games to their end in a headless host and checks the summary that follows: saved progress,
 * texts, dialog, unlock banners, coin sound and the buttons that leave it. Games.Finish brings a
 * summary to the end of its count and reports what appeared on the way. The test over Runs plays
 * several games on one host and one store, going back to gameplay through the restart button, so
 * each result builds on the games before it. The other tests each look at a single summary.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

[Collection("game statics")]
public class SummaryTests
{
    /// <summary>One game of a run: its kills, and the saved rank, kills toward the next rank and high score after its summary.</summary>
    public sealed record Game(int Kills, int Rank, int KillsCount, int HighScore, bool NewBest);

    /// <summary>
    /// Rank and KillsCount are the totals after a game, not its gains: 150 kills and then 100 make
    /// 250, of which 200 pay for the first rank and 50 remain. Equalling the best is not a new
    /// best, so a second game of 30 shows no dialog while 31 does.
    /// </summary>
    public static TheoryData<string, Game[]> Runs => new()
    {
        { "one kill", new[] { new Game(1, 0, 1, 1, true) } },
        { "no kill after an earlier game", new[] { new Game(5, 0, 5, 5, true), new Game(0, 0, 5, 5, false) } },
        { "a rank-up in the middle of the count", new[] { new Game(250, 1, 50, 250, true) } },
        { "a rank-up on the last kill", new[] { new Game(200, 1, 0, 200, true) } },
        { "two rank-ups in one game", new[] { new Game(650, 2, 50, 650, true) } },
        { "kills carry over between games", new[] { new Game(150, 0, 150, 150, true), new Game(100, 1, 50, 150, false) } },
        { "only a new best shows the dialog", new[] { new Game(30, 0, 30, 30, true), new Game(30, 0, 60, 30, false), new Game(31, 0, 91, 31, true) } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_summary_adds_exactly_the_games_kills_to_the_saved_progress(string run, Game[] games)
    {
        var saved = new MemorySavedValues();
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
        host.Step();
        foreach (var game in games)
        {
            Games.LoseGame(host, game.Kills);
            var tally = Games.Finish(host, game.Kills);
            // A run holds several games, so each failure message has to say which one went wrong.
            string at = $"{run}, game of {game.Kills}";
            Assert.True(game.Rank == saved.GetInt("Rank"), at + ": Rank " + saved.GetInt("Rank"));
            Assert.True(game.KillsCount == saved.GetInt("killsCount"), at + ": killsCount " + saved.GetInt("killsCount"));
            Assert.True(game.HighScore == saved.GetInt("HighScore"), at + ": HighScore " + saved.GetInt("HighScore"));
            Assert.True(game.NewBest == tally.HighScoreDialogShown, at + ": new-high-score dialog");

            var s = tally.Script;
            Assert.Equal("Ranking " + (game.Rank + 1), s.sliderText!.Text);
            // The bar shows the share of the current rank's cost already collected: 50 kills at
            // rank 1, which costs 400, put it at 0.125.
            Assert.Equal(game.KillsCount / (float)ZombieKillsScript.getRankKills(game.Rank), s.slider!.Value, 4);
            // Text and shadow are separate objects, so one updated without the other would show
            // two different numbers on top of each other.
            Assert.Equal(s.highScoreText!.Text, s.highScoreTextShadow!.Text);
            Assert.Equal(s.killsCount!.Text, s.killsCountShadow!.Text);
            // The comparison with the rank binds tighter than ==, so this demands that a card is
            // unlocked exactly when its rank has been reached.
            foreach (var card in s.guns) Assert.True(card.isUnlocked() == card.rankToUnlock <= game.Rank, at + ": card " + card.gunName);

            host.Click(s.buttons!.Get<PodsumowanieButtons>()!.restart!.SceneObject);
            Assert.True(Games.Reached(host, SceneNumbers.Gameplay));
            host.Step();
        }
    }

    [Fact]
    public void Every_weapon_a_rank_up_unlocks_is_announced()
    {
        var saved = new MemorySavedValues();
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
        host.Step();
        Games.LoseGame(host, 650); // ranks 1 and 2: the shotgun and the machete
        int expected = 0;
        // The expected number comes from the weapon table, so moving a weapon to another rank does
        // not break the test.
        foreach (var w in DeadEnd.Game.Scenes.GameplayTuning.Weapons) if (w.RankToUnlock is 1 or 2) expected++;
        Assert.Equal(expected, Games.Finish(host, 650).BannersShown);
    }

    [Fact]
    public void The_menu_button_goes_to_the_menu_through_the_loading_scene()
    {
        var host = GameHost.Scene(SceneNumbers.Summary);
        var tally = Games.Finish(host, 0);
        host.Click(tally.Script.buttons!.Get<PodsumowanieButtons>()!.menu!.SceneObject);
        host.Step();
        Assert.Equal(SceneNumbers.Loading, host.World.Index);
        Assert.True(Games.Reached(host, SceneNumbers.Menu));
    }

    [Fact]
    public void The_coins_chime_while_counting_stop_while_the_dialog_is_open_and_stop_looping_at_the_end()
    {
        var host = Games.Summary(120);
        var tally = host.Get<ZombieKillsScript>();
        // 120 kills are a new best here, and the dialog holds the count back: after 20 frames the
        // text still reads 0 and the coins are silent until the dialog is closed.
        host.Step(20);
        Assert.True(tally.newHighScore!.ActiveSelf);
        Assert.False(tally.coins!.IsPlaying);
        Assert.Equal("0", tally.killsCount!.Text);

        host.Click(tally.newHighScore.Get<DialogWindow>()!.closeButton!.SceneObject);
        host.Step(5);
        Assert.True(tally.coins.IsPlaying);
        Assert.True(tally.coins.Loop);
        Assert.NotEqual("0", tally.killsCount.Text);

        Games.Finish(host, 120);
        // Only the looping has ended at this point; the chime may still ring out, so silence is
        // checked 30 frames later.
        Assert.False(tally.coins.Loop);
        host.Step(30);
        Assert.False(tally.coins.IsPlaying);
    }

    [Fact]
    public void A_first_gui_pass_before_any_frame_time_neither_stalls_nor_miscounts_the_tally()
    {
        var saved = new MemorySavedValues();
        saved.SetInt("HighScore", 1000); // no dialog
        var host = Games.Summary(90, saved);
        // A frame rate worked out by dividing by this zero time would be infinite, yet the total
        // must still come to exactly 90.
        host.Engine.RunFrame(0f); // a GUI pass with no fixed step and no frame time
        host.Engine.RunFrame(0f);
        var tally = Games.Finish(host, 90);
        Assert.Equal(90, saved.GetInt("killsCount"));
        Assert.Equal(0, saved.GetInt("Rank"));
        Assert.Equal("90", tally.Script.killsCount!.Text);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(3e9f)]
    [InlineData(float.NaN)]
    [InlineData(0.5f)]
    [InlineData(60f)]
    public void The_count_increment_stays_positive_and_finite_whatever_the_estimate(float fps)
    {
        var host = Games.Summary(500);
        host.Step();
        // The rates include infinity, NaN, which fails every ordered comparison, and 3e9, which is
        // beyond the range of an int. The upper bound is the game's 500 kills, so a single
        // increment never exceeds the whole count.
        float step = host.Get<ZombieKillsScript>().getCountPerFPS(fps);
        Assert.True(step > 0f && float.IsFinite(step) && step <= 500f, $"increment {step}");
    }
}
