using DeadEnd.Desktop.Input;
using DeadEnd.Engine;
using DeadEnd.Game.Options;
using Xunit;

namespace DeadEnd.Tests.Desktop;

/// <summary>Bindings in options.json that the window library does not know are dropped; no action is left without a key.</summary>
public sealed class OptionsFileChecksTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("deadend-bindings-").FullName;

    public OptionsFileChecksTests() => ControlBindings.KnownName = KnownInputNames.IsKnown;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // The Keyboard table as written (JSON), and the keys Shoot then has.
    [Theory]
    [InlineData("""{"Shoot": ["Bogus", "F"]}""", "Space", "F")]
    [InlineData("""{"Shoot": ["Null", "K"]}""", "Space", "K")]
    [InlineData("""{"Shoot": ["F\n1", "G"]}""", "Space", "G")]
    [InlineData("""{"Shoot": ["HUGE", null]}""", "Space", null)]
    [InlineData("""{"Shoot": [null, null]}""", "Space", null)]
    [InlineData("""{"Shoot": ["nothing", "known"]}""", "Space", "J")]
    public void Unknown_key_names_are_dropped_with_one_line_and_every_action_keeps_a_key(string keyboard, string first, string? second)
    {
        string path = Path.Combine(dir, "options.json");
        File.WriteAllText(path, "{\"Keyboard\": " + keyboard.Replace("HUGE", new string('W', 1 << 19), StringComparison.Ordinal) + "}");
        var log = new GameLog();
        var file = new OptionsFile(path, log);

        var shoot = file.Options.Controls.Get(InputDevice.Keyboard, GameAction.Shoot);
        Assert.Equal([first, second], shoot);
        foreach (var action in ControlBindings.Actions)
            Assert.Contains(file.Options.Controls.Get(InputDevice.Keyboard, action), n => n != null && KnownInputNames.IsKnown(InputDevice.Keyboard, n));
        var line = Assert.Single(log.RecentLines(), l => l.Contains("bindings corrected", StringComparison.Ordinal));
        Assert.True(line.Length < 400, "the line names the bad key in full");
        Assert.DoesNotContain('\n', line);

        // Written back as they now are: the next start says nothing more.
        file.Flush();
        var again = new GameLog();
        _ = new OptionsFile(path, again);
        Assert.DoesNotContain(again.RecentLines(), l => l.Contains("bindings corrected", StringComparison.Ordinal));
    }
}
