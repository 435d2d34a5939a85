using System.Globalization;
using DeadEnd.Desktop.Cli;
using DeadEnd.Desktop.Platform;
using DeadEnd.Desktop.Running;
using DeadEnd.Desktop.Setup;
using DeadEnd.Engine;
using DeadEnd.Game;

namespace DeadEnd.Desktop;

/// <summary>Entry point: reads the options, sets up folders, log, settings and saves, then runs the window or the headless loop.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int ExitAlreadyRunning = 3;
    private const string Name = "DeadEndStreet";

    public static int Main(string[] args)
    {
        // Numbers in logs, saves and settings must read the same on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var parsed = OptionParser.Parse(args);
        if (parsed.HelpRequested) { Console.Out.WriteLine(OptionParser.HelpText); return ExitOk; }
        if (parsed.VersionRequested) { Console.Out.WriteLine(GameVersion.Title); return ExitOk; }
        if (parsed.Options is not { } options) return Usage(parsed.Error!);
        if (options.ExportSounds is { } soundFolder) return ExportSounds(soundFolder);
        if (options.ExportIcon is { } icon) return ExportIcon(icon.Size, icon.File);

        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine($"{Name}: {DisplayCheck.Missing(Environment.GetEnvironmentVariable)}");
            return ExitFailure;
        }

        // The window opens within the screen's work area: asked of the X server now, while the folders, the log and the
        // files are set up, so the start does not wait for a connection of its own.
        var screenArea = options.Headless ? null : Task.Run(ScreenArea.Query);
        var paths = DataPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try { paths.CreateFolders(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: cannot create the data folder {paths.DataFolder}: {e.Message}");
            return ExitFailure;
        }

        // One copy per data folder, taken before the log is opened (its rotation would wipe the running copy's log).
        using var folderLock = DataFolderLock.Take(paths.DataFolder);
        if (folderLock.State == DataFolderLock.Outcome.HeldByAnother)
        {
            Console.Error.WriteLine($"{Name}: another copy of the game is already running on the data folder {paths.DataFolder}; this one does not start");
            // The dialog's window waits for the other talk with the X server to end.
            if (!options.Headless) { screenArea?.Wait(); SecondCopyDialog.Run(options, paths.DataFolder); }
            return ExitAlreadyRunning;
        }

        // Diagnostics from code that runs every step (dozens of lines a second in a fight) only with --verbose.
        var log = new GameLog { StepLines = options.Verbose };
        using var logFile = new LogFile(log, paths.LogFile, options.Verbose);
        int seed = options.Seed ?? Random.Shared.Next();
        log.Info($"{GameVersion.Title} starting: seed {seed}, data {paths.DataFolder}, log {paths.LogFile}");
        if (folderLock.State == DataFolderLock.Outcome.NotPossible)
            log.Info($"The data folder cannot be locked ({folderLock.Why}): another copy started on it is not stopped");

        Game.Options.ControlBindings.KnownName = Input.KnownInputNames.IsKnown;
        Game.Replays.Replay? replay = null;
        if (options.Replay is { } replayFile)
        {
            if ((replay = ReplayRunner.Read(replayFile, log)) == null) return ExitFailure;
            // Headless, a replay is checked on its own recorded progress and options: the player's files are not even read.
            if (options.Headless) return ReplayRunner.Headless(replay, log, logFile);
        }
        var playerOptions = new Game.Options.OptionsFile(paths.OptionsFile, log);
        var settings = new GameSettings { Autoplay = options.Autoplay, Options = playerOptions.Options, Crowd = options.Crowd };
        if (options.Fps) settings.ShowFps = true;
        OperatorSettings.Apply(settings, paths.SettingsFile, Environment.GetEnvironmentVariable, log);
        var saves = new FileSavedValues(paths.SavesFile, log);
        // When the log or the options cannot be written (a full disk, a folder made read-only), the saves try at once,
        // so the player learns whether progress is safe; when they fail they keep trying now and then.
        log.WriterFailed += _ => saves.RequestWrite();
        playerOptions.WriteFailed = saves.RequestWrite;
        if (logFile.Failed) saves.RequestWrite();
        var session = new GameSession(options, paths, log, logFile, settings, saves, seed) { OptionsFile = playerOptions, FolderLock = folderLock, ScreenArea = screenArea, Playing = replay };

        // Crashes off the main thread cannot be recovered, but they must still reach the log.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => LogCrash(session, e.ExceptionObject as Exception);
        try
        {
            int code;
            try { code = options.Headless ? HeadlessRunner.Run(session) : WindowRunner.Run(session); }
            finally
            {
                session.Show?.Dispose(); // the player's own saves and options back before they are written
                session.Recorder?.Dispose(); // a game still in play keeps its replay, however the run ends
            }
            saves.FlushNow();
            playerOptions.Flush();
            if (options.Autoplay && session.Engine != null) Console.WriteLine(GameSetup.AutoplayReport(session.Engine, settings));
            log.Info("Dead End Street stopped");
            return code;
        }
        catch (UsageException e)
        {
            return Usage(e.Message);
        }
        catch (Exception e)
        {
            LogCrash(session, e);
            Console.Error.WriteLine($"{Name}: stopped by an error in {session.Where()}: {e.GetType().Name}: {FirstLine(e.Message)} (details in {paths.LogFile})");
            return ExitFailure;
        }
    }

    // A developer's check of the mix: needs neither a display nor a sound card.
    private static int ExportSounds(string folder)
    {
        try
        {
            var levels = DeadEnd.Game.Sound.SoundExport.Export(folder);
            Console.Out.Write(DeadEnd.Game.Sound.SoundExport.Table(levels));
            Console.Out.WriteLine($"{levels.Count} sounds written to {folder}");
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: cannot write the sounds to {folder}: {e.Message}");
            return ExitFailure;
        }
    }

    // The package's icons are made from the same painting as the window's, with no display needed.
    private static int ExportIcon(int size, string file)
    {
        try
        {
            Drawing.WindowIcon.WritePng(size, file);
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: cannot write the icon to {file}: {e.Message}");
            return ExitFailure;
        }
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine($"{Name}: {message} (see {Name} --help)");
        return ExitUsage;
    }

    // Never throws: it runs in the handler of the very failure (a full disk) it reports.
    private static void LogCrash(GameSession session, Exception? e)
    {
        try
        {
            session.Log.Info($"CRASH in {session.Where()}, seed {session.Seed} (replay with --seed {session.Seed}): {e}");
            session.Log.Flush();
        }
#pragma warning disable CA1031 // whatever went wrong while reporting, the report was the last thing to do
        catch (Exception) { }
#pragma warning restore CA1031
    }

    private static string FirstLine(string s)
    {
        // Cuts at whichever break comes first: "a\r\nb" gives n = 1 and returns "a"; a message
        // starting with a break gives an empty string.
        int n = s.IndexOfAny(['\r', '\n']);
        return n < 0 ? s : s[..n];
    }
}
