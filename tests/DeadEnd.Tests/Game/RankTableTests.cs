/*
 * Checks the number of kills each rank asks for and how the saved rank values are created,
 * advanced and reset. The table is read directly through getRankKills and again through
 * calculateNextRankKills, which takes either an engine and a rank or a store holding "Rank".
 */
using DeadEnd.Engine;
using DeadEnd.Game.Progress;

namespace DeadEnd.Tests.Game;

public class RankTableTests
{
    /// <summary>
    /// Ranks below 0 count as 0, ranks 4 and 6 share 800, and from 8 on the need stays at 1000.
    /// </summary>
    [Theory]
    [InlineData(-3, 200)]
    [InlineData(0, 200)]
    [InlineData(1, 400)]
    [InlineData(2, 600)]
    [InlineData(3, 700)]
    [InlineData(4, 800)]
    [InlineData(6, 800)]
    [InlineData(7, 900)]
    [InlineData(8, 1000)]
    [InlineData(25, 1000)]
    public void Kills_needed_to_leave_a_rank(int rank, int kills)
    {
        Assert.Equal(kills, ZombieKillsScript.getRankKills(rank));
        var engine = new GameEngine(new MemorySavedValues(), new HeadlessPlatform());
        Assert.Equal(kills, ZombieKillsScript.calculateNextRankKills(engine, rank));
        // The second call must log the same line again, which makes the count 2.
        ZombieKillsScript.calculateNextRankKills(engine, rank);
        Assert.Equal(2, engine.Log.CountRecent("TonNextRankKills: " + kills));
    }

    [Fact]
    public void Store_operations_create_missing_keys()
    {
        var saved = new MemorySavedValues();
        Assert.Equal(200, ZombieKillsScript.calculateNextRankKills(saved));
        Assert.True(saved.HasKey("Rank"));

        var fresh = new MemorySavedValues();
        ZombieKillsScript.setNextRanking(fresh);
        Assert.Equal(1, fresh.GetInt("Rank"));

        // A reset clears rank and kills but leaves the high score alone.
        fresh.SetInt("killsCount", 40);
        fresh.SetInt("HighScore", 90);
        ZombieKillsScript.resetAllValues(fresh);
        Assert.Equal(0, fresh.GetInt("Rank"));
        Assert.Equal(0, fresh.GetInt("killsCount"));
        Assert.True(fresh.HasKey("toNextRankKills"));
        Assert.Equal(90, fresh.GetInt("HighScore"));
    }
}
