/*
 * Checks which addresses UrlOpener passes on to the system and which it refuses. The Start hook is
 * replaced by one that records the ProcessStartInfo and reports success, so no browser is
 * launched. xUnit builds a new instance for each case, giving each its own page, log and list.
 */
using System.Diagnostics;
using DeadEnd.Desktop.Platform;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly string page = Path.Combine(Directory.CreateTempSubdirectory("deadend-page-").FullName, "privacy.html");
    private readonly List<ProcessStartInfo> started = new();
    private readonly GameLog log = new();

    public UrlOpenerTests() => File.WriteAllText(page, "<html></html>");
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(page)!, recursive: true);

    private UrlOpener Opener() => new(log, page) { Start = psi => { started.Add(psi); return true; } };

    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("http://example.org/a b;rm -rf ~")]
    public void Web_addresses_go_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        Assert.True(Opener().Open(url));
        var psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        // The address with a space and a semicolon must arrive whole as one list entry, not split
        // into words.
        Assert.Equal(url, Assert.Single(psi.ArgumentList));
        Assert.Contains(psi.FileName, new[] { "xdg-open", "open", "explorer" });
    }

    /// <summary>
    /// A file address passes here because it names the page given to the constructor; another file
    /// address is refused below.
    /// </summary>
    [Fact]
    public void The_shipped_page_may_be_opened() => Assert.True(Opener().Open(new Uri(page).AbsoluteUri));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("--help")]
    [InlineData("")]
    public void Other_addresses_are_refused_with_a_log_line(string url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(started);
        Assert.Single(log.RecentLines(), l => l.StartsWith("Refused to open", StringComparison.Ordinal));
    }
}
