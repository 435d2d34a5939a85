/*
 * Runs the program's entry point in-process three times on one temporary data folder: a recorded
 * game, its playback, and a playback of the damaged recording. The console output and file
 * contents gathered between runs are what the checks compare, so the order matters.
 */
using DeadEnd.Desktop;
using DeadEnd.Game.Replays;
using Xunit;

namespace DeadEnd.Tests.Desktop;

[Collection("program runs")]
public class ReplayRunTests
{
    // The program records a game, and playing it back leaves the player's files exactly as they were and adds no replay.
    [Fact]
    public void A_headless_replay_prints_the_recorded_line_and_writes_nothing_of_the_players()
    {
        string dir = Directory.CreateTempSubdirectory("deadend-replayrun-").FullName;
        var stdout = Console.Out;
        try
        {
            Assert.Equal(Program.ExitOk, Program.Main(["--headless", "--autoplay", "--scene", "1", "--seconds", "20", "--seed", "4", "--data-dir", dir]));
            string file = Assert.Single(Directory.GetFiles(Path.Combine(dir, "replays")));
            string recorded = File.ReadAllLines(Path.Combine(dir, "game.log")).Single(l => l.Contains("Replay recorded"));
            // Adding 2 skips the colon and space, so the kept text starts at "replay: ", as the
            // playback prints it.
            recorded = recorded[(recorded.IndexOf(": replay: ", StringComparison.Ordinal) + 2)..];
            var before = Snapshot(dir);

            var output = new StringWriter();
            Console.SetOut(output);
            Assert.Equal(Program.ExitOk, Program.Main(["--headless", "--replay", file, "--data-dir", dir]));
            Assert.Equal(recorded, output.ToString().Trim());
            Assert.Equal(before, Snapshot(dir));

            // Cutting the replay to 20 bytes must follow the snapshot comparison, since it changes
            // a file the snapshot covers.
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..20]);
            Console.SetOut(new StringWriter());
            Assert.Equal(Program.ExitFailure, Program.Main(["--headless", "--replay", file, "--data-dir", dir]));
        }
        finally
        {
            // Console.Out is shared by the whole process, so it is put back even when a check
            // fails.
            Console.SetOut(stdout);
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Dictionary<string, string> Snapshot(string dir) =>
        new[] { "saves.json", "options.json" }.Select(n => Path.Combine(dir, n)).Where(File.Exists)
            .Concat(Directory.GetFiles(Path.Combine(dir, "replays"), "*" + ReplayLibrary.Extension))
            .ToDictionary(p => p, p => Convert.ToHexString(File.ReadAllBytes(p)));
}
