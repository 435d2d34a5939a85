using System.Globalization;
using System.Runtime.CompilerServices;

namespace DeadEnd.Engine;

/// <summary>
/// Debug log. Lines go to an optional writer (a file on the desktop) and to a bounded in-memory ring that tests read.
/// Lines that repeat back to back are folded into one "(repeated N times)" line in the writer, so per-step
/// diagnostics never flood a file or a terminal.
/// </summary>
public sealed class GameLog
{
    private readonly string[] ring;
    private int next;
    private long total;
    private string? last;
    private int repeats;
    private readonly object gate = new();

    public GameLog(int capacity = 4096) { ring = new string[capacity]; }

    public TextWriter? Writer { get; set; }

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

    public long TotalLines => total;

    public void Info(string line)
    {
        lock (gate)
        {
            ring[next] = line;
            next = (next + 1) % ring.Length;
            total++;
            if (Writer == null) return;
            if (ReferenceEquals(line, last) || line == last) { repeats++; return; }
            FlushRepeats();
            Writer.WriteLine(line);
            last = line;
        }
    }

    private void FlushRepeats()
    {
        if (repeats > 0) Writer!.WriteLine($"  (repeated {repeats} times)");
        repeats = 0;
    }

    public void Flush()
    {
        lock (gate)
        {
            if (Writer == null) return;
            FlushRepeats();
            last = null;
            Writer.Flush();
        }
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

    public int CountRecent(string prefix)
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

    public StepLineHandler(int literalLength, int formattedCount, GameLog log, out bool enabled)
    {
        Enabled = enabled = log.StepLines;
        inner = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public bool Enabled { get; }
    public void AppendLiteral(string s) => inner.AppendLiteral(s);
    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);
    public void AppendFormatted(string? value) => inner.AppendFormatted(value);
    internal string ToStringAndClear() => inner.ToStringAndClear();
}
