using System.Text.Json;

namespace DeadEnd.Engine;

/// <summary>Persistent integers by key. A missing key reads as 0 (or the given default).</summary>
public interface ISavedValues
{
    /// <summary>Whether a value is stored for <paramref name="key"/> (set now or loaded).</summary>
    bool HasKey(string key);
    /// <summary>The value for <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>Sets the value for <paramref name="key"/>; it is stored at the next flush.</summary>
    void SetInt(string key, int value);
    /// <summary>Writes pending changes to durable storage.</summary>
    void Flush();

    /// <summary>Keeps a copy of the stored values as they were loaded, before they are changed; where it went, or none.</summary>
    string? KeepOriginalAside();

    /// <summary>The keys that have a value, in order.</summary>
    IReadOnlyCollection<string> Keys { get; }
    /// <summary>Forgets the value of <paramref name="key"/> (it is gone from the next flush on).</summary>
    void Remove(string key);
}

/// <summary>Saved values held in memory only (tests, tools).</summary>
public class MemorySavedValues : ISavedValues
{
    /// <summary>The values by key, in key order so a written file is stable.</summary>
    protected readonly SortedDictionary<string, int> Values = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public bool HasKey(string key) => Values.ContainsKey(key);
    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;
    /// <inheritdoc/>
    public virtual void SetInt(string key, int value) => Values[key] = value;
    /// <summary>Nothing to write: the values live in memory only.</summary>
    public virtual void Flush() { }
    /// <summary>Nothing to keep: there is no file.</summary>
    public virtual string? KeepOriginalAside() => null;
    /// <inheritdoc/>
    public IReadOnlyCollection<string> Keys => Values.Keys;
    /// <inheritdoc/>
    public virtual void Remove(string key) => Values.Remove(key);
    internal IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(Values);
}

/// <summary>
/// Saved values in a JSON file. Changes are written at the end of the frame in which they happen (and at exit)
/// through a temporary file that is flushed to disk and renamed over the old one, so a crash never leaves a
/// half-written save. A file that cannot be read is moved aside, never deleted, and the game starts from defaults.
/// A save that cannot be written is said once in the log; the game plays on with its values in memory and
/// tries again now and then (<see cref="RetryMilliseconds"/>), never every frame; <see cref="Problem"/> says why for
/// the player. Only a regular file of sane length is read (<see cref="BoundedFile"/>); anything else is set aside.
/// </summary>
public sealed class FileSavedValues : MemorySavedValues
{
    internal const long RetryMilliseconds = 30_000;

    private readonly string path;
    private readonly GameLog log;
    private readonly Func<long> clock;
    private bool dirty;
    private volatile bool writeRequested;
    private volatile bool failing;
    private volatile string? problem;
    private long nextTry;

    /// <summary>Saved values read from <paramref name="path"/> (none yet: empty); problems go to <paramref name="log"/>.</summary>
    /// <param name="path">The JSON file.</param>
    /// <param name="log">Where a file set aside or a failed write is said.</param>
    /// <param name="clock">Milliseconds of a steady clock (tests give their own).</param>
    public FileSavedValues(string path, GameLog log, Func<long>? clock = null)
    {
        this.path = path;
        this.log = log;
        this.clock = clock ?? (() => Environment.TickCount64);
        RemoveLeftoverTemp();
        Load();
    }

    /// <summary>The JSON file.</summary>
    public string FilePath => path;
    private string TempPath => path + ".tmp";

    /// <summary>True while the last write failed and the values live in memory only.</summary>
    public bool Failing => failing;

    /// <summary>While <see cref="Failing"/>, why, in the player's words ("the disk is full"); otherwise null.</summary>
    public string? Problem => failing ? problem : null;

    /// <summary>
    /// Asks for a write at the next flush even when nothing changed: another file in the folder (the log, the
    /// options) has just failed to be written, and the player should learn whether progress can still be saved.
    /// Any thread may call it.
    /// </summary>
    public void RequestWrite() => writeRequested = true;

    // A write interrupted by a stop leaves its temporary file; the save itself is still the old, whole one.
    private void RemoveLeftoverTemp()
    {
        try { AtomicFile.ClearTemp(TempPath, log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Load()
    {
        var read = BoundedFile.Read(path, BoundedFile.SavesLimit);
        if (read.State == BoundedFileState.Missing) return;
        if (!read.Ok)
        {
            AtomicFile.SetAside(path, "Saved values", log, $"is not usable ({read.Why})", ", starting from defaults");
            return;
        }
        try
        {
            var json = read.Text;
            var data = JsonSerializer.Deserialize(json, SaveJson.Default.DictionaryStringInt32) ?? throw new InvalidDataException("empty save");
            foreach (var (k, v) in data) Values[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Values.Clear();
            AtomicFile.SetAside(path, "Saved values", e, log);
        }
    }

    /// <inheritdoc/>
    public override string? KeepOriginalAside()
    {
        if (!BoundedFile.IsFileNotLink(path)) return null;
        string aside = AtomicFile.AsidePath(path);
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <inheritdoc/>
    public override void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old == value) return;
        base.SetInt(key, value);
        dirty = true;
    }

    /// <inheritdoc/>
    public override void Remove(string key)
    {
        if (Values.Remove(key)) dirty = true;
    }

    /// <summary>Writes pending changes; after a failed write, only once the retry interval has passed.</summary>
    public override void Flush()
    {
        if (writeRequested && !dirty) { writeRequested = false; dirty = true; }
        if (!dirty || failing && clock() < nextTry) return;
        Write();
    }

    /// <summary>Writes pending changes now, whenever the last try was (the last chance at exit).</summary>
    public void FlushNow()
    {
        if (dirty) Write();
    }

    private void Write()
    {
        string tmp = TempPath;
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(Values, SaveJson.Default.SortedDictionaryStringInt32), log);
            dirty = false;
            if (failing) log.Info($"Saved values written to {path} again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = AtomicFile.IsDiskFull(e) ? "the disk is full" : "the folder cannot be written";
            // The old file is still whole; the values stay in memory and are written at a later try.
            try { File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            nextTry = clock() + RetryMilliseconds;
            if (!failing)
                log.Info($"Saved values cannot be written to {path} ({e.Message}); playing on with them in memory, trying again every {RetryMilliseconds / 1000} s");
            failing = true;
        }
    }
}
