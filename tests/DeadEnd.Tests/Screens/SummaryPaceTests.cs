/*
 * Runs the summary for 58 kills to its end and checks that the count-up takes a comfortable time
 * and leaves the right kill and rank texts.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Progress;

namespace DeadEnd.Tests.Screens;

[Collection("game statics")]
public class SummaryPaceTests
{
    [Fact]
    public void A_typical_game_counts_up_in_about_two_seconds_and_the_bar_says_how_far_the_next_rank_is()
    {
        var saved = new MemorySavedValues();
        saved.SetInt("HighScore", 1000); // no new best: no dialog pauses the count
        var host = Games.Summary(58, saved);
        var tally = host.Get<ZombieKillsScript>();
        host.Step();
        // Starts at 1 for the step just taken; the cap of 1000 turns a stuck tally into a failed
        // range check, not an endless loop.
        int steps = 1;
        while (!tally.buttons!.ActiveSelf && steps < 1000) { host.Step(); steps++; }
        float seconds = steps * host.Engine.Time.FixedDeltaTime;
        Assert.InRange(seconds, 1.2f, 2.6f);
        host.Step();
        var text = tally.SceneObject.GetRequired<RankProgressText>().text!;
        Assert.Equal("58 / 200 to Ranking 2", text.Text);
        Assert.Equal("58", tally.killsCount!.Text);
    }
}
