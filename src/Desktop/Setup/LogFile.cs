using DeadEnd.Engine;

namespace DeadEnd.Desktop.Setup;

/// <summary>
/// Connects the game log to a buffered file (and to stderr with --verbose). The buffer is flushed about once a
/// second by <see cref="Tick"/> and at exit, so logging never waits on the disk inside a frame. A file that cannot be
/// written any more (a full disk) is given up with one line on stderr; the game goes on, its lines kept in memory.
/// </summary>
public sealed class LogFile : IDisposable
{
    private const double FlushIntervalSeconds = 1.0;
    private readonly GameLog log;
    private readonly StreamWriter? file;
    private long lastFlushTicks = Environment.TickCount64;

    public LogFile(GameLog log, string path, bool verbose)
    {
        this.log = log;
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            // Keep the previous run's log: it is the one a player reports after a crash and a restart. Renamed, not
            // copied: that needs no room on a full disk.
            if (BoundedFile.IsFileNotLink(path)) File.Move(path, path + ".previous", overwrite: true);
            // A link or a folder in its name is never written through: it is set aside.
            else if (BoundedFile.AnythingAt(path)) AtomicFile.SetAside(path, "Something", null, "is where the log should be");
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), bufferSize: 16 * 1024) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs without a log file; say so once where the player can see it.
            Console.Error.WriteLine($"Dead End Street: cannot write the log file {path}: {e.Message}");
            Failed = true;
        }
        TextWriter? stderr = verbose ? Console.Error : null;
        log.WriterFailed += e =>
        {
            Failed = true;
            Console.Error.WriteLine($"Dead End Street: the log file {path} cannot be written any more ({e.Message}); the game goes on without it");
            log.Writer = stderr;
        };
        log.Writer = (file, stderr) switch
        {
            ({ } f, { } e) => new TeeWriter(f, e),
            ({ } f, null) => f,
            (null, { } e) => e,
            _ => null,
        };
    }

    public string Path { get; }

    /// <summary>True once the file could not be opened or written: the log lives in memory (and on stderr with --verbose) only.</summary>
    public bool Failed { get; private set; }

    /// <summary>Call once per frame: flushes when about a second has passed.</summary>
    public void Tick()
    {
        long now = Environment.TickCount64;
        if (now - lastFlushTicks < FlushIntervalSeconds * 1000) return;
        lastFlushTicks = now;
        log.Flush();
    }

    public void Dispose()
    {
        log.Flush();
        log.Writer = null;
        // Whatever is still buffered is lost on a full disk; the game has ended by now either way.
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>Writes every line to two writers (log file and terminal).</summary>
internal sealed class TeeWriter(TextWriter first, TextWriter second) : TextWriter
{
    public override System.Text.Encoding Encoding => first.Encoding;
    public override void Write(char value) { first.Write(value); second.Write(value); }
    public override void Write(string? value) { first.Write(value); second.Write(value); }
    public override void WriteLine(string? value) { first.WriteLine(value); second.WriteLine(value); }
    public override void Flush() { first.Flush(); second.Flush(); }
}
