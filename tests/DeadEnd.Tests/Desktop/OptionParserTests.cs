/*
 * Feeds whole command lines to OptionParser.Parse and checks which outcome comes back: options, an
 * error, or a request for help or the version. Split cuts each line into arguments first, so the
 * rows read as they would be typed. The accepted rows compare the complete options object, the
 * rejected ones a piece of the message. Further tests settle which request wins when help and
 * version meet, and that the help text names the options.
 */
using DeadEnd.Desktop.Cli;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class OptionParserTests
{
    /// <summary>
    /// An option the line does not name must keep its default, since the whole object is compared.
    /// Values may follow a space or an equals sign, and "--seed -7" shows that a leading minus does
    /// not turn a value into an option, while "--data-dir --mute" below is refused.
    /// </summary>
    public static TheoryData<string, DesktopOptions> Valid => new()
    {
        { "", new DesktopOptions() },
        { "--windowed", new DesktopOptions { Windowed = true } },
        { "--fullscreen --mute", new DesktopOptions { Fullscreen = true, Mute = true } },
        { "--seed 42", new DesktopOptions { Seed = 42 } },
        { "--seed=-7", new DesktopOptions { Seed = -7 } },
        { "--seed -7", new DesktopOptions { Seed = -7 } },
        { "--data-dir /tmp/x --scene 1", new DesktopOptions { DataDir = "/tmp/x", Scene = 1 } },
        { "--headless --frames 10 --seconds 2.5", new DesktopOptions { Headless = true, Frames = 10, Seconds = 2.5 } },
        { "--verbose --autoplay --screenshot out.png --frames=3", new DesktopOptions { Verbose = true, Autoplay = true, Screenshot = "out.png", Frames = 3 } },
        { "--crowd --uncapped --autoplay --steady", new DesktopOptions { Crowd = true, Uncapped = true, Autoplay = true, Steady = true } },
        { "--steady --plain-render", new DesktopOptions { Steady = true, PlainRender = true } },
        { "--fps --mute", new DesktopOptions { Fps = true, Mute = true } },
        { "--export-icon 64 icons/a.png", new DesktopOptions { ExportIcon = (64, "icons/a.png") } },
        { "--export-icon=16 a.png", new DesktopOptions { ExportIcon = (16, "a.png") } },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Reads_valid_command_lines(string line, DesktopOptions expected)
    {
        var result = OptionParser.Parse(Split(line));
        Assert.Null(result.Error);
        Assert.False(result.HelpRequested);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// Each row pairs a line with a fragment its error must contain. Asking for help or the version
    /// does not excuse a bad line: "--mute --help --bogus" still reports the unknown option.
    /// 99999999999 is made of digits but is too large for an int, so it gets the whole-number
    /// message. NaN needs its own row because it compares false with everything, so a plain "less
    /// than or equal to zero" test would let it through. "--export-icon a.png" complains about the
    /// number, as the size is read before the path.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames must be at least 1, not 0")]
    [InlineData("--scene -1", "--scene must be between 1 and 3, not -1")]
    [InlineData("--scene 0", "--scene must be between 1 and 3, not 0")]
    [InlineData("--scene 4", "--scene must be between 1 and 3, not 4")]
    [InlineData("--scene=99", "--scene must be between 1 and 3, not 99")]
    [InlineData("--frames -5", "--frames must be at least 1, not -5")]
    [InlineData("--seed 1 --seed 2", "--seed given twice")]
    [InlineData("--mute --headless --mute", "--mute given twice")]
    [InlineData("--help --help", "--help given twice")]
    [InlineData("--data-dir a --data-dir=b", "--data-dir given twice")]
    [InlineData("--mute --help --bogus", "unknown option '--bogus'")]
    [InlineData("--help --scene 4", "--scene must be between 1 and 3, not 4")]
    [InlineData("--seconds -3", "--seconds needs a positive number of seconds")]
    [InlineData("--seconds NaN", "--seconds needs a positive number of seconds")]
    [InlineData("--seconds 1,5", "--seconds needs a positive number of seconds")]
    [InlineData("--data-dir --mute", "--data-dir needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a non-empty path")]
    [InlineData("--data-dir=~/x", "--data-dir starts with '~'")]
    [InlineData("--data-dir ~", "--data-dir starts with '~'")]
    [InlineData("--data-dir=a\nb", "--data-dir holds a control character")]
    [InlineData("--screenshot=a\rb.png", "--screenshot holds a control character")]
    [InlineData("--screenshot=~/a.png", "--screenshot starts with '~'")]
    [InlineData("--export-sounds=~/wav", "--export-sounds starts with '~'")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--fps=1", "--fps takes no value")]
    [InlineData("--windowed --fullscreen", "cannot both be given")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--version=1", "--version takes no value")]
    [InlineData("--version --version", "--version given twice")]
    [InlineData("--version --bogus", "unknown option '--bogus'")]
    [InlineData("--export-icon 8 a.png", "--export-icon must be between 16 and 256, not 8")]
    [InlineData("--export-icon 300 a.png", "--export-icon must be between 16 and 256, not 300")]
    [InlineData("--export-icon 64", "--export-icon needs a value")]
    [InlineData("--export-icon a.png", "--export-icon needs a whole number, not 'a.png'")]
    [InlineData("--export-icon 64 a.png --mute", "--export-icon cannot be combined with other options")]
    [InlineData("--version --export-icon 64 a.png", "--export-icon cannot be combined with other options")]
    public void Rejects_bad_command_lines_with_a_clear_message(string line, string message)
    {
        var result = OptionParser.Parse(Split(line));
        // An error comes without options, so a caller cannot start a game from a line that was
        // only partly understood.
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        Assert.Contains(message, result.Error);
        // The message stays on one line even when the argument it is about holds a line break, as
        // in "a\nb".
        Assert.DoesNotContain('\n', result.Error);
    }

    /// <summary>
    /// Help may stand anywhere among valid options; the rows above show that it does not hide an
    /// invalid one.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--mute --help --seed 3")]
    public void Help_wins_over_the_rest(string line) => Assert.True(OptionParser.Parse(Split(line)).HelpRequested);

    [Theory]
    [InlineData("--version", true)]
    [InlineData("--mute --version --seed 3", true)]
    [InlineData("--version --help", false)]
    public void Version_is_asked_for_unless_help_is(string line, bool version)
    {
        // Neither request counts as an error, and in these rows exactly one of the two flags is
        // set: "--version --help" reports help alone.
        var result = OptionParser.Parse(Split(line));
        Assert.Null(result.Error);
        Assert.Equal(version, result.VersionRequested);
        Assert.Equal(!version, result.HelpRequested);
    }

    [Fact]
    public void Help_text_names_every_option()
    {
        // The space after the name makes it match as a whole word: a longer option that merely
        // begins with the same letters would not do.
        foreach (var name in new[] { "--help", "--version", "--windowed", "--fullscreen", "--mute", "--seed", "--data-dir", "--scene", "--headless",
                     "--frames", "--seconds", "--verbose", "--autoplay", "--screenshot", "--fps", "--crowd", "--uncapped", "--steady", "--plain-render" })
            Assert.Contains(name + " ", OptionParser.HelpText);
    }

    /// <summary>
    /// Cuts at spaces only and knows no quotes, so a value in these rows cannot hold a space, while
    /// a line break stays inside its argument. Dropping empty entries makes the empty line an empty
    /// array, not one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
