/*
 * Calls Program.Main in the test process with a temporary data folder and checks the exit code it
 * returns. Lines that are refused must also leave that folder alone, whether it is still missing
 * or already holds a log.
 */
using DeadEnd.Desktop;
using Xunit;

namespace DeadEnd.Tests.Desktop;

/// <summary>
/// Shares its collection with LogFileTests, so xUnit does not run the two classes at the same time.
/// </summary>
[Collection("program runs")]
public class ProgramExitTests
{
    [Theory]
    [InlineData(Program.ExitOk, "--help")]
    [InlineData(Program.ExitUsage, "--no-such-option")]
    [InlineData(Program.ExitUsage, "--frames", "many")]
    [InlineData(Program.ExitUsage, "--headless", "--scene", "9", "--frames", "1")]
    public void Usage_problems_exit_with_code_2(int code, params string[] args)
    {
        string dir = Directory.CreateTempSubdirectory("deadend-exit-").FullName;
        try { Assert.Equal(code, Program.Main([.. args, "--data-dir", dir])); }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // A rejected line must leave the folders as they were: the log kept from the last run is the one a crash report needs.
    [Theory]
    [InlineData("--scene", "4")]
    [InlineData("--scene", "0")]
    [InlineData("--scene", "99")]
    [InlineData("--help", "--scene", "4")]
    [InlineData("--seed", "1", "--seed", "2")]
    public void A_rejected_command_line_creates_and_rotates_nothing(params string[] args)
    {
        string root = Directory.CreateTempSubdirectory("deadend-exit-").FullName;
        try
        {
            // Only named, not created: if it exists afterwards, Main made it.
            string fresh = Path.Combine(root, "fresh");
            Assert.Equal(Program.ExitUsage, Program.Main([.. args, "--headless", "--frames", "1", "--data-dir", fresh]));
            Assert.False(Directory.Exists(fresh));

            string used = Path.Combine(root, "used");
            Directory.CreateDirectory(used);
            File.WriteAllText(Path.Combine(used, "game.log"), "the last run");
            Assert.Equal(Program.ExitUsage, Program.Main([.. args, "--headless", "--frames", "1", "--data-dir", used]));
            // Listing the whole folder catches a renamed log or an added file, which reading
            // game.log alone would miss.
            Assert.Equal(new[] { Path.Combine(used, "game.log") }, Directory.GetFileSystemEntries(used));
            Assert.Equal("the last run", File.ReadAllText(Path.Combine(used, "game.log")));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
