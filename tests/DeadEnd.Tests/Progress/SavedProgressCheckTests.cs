/*
 * Checks that SavedProgressCheck brings saved values back into the range the game can use, and
 * that the game still starts when the saved survivor does not exist. The file tests write a save
 * into a temporary folder, load it, apply the check, flush, and open the file again, so they judge
 * what reached the disk and not what is in memory. The other tests use in-memory saves, the last
 * two with a running gameplay scene. xUnit creates a new instance per test case, so folder and log
 * are not shared between cases.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Player;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Progress;

[Collection("game statics")]
public sealed class SavedProgressCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("deadend-check-").FullName;
    private readonly GameLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SavePath => Path.Combine(folder, "saves.json");

    // Loads a save holding `content`, checks it (which must say so in exactly one log line) and writes it, then reads
    // it back as the next start would.
    private FileSavedValues CheckedOnce(string content)
    {
        File.WriteAllText(SavePath, content);
        var saved = new FileSavedValues(SavePath, log);
        // Counted after loading, so lines logged while reading the file are left out; the
        // comparison comes after Flush, so a line logged by the write would count.
        long before = log.TotalLines;
        Assert.NotEmpty(SavedProgressCheck.Apply(saved, log));
        saved.Flush();
        Assert.Equal(1, log.TotalLines - before);
        return new FileSavedValues(SavePath, log);
    }

    // The saved file; then Rank, killsCount, HighScore, character as the game goes on with them.
    public static TheoryData<string, int, int, int, int> Files => new()
    {
        { """{"Rank":2147483647,"killsCount":0}""", SavedProgressCheck.HighestRank, 0, 0, 0 },
        { """{"Rank":-5,"killsCount":-1}""", 0, 0, 0, 0 },
        { """{"Rank":0,"killsCount":2147483000}""", 0, 199, 0, 0 },
        { """{"Rank":7,"killsCount":900}""", 7, 899, 0, 0 },
        { """{"Rank":3,"killsCount":10,"HighScore":-40}""", 3, 10, 0, 0 },
        { """{"Rank":1,"character":3}""", 1, 0, 0, 0 },
        { """{"character":-1,"HighScore":70}""", 0, 0, 70, 0 },
    };

    /// <summary>
    /// A killsCount that is too high ends one below what the rank needs: 199 at rank 0, 899 at rank
    /// 7. A bad character is not clamped to the nearest valid number but goes back to 0, so 3
    /// becomes 0 and not 2. Keys missing from the file read as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Values_the_game_cannot_produce_are_brought_into_range_once_and_the_original_kept_aside(
        string content, int rank, int killsCount, int highScore, int character)
    {
        var again = CheckedOnce(content);
        var aside = Assert.Single(Directory.GetFiles(folder, "saves.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The log line must name the set-aside copy, so that a player can find the old values.
        Assert.Contains(Path.GetFileName(aside), log.RecentLines()[^1]);
        Assert.Equal((rank, killsCount, highScore, character),
            (again.GetInt("Rank"), again.GetInt("killsCount"), again.GetInt("HighScore"), again.GetInt("character")));

        // Once in range the values stay as they are: no second line, no second copy.
        long before = log.TotalLines;
        Assert.Empty(SavedProgressCheck.Apply(again, log));
        Assert.Equal(before, log.TotalLines);
        Assert.Single(Directory.GetFiles(folder, "saves.json.corrupt-*"));
    }

    // The saved file; the key looked at afterwards and its value then (null: the key is gone).
    [Theory]
    [InlineData("""{"Rank":2,"PrivacyPolicy":7}""", "PrivacyPolicy", 0)]
    [InlineData("""{"PrivacyPolicy":-2147483648}""", "PrivacyPolicy", 0)]
    [InlineData("""{"Rank":3,"toNextRankKills":-9}""", "toNextRankKills", 0)]
    [InlineData("""{"Rank":0,"toNextRankKills":2147483647}""", "toNextRankKills", 200)]
    [InlineData("""{"Rank":1,"Coins":5}""", "Coins", null)]
    [InlineData("""{"Rank":1,"a":1,"b":2,"c":3,"d":4,"e":5,"f":6,"g\nh":7}""", "g\nh", null)]
    public void Consent_thresholds_and_unknown_keys_are_checked_too(string content, string key, int? value)
    {
        var again = CheckedOnce(content);
        // One of the unknown keys contains a line break; written raw into the message, it would
        // split the single log line in two.
        Assert.DoesNotContain('\n', log.RecentLines()[^1]);
        // HasKey separates a dropped key from one reset to 0, since GetInt alone gives 0 for both.
        // The kill threshold is limited by rank as well: at rank 0, 2147483647 comes down to 200.
        Assert.Equal(value, again.HasKey(key) ? again.GetInt(key) : null);
        Assert.All(again.Keys, k => Assert.Contains(k, SavedProgressCheck.KnownKeys));
        // The set-aside copy keeps the file whole, unknown keys included.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "saves.json.corrupt-*"))));
        Assert.Empty(SavedProgressCheck.Apply(again, log));
    }

    [Fact]
    public void A_save_grown_to_megabytes_of_unknown_keys_keeps_its_progress_and_loses_the_rest()
    {
        var text = new System.Text.StringBuilder("{\"Rank\": 5, \"killsCount\": 12");
        for (int i = 0; i < 200_000; i++) text.Append(", \"junk").Append(i).Append("\": ").Append(i);
        File.WriteAllText(SavePath, text.Append('}').ToString());
        long size = new FileInfo(SavePath).Length;
        // Makes sure the file really exceeds the JSON size limit; below it the test would no
        // longer cover the oversized case.
        Assert.True(size > BoundedFile.JsonLimit);

        var saved = new FileSavedValues(SavePath, log);
        SavedProgressCheck.Apply(saved, log);
        saved.Flush();
        var again = new FileSavedValues(SavePath, log);
        Assert.Equal((5, 12, 2), (again.GetInt("Rank"), again.GetInt("killsCount"), again.Keys.Count));
        Assert.True(new FileInfo(SavePath).Length < 200);
        // Equal length shows the copy was not cut at the size limit, although the rewritten save
        // is under 200 bytes.
        Assert.Equal(size, new FileInfo(Assert.Single(Directory.GetFiles(folder, "saves.json.corrupt-*"))).Length);
        Assert.Contains("200000 saved keys the game does not know dropped", log.RecentLines()[^1]);
    }

    [Fact]
    public void Values_in_range_and_missing_keys_are_left_alone()
    {
        var saved = new MemorySavedValues();
        saved.SetInt("Rank", 9);
        saved.SetInt("killsCount", 999);
        saved.SetInt("HighScore", 5000);
        saved.SetInt("character", 2);
        Assert.Empty(SavedProgressCheck.Apply(saved, log));
        // Still the four keys set above: the check adds no defaults for missing ones.
        Assert.Equal(4, saved.Snapshot().Count);
        Assert.Empty(SavedProgressCheck.Apply(new MemorySavedValues(), log));
        Assert.Equal(0, log.TotalLines);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_survivor_that_does_not_exist_falls_back_to_the_first_with_one_log_line(int character)
    {
        var saved = new MemorySavedValues();
        saved.SetInt("character", character);
        var host = GameHost.Scene(SceneNumbers.Gameplay, saved);
        host.Step(30);
        var player = host.Get<PlayeMovements>();
        Assert.Same(player.players[0], player.playerRigidObject);
        // The fallback is also written back to the saves, so the bad number does not return at the
        // next start.
        Assert.Equal(0, saved.GetInt("character"));
        // Thirty steps have run, so a message repeated on each step would fail here.
        Assert.Single(host.LogLines, l => l.Contains("character", StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_itself_falls_back_when_the_survivor_is_set_after_loading()
    {
        var saved = new MemorySavedValues();
        var host = DeadEnd.Game.GameSetup.CreateHeadless(saved);
        GameHost.ResetStatics();
        // Set after the host has been created, so a check made at creation cannot have seen the 7
        // and the player has to handle it while the scene starts. GameHost.Scene would not do
        // here, as it creates the host and starts the scene in one call.
        saved.SetInt("character", 7);
        host.Start(SceneNumbers.Gameplay).Step(5);
        var player = host.Get<PlayeMovements>();
        Assert.Same(player.players[0], player.playerRigidObject);
        Assert.Single(host.LogLines, l => l.StartsWith("Saved character 7", StringComparison.Ordinal));
    }
}
