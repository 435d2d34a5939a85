/*
 * Runs OperatorSettings.Apply on fresh GameSettings and checks which value wins for the privacy
 * page address and the advertising ids: environment, then settings file, then built-in default. A
 * value that is not accepted leaves the default standing, and an unreadable file is reported in
 * the log instead of thrown. Each test case writes its own settings.json, or none, in a temporary
 * folder that Dispose removes.
 */
using DeadEnd.Desktop.Setup;
using DeadEnd.Engine;
using DeadEnd.Game;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public sealed class OperatorSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("deadend-settings-").FullName;
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the calls below spell out
    /// the full name.
    /// </summary>
    private string File => Path.Combine(dir, "settings.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    // settings.json content (null = no file), environment value, expected address (null = the shipped page)
    [InlineData(null, null, null)]
    [InlineData("""{ "privacyPageAddress": "https://example.org/privacy" }""", null, "https://example.org/privacy")]
    [InlineData("""{ "PrivacyPageAddress": "https://example.org/p" }""", null, "https://example.org/p")]
    [InlineData("""{ "privacyPageAddress": "https://file.example/a" }""", "https://env.example/b", "https://env.example/b")]
    [InlineData(null, "http://env.example/c", "http://env.example/c")]
    [InlineData("""{ "privacyPageAddress": "javascript:alert(1)" }""", null, null)]
    [InlineData(null, "file:///etc/passwd", null)]
    [InlineData("not json at all", null, null)]
    [InlineData("[1, 2]", null, null)]
    public void Environment_beats_the_file_and_unsafe_addresses_keep_the_default(string? json, string? envValue, string? expected)
    {
        if (json != null) System.IO.File.WriteAllText(File, json);
        var settings = new GameSettings();
        var log = new GameLog();
        // The environment is passed in as a lookup function, so the test answers for one variable
        // and leaves the real process environment alone.
        OperatorSettings.Apply(settings, File, k => k == OperatorSettings.PrivacyUrlVariable ? envValue : null, log);
        // A null expectation stands for the default, so the rows need not repeat the shipped
        // address.
        Assert.Equal(expected ?? GameSettings.DefaultPrivacyPageAddress(), settings.PrivacyPageAddress);
    }

    [Fact]
    public void An_unreadable_settings_file_is_reported_in_the_log()
    {
        System.IO.File.WriteAllText(File, "{ broken");
        // The text breaks off inside an object, so parsing fails. Exactly one log line must name
        // both the problem and the file's path.
        var log = new GameLog();
        OperatorSettings.Apply(new GameSettings(), File, _ => null, log);
        Assert.Single(log.RecentLines(), l => l.Contains("could not be read", StringComparison.Ordinal) && l.Contains(File, StringComparison.Ordinal));
    }

    [Theory]
    // settings.json content (null = no file), environment app id, expected app id and unit id (null = the default)
    [InlineData(null, null, null, null)]
    [InlineData("""{ "adApplicationId": "ca-app-pub-1~2", "adBannerUnitId": "ca-app-pub-1/3" }""", null, "ca-app-pub-1~2", "ca-app-pub-1/3")]
    [InlineData("""{ "AdApplicationId": "from-file" }""", "from-env", "from-env", null)]
    [InlineData("""{ "adApplicationId": "has space", "adBannerUnitId": "" }""", null, null, null)]
    [InlineData(null, "bad\nline", null, null)]
    public void Advertising_ids_come_from_the_file_then_the_environment_and_odd_ones_keep_the_default(string? json, string? envApp, string? app, string? unit)
    {
        if (json != null) System.IO.File.WriteAllText(File, json);
        var settings = new GameSettings();
        var log = new GameLog();
        // Only the application id gets an environment value here, so the unit id can come from the
        // file or the default alone.
        OperatorSettings.Apply(settings, File, k => k == OperatorSettings.AdApplicationIdVariable ? envApp : null, log);
        Assert.Equal(app ?? GameSettings.DefaultAdApplicationId, settings.AdApplicationId);
        Assert.Equal(unit ?? GameSettings.DefaultAdBannerUnitId, settings.AdBannerUnitId);
        // Where an id came from is logged, never the id itself.
        foreach (var id in new[] { settings.AdApplicationId, settings.AdBannerUnitId, envApp })
            if (id is { Length: > 0 }) Assert.DoesNotContain(log.RecentLines(), l => l.Contains(id, StringComparison.Ordinal));
    }
}
