/*
 * Checks how one game's kills turn into a saved rank, leftover kills and high score, and that this
 * result is stored complete before the on-screen count runs. AfterGame is first tested alone
 * against a table and then supplies the expected value for full runs from gameplay to summary.
 * RecordingSaves keeps each flushed state, so that partial results would show up, while another
 * test reads a real file back in the middle of the count. Saved turns whichever store is in use
 * into one Progress value for comparison.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

/// <summary>Saved values that remember every state they were flushed in, as a file on disk would pass through them.</summary>
internal sealed class RecordingSaves : MemorySavedValues
{
    /// <summary>
    /// True when a value has changed since the last flush, so several changes followed by one Flush
    /// make one entry in Writes, and a flush without a change makes none.
    /// </summary>
    private bool dirty;
    public List<IReadOnlyDictionary<string, int>> Writes { get; } = new();

    public override void SetInt(string key, int value)
    {
        // Writing the value a key already holds is no change. A key that is missing is still
        // stored, even with the value 0.
        if (Values.TryGetValue(key, out var old) && old == value) return;
        base.SetInt(key, value);
        dirty = true;
    }

    public override void Flush()
    {
        if (!dirty) return;
        dirty = false;
        Writes.Add(Snapshot());
    }
}

[Collection("game statics")]
public class SummarySaveTests
{
    private static ZombieKillsScript.Progress Saved(ISavedValues s) =>
        new(s.GetInt(ZombieKillsScript.RankKey), s.GetInt(ZombieKillsScript.KillsCountKey), s.GetInt(ZombieKillsScript.HighScoreKey));

    // rank, kills toward the next rank, high score before; the game's kills; the saved progress after.
    public static TheoryData<int, int, int, int, int, int, int> Results => new()
    {
        { 0, 0, 0, 1, 0, 1, 1 },
        { 0, 199, 50, 1, 1, 0, 50 },
        { 0, 0, 0, 650, 2, 50, 650 },
        { 2, 590, 900, 20, 3, 10, 900 },
        { 7, 899, 10, 1, 8, 0, 10 },
        { 8, 999, 10, 2001, 11, 0, 2001 },
        { 5, 0, 0, 0, 5, 0, 0 },
        { 0, 0, 0, int.MaxValue, 2147486, 447, int.MaxValue }, // counted by division, not once per rank
    };

    /// <summary>
    /// A rank-up spends the kills it costs and the rest carries on. With 650 kills from nothing,
    /// 200 pay for the first rank and 400 for the second, leaving rank 2 with 50. At rank 8, 999 +
    /// 2001 = 3000 kills pay for three ranks and leave 0. The high score compares the game's own
    /// kills only, so 20 kills do not touch a best of 900.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void A_games_result_is_the_kills_added_toward_the_next_rank_with_every_rank_up(
        int rank, int count, int best, int kills, int rankAfter, int countAfter, int bestAfter)
    {
        var after = ZombieKillsScript.AfterGame(new(rank, count, best), kills);
        Assert.Equal(new ZombieKillsScript.Progress(rankAfter, countAfter, bestAfter), after);
    }

    [Theory]
    [InlineData(0, 0, 650)]   // two rank-ups and a new best
    [InlineData(3, 690, 15)]  // a rank-up that unlocks a weapon
    [InlineData(0, 20, 0)]    // a game without a kill changes nothing
    public void The_summary_saves_the_whole_result_in_one_write_before_it_counts(int rank, int count, int kills)
    {
        var saved = new RecordingSaves();
        saved.SetInt(ZombieKillsScript.RankKey, rank);
        saved.SetInt(ZombieKillsScript.KillsCountKey, count);
        // A best of 100 lies between the cases: 650 kills beat it, 15 and 0 do not.
        saved.SetInt(ZombieKillsScript.HighScoreKey, 100);
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
        host.Step();
        // Flushes from the setup and the scene's start are counted here so that they can be
        // skipped when the summary's writes are examined.
        int writesBefore = saved.Writes.Count;
        var expected = ZombieKillsScript.AfterGame(new(rank, count, 100), kills);

        Games.LoseGame(host, kills);
        host.Step();
        // The summary's first frame has run: the result is saved before a single kill has been counted.
        Assert.Equal(expected, Saved(saved));
        Assert.Equal("0", host.Get<ZombieKillsScript>().killsCount!.Text);
        Games.Finish(host, kills);

        // Each flush is reduced to the three progress values and repeats are dropped, so a flush
        // caused by some other key does not count as a second state. None at all is allowed too,
        // because a game without kills changes nothing.
        var writes = saved.Writes.Skip(writesBefore).Select(w => new ZombieKillsScript.Progress(
            w.GetValueOrDefault(ZombieKillsScript.RankKey), w.GetValueOrDefault(ZombieKillsScript.KillsCountKey),
            w.GetValueOrDefault(ZombieKillsScript.HighScoreKey))).Distinct().ToList();
        Assert.True(writes.Count <= 1, $"{writes.Count} different saved states");
        Assert.Equal(expected, Saved(saved));
        // The text counts from one while the saved rank counts from zero: saved rank 2 reads
        // "Ranking 3".
        Assert.Equal("Ranking " + (expected.Rank + 1), host.Get<ZombieKillsScript>().sliderText!.Text);
    }

    [Fact]
    public void A_summary_shown_again_for_the_same_game_adds_nothing()
    {
        var saved = new MemorySavedValues();
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
        host.Step();
        Games.LoseGame(host, 250);
        Games.Finish(host, 250);
        var once = Saved(saved);

        LoadingScript.GoTo(host.Engine, SceneNumbers.Summary);
        host.Step();
        Assert.True(Games.Reached(host, SceneNumbers.Summary));
        // The game's kills were added by the first summary, so this second one is expected to
        // count 0. From 250 kills, 200 paid for the first rank, which leaves 50.
        Games.Finish(host, 0);
        Assert.Equal(once, Saved(saved));
        Assert.Equal(new ZombieKillsScript.Progress(1, 50, 250), once);
    }

    [Fact]
    public void A_game_stopped_in_the_middle_of_the_count_is_on_disk_whole()
    {
        string folder = Directory.CreateTempSubdirectory("deadend-summary-").FullName;
        try
        {
            string path = Path.Combine(folder, "saves.json");
            var log = new GameLog();
            var saved = new FileSavedValues(path, log);
            var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
            host.Step();
            Games.LoseGame(host, 450);
            host.Step(30); // counting, with the high-score dialog up; the program stops here
            var tally = host.Get<ZombieKillsScript>();
            // Inactive buttons prove that the count is still running, without which the check of
            // the file would say nothing about stopping early.
            Assert.False(tally.buttons!.ActiveSelf);
            // A second store opened on the same path reads what is on disk, not what the running
            // game holds in memory. Of 450 kills, 200 pay for the first rank and 250 remain.
            Assert.Equal(new ZombieKillsScript.Progress(1, 250, 450), Saved(new FileSavedValues(path, log)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Absurd_saved_kills_rank_up_once_not_millions_of_times()
    {
        var saved = new MemorySavedValues();
        saved.SetInt(ZombieKillsScript.KillsCountKey, 2147483000);
        var host = Games.Summary(10, saved);
        var tally = Games.Finish(host, 10).Script;
        // The result matches a stored count cut down to 199, one short of the 200 the first rank
        // costs: 199 + 10 = 209, which gives one rank-up and 9 left over.
        Assert.Equal(new ZombieKillsScript.Progress(1, 9, 10), Saved(saved));
        Assert.Equal("Ranking 2", tally.sliderText!.Text);
        // One line per weapon card for the one rank-up, and the one line about the repaired value.
        Assert.Equal(tally.guns.Length, host.LogLines.Count(l => l.Contains(" ==> ", StringComparison.Ordinal)));
        Assert.Single(host.LogLines, l => l.StartsWith("Saved values out of range", StringComparison.Ordinal));
    }
}
