using DeadEnd.Desktop;
using Xunit;

namespace DeadEnd.Tests.Desktop;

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
}
