/*
 * Turns the argument list into one outcome: options to run with, a help or version request, or an
 * error message. Parse walks the arguments once, cutting each into a name and an optional value,
 * and builds up an immutable options record through copies. Its local functions fetch values and
 * share the position and the pending error with the loop, while Int, Seconds and Path check the
 * text and report through that same error. The first error ends the walk; rules about combinations
 * run after it, so the order of arguments does not matter to them.
 */
using System.Globalization;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Game.Screens;

namespace DeadEnd.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or a usage error.</summary>
public sealed record ParseResult(DesktopOptions? Options, bool HelpRequested, string? Error, bool VersionRequested = false)
{
    /// <summary>
    /// Options is non-null in this outcome only, so a caller must look at the other outcomes before
    /// using it.
    /// </summary>
    public static ParseResult Run(DesktopOptions o) => new(o, false, null);
    public static ParseResult Help() => new(null, true, null);
    public static ParseResult Version() => new(null, false, null, true);
    public static ParseResult Fail(string message) => new(null, false, message);
}

/// <summary>Reads "--name", "--name value" and "--name=value" options.</summary>
public static class OptionParser
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse: a new option, or a change to the scene range,
    /// has to be made in both.
    /// </summary>
    public const string HelpText =
        """
        Usage: DeadEndStreet [options]

          --help              show this help and exit
          --version           show the game's version and exit
          --windowed          start in a window (default: as the game was last left)
          --fullscreen        start fullscreen (F11 or Alt+Enter toggles while playing)
          --mute              no sound
          --seed N            seed of the game's random numbers, so a run can be replayed
          --data-dir DIR      keep saves, log and screenshots in DIR
          --scene N           scene to start after loading (1 = street, 2 = menu, 3 = summary)
          --headless          run the game loop without a window or sound (tests and tools)
          --frames N          stop after N frames
          --seconds S         stop after S seconds of game time
          --verbose           also print log lines on the terminal
          --autoplay          let the built-in player play
          --screenshot FILE   save the last frame as a PNG when the program stops by itself
          --crowd             benchmark fight: 100 zombies that cannot die around an immortal player
          --uncapped          benchmark: no frame-rate cap, to measure what a frame costs
          --steady            every frame is 1/60 s of game time and loads are waited for (replayable screenshots)
          --plain-render      draw every draw as a plain quad, none of the work savers (to compare pictures)
          --fps               show the frame-rate overlay (F3 toggles it while playing)
          --replay FILE       play a recorded game (kept in the data folder's replays/); with --headless, check it
          --export-sounds DIR write every sound effect and music track as a WAV, with their levels, and exit
        """;

    /// <summary>The scenes a run may head for: the street, the menu and the summary (never the loading scene).</summary>
    public const int FirstScene = SceneNumbers.Gameplay, LastScene = SceneNumbers.Summary;

    /// <summary>
    /// Reads the whole command line before anything else happens, so a bad line creates no folder and rotates no
    /// log. A bad option wins over --help: the message says what to mend.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        // Help and version are only noted here and answered after the loop, so "--help --bogus"
        // still reports the unknown option.
        bool windowed = false, help = false, version = false;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". Requiring eq >
            // 2 means at least one character of name: "--=x" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }

            string? error = null;
            // The name is already cut from its value here, so "--seed=1 --seed 2" is caught as a
            // repeat.
            if (name.StartsWith("--", StringComparison.Ordinal) && !given.Add(name)) return ParseResult.Fail($"{name} given twice");
            // Takes the inline value if there is one, otherwise the next argument, moving i on so
            // the loop does not read it again. A following "--name" is not taken as a value, but a
            // single dash is, so "--seed -5" works. An inline value may be empty ("--seed=");
            // judging that is left to the checkers.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{name} needs a value";
                return "";
            }
            // Catches "--mute=yes" only; in "--mute yes" the second word fails on the next turn as
            // an unexpected argument.
            void NoValue() { if (inline != null) error = $"{name} takes no value"; }

            switch (name)
            {
                case "--help": NoValue(); help = true; break;
                case "--version": NoValue(); version = true; break;
                case "--windowed": NoValue(); windowed = true; o = o with { Windowed = true }; break;
                case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                case "--mute": NoValue(); o = o with { Mute = true }; break;
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--verbose": NoValue(); o = o with { Verbose = true }; break;
                case "--autoplay": NoValue(); o = o with { Autoplay = true }; break;
                case "--crowd": NoValue(); o = o with { Crowd = true }; break;
                case "--uncapped": NoValue(); o = o with { Uncapped = true }; break;
                case "--steady": NoValue(); o = o with { Steady = true }; break;
                case "--plain-render": NoValue(); o = o with { PlainRender = true }; break;
                case "--fps": NoValue(); o = o with { Fps = true }; break;
                // Value() runs before Int is entered, so a missing value has already set error
                // when Int looks at it, and the "needs a value" message survives.
                case "--seed": o = o with { Seed = Int(name, Value(), int.MinValue, ref error) }; break;
                case "--scene": o = o with { Scene = Int(name, Value(), FirstScene, ref error, LastScene) }; break;
                case "--frames": o = o with { Frames = Int(name, Value(), 1, ref error) }; break;
                case "--seconds": o = o with { Seconds = Seconds(name, Value(), ref error) }; break;
                case "--data-dir": o = o with { DataDir = Path(name, Value(), ref error) }; break;
                case "--screenshot": o = o with { Screenshot = Path(name, Value(), ref error) }; break;
                case "--export-sounds": o = o with { ExportSounds = Path(name, Value(), ref error) }; break;
                case "--replay": o = o with { Replay = Path(name, Value(), ref error) }; break;
                // Packaging: the window icon's painting as a PNG of one size (left out of --help: not for players).
                case "--export-icon":
                    int size = Int(name, Value(), WindowIcon.MinSize, ref error, WindowIcon.MaxSize);
                    // Without this, "--export-icon=N FILE" would have Value() hand back the size
                    // again as the file.
                    inline = null; // the file is always the next argument
                    string file = error == null ? Value() : "";
                    o = o with { ExportIcon = (size, Path(name, file, ref error) ?? "") };
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    break;
            }
            // A failed check still leaves a filler value such as 0 in o; returning here keeps it
            // from reaching a caller.
            if (error != null) return ParseResult.Fail(error);
        }

        if (windowed && o.Fullscreen) return ParseResult.Fail("--windowed and --fullscreen cannot both be given");
        if (o.Headless && o.Screenshot != null) return ParseResult.Fail("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.Fullscreen) return ParseResult.Fail("--fullscreen needs a window; it cannot be used with --headless");
        if (o.Replay != null && (o.Autoplay || o.Scene != null || o.Crowd || o.Seed != null))
            return ParseResult.Fail("--replay plays the recorded game as it was; it cannot be combined with --autoplay, --scene, --crowd or --seed");
        // Records compare by value, so with the icon cleared any option that differs from its
        // default shows up, including ones added later. Help and version are not part of the
        // record and are tested separately.
        if (o.ExportIcon != null && (help || version || o with { ExportIcon = null } != new DesktopOptions()))
            return ParseResult.Fail("--export-icon cannot be combined with other options");
        return help ? ParseResult.Help() : version ? ParseResult.Version() : ParseResult.Run(o);
    }

    // One message per option for every value out of its range, whichever end it misses.
    private static int Int(string name, string text, int min, ref string? error, int max = int.MaxValue)
    {
        // An earlier error is kept, not overwritten by a complaint about the empty text that came
        // with it.
        if (error != null) return 0;
        // Spaces and digit separators are refused, whatever the system's language. A number too
        // large for an int also fails here, so it gets the "whole number" message and not the
        // range one.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            error = $"{name} needs a whole number, not '{text}'";
        else if (v < min || v > max)
            error = max == int.MaxValue ? $"{name} must be at least {min}, not {v}" : $"{name} must be between {min} and {max}, not {v}";
        return v;
    }

    private static double Seconds(string name, string text, ref string? error)
    {
        if (error != null) return 0;
        // Accepts "1.5" but not "1,5", "1e3" or any sign. The finite test is still needed, since
        // double parsing can yield NaN or infinity from words such as "NaN".
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v)
            || !double.IsFinite(v) || v <= 0)
            error = $"{name} needs a positive number of seconds, not '{text}'";
        return v;
    }

    /// <summary>
    /// Judges the text alone and does not touch the disk, so a missing folder passes. The empty
    /// test must come first, because the next one reads text[0].
    /// </summary>
    private static string? Path(string name, string text, ref string? error)
    {
        if (error != null) return null;
        if (text.Length == 0) error = $"{name} needs a non-empty path";
        // The shell did not expand it (quoted, or after '='): a folder named '~' is never what was meant.
        else if (text[0] == '~') error = $"{name} starts with '~', which is not expanded here; give the full path (for instance $HOME/...)";
        // A control character (a newline) is never part of a real path, and would split the log's lines.
        else if (text.Any(char.IsControl)) error = $"{name} holds a control character (a newline?); give a plain path";
        return text;
    }
}
