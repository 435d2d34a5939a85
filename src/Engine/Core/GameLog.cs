using System.Globalization;
using System.Runtime.CompilerServices;

namespace DeadEnd.Engine;

/// <summary>
/// Debug log. Lines go to an optional writer (a file on the desktop) and to a bounded in-memory ring that tests read.
/// Lines that repeat back to back are folded into one "(repeated N times)" line in the writer, so per-step
/// diagnostics never flood a file or a terminal. A writer that fails (a full disk) is dropped at its first failure and
/// <see cref="WriterFailed"/> is raised once; the game goes on with the lines in memory.
/// </summary>
public sealed class GameLog
{
    private readonly string[] ring;
    private int next;
    private long total;
    private string? last;
    private int repeats;
    private readonly object gate = new();

    /// <summary>A log that keeps the last <paramref name="capacity"/> lines in memory.</summary>
    public GameLog(int capacity = 4096) { ring = new string[capacity]; }

    /// <summary>Where lines are also written (the desktop's log file); none keeps them in memory only.</summary>
    public TextWriter? Writer { get; set; }

    /// <summary>
    /// Raised, on the thread that logged, when <see cref="Writer"/> failed and was dropped. A handler may set a new
    /// writer; it must not log.
    /// </summary>
    public event Action<Exception>? WriterFailed;

    /// <summary>
    /// Whether lines logged with <see cref="Step"/> (diagnostics from code that runs every step) are kept. Off, such
    /// a line costs nothing: its text is never even formatted.
    /// </summary>
    public bool StepLines { get; set; } = true;

    /// <summary>A diagnostic from code that runs every step; formatted (numbers culture-independent) only when <see cref="StepLines"/> is on.</summary>
    public void Step([InterpolatedStringHandlerArgument("")] ref StepLineHandler line)
    {
        if (line.Enabled) Info(line.ToStringAndClear());
    }

    internal long TotalLines => total;

    /// <summary>Adds a line.</summary>
    public void Info(string line)
    {
        Exception? failed = null;
        lock (gate)
        {
            ring[next] = line;
            next = (next + 1) % ring.Length;
            total++;
            if (Writer == null) return;
            if (ReferenceEquals(line, last) || line == last) { repeats++; return; }
            try
            {
                FlushRepeats();
                Writer.WriteLine(line);
                last = line;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { failed = Drop(e); }
        }
        if (failed != null) WriterFailed?.Invoke(failed);
    }

    private Exception Drop(Exception e)
    {
        Writer = null;
        last = null;
        repeats = 0;
        return e;
    }

    private void FlushRepeats()
    {
        if (repeats > 0) Writer!.WriteLine($"  (repeated {repeats} times)");
        repeats = 0;
    }

    /// <summary>Writes a pending repeat count and flushes the writer.</summary>
    public void Flush()
    {
        Exception? failed = null;
        lock (gate)
        {
            if (Writer == null) return;
            try
            {
                FlushRepeats();
                last = null;
                Writer.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { failed = Drop(e); }
        }
        if (failed != null) WriterFailed?.Invoke(failed);
    }

    /// <summary>The most recent lines, oldest first (at most the ring's capacity).</summary>
    public List<string> RecentLines()
    {
        lock (gate)
        {
            var list = new List<string>();
            int count = (int)Math.Min(total, ring.Length);
            int start = (next - count + ring.Length) % ring.Length;
            for (int i = 0; i < count; i++) list.Add(ring[(start + i) % ring.Length]);
            return list;
        }
    }

    internal int CountRecent(string prefix)
    {
        int n = 0;
        foreach (var l in RecentLines()) if (l.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }
}

/// <summary>Builds a <see cref="GameLog.Step"/> line only when the log keeps step lines.</summary>
[InterpolatedStringHandler]
public ref struct StepLineHandler
{
    private DefaultInterpolatedStringHandler inner;

    /// <summary>Called by the compiler for a <see cref="GameLog.Step"/> line; <paramref name="enabled"/> false skips every part.</summary>
    public StepLineHandler(int literalLength, int formattedCount, GameLog log, out bool enabled)
    {
        Enabled = enabled = log.StepLines;
        inner = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    /// <summary>Whether the line is being built (the log keeps step lines).</summary>
    public bool Enabled { get; }
    /// <summary>Called by the compiler for the literal parts.</summary>
    public void AppendLiteral(string s) => inner.AppendLiteral(s);
    /// <summary>Called by the compiler for each value, formatted culture-independently.</summary>
    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);
    /// <summary>Called by the compiler for each text value.</summary>
    public void AppendFormatted(string? value) => inner.AppendFormatted(value);
    internal string ToStringAndClear() => inner.ToStringAndClear();
}
