using System.Text.Json;

namespace DeadEnd.Engine;

/// <summary>Persistent integers by key. A missing key reads as 0 (or the given default).</summary>
public interface ISavedValues
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    /// <summary>Writes pending changes to durable storage.</summary>
    void Flush();
}

/// <summary>Saved values held in memory only (tests, tools).</summary>
public class MemorySavedValues : ISavedValues
{
    protected readonly SortedDictionary<string, int> Values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;
    public virtual void SetInt(string key, int value) => Values[key] = value;
    public virtual void Flush() { }
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(Values);
}

/// <summary>
/// Saved values in a JSON file. Changes are written at the end of the frame in which they happen (and at exit)
/// through a temporary file that is flushed to disk and renamed over the old one, so a crash never leaves a
/// half-written save. A file that cannot be read is moved aside, never deleted, and the game starts from defaults.
/// </summary>
public sealed class FileSavedValues : MemorySavedValues
{
    private readonly string path;
    private readonly GameLog log;
    private bool dirty;

    public FileSavedValues(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var json = File.ReadAllText(path);
            var data = JsonSerializer.Deserialize<Dictionary<string, int>>(json) ?? throw new InvalidDataException("empty save");
            foreach (var (k, v) in data) Values[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or NotSupportedException)
        {
            Values.Clear();
            AtomicFile.SetAside(path, "Saved values", e, log);
        }
    }

    public override void SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old == value) return;
        base.SetInt(key, value);
        dirty = true;
    }

    public override void Flush()
    {
        if (!dirty) return;
        dirty = false;
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(Values, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next flush; the old file is still whole.
            dirty = true;
            log.Info($"Saved values could not be written to {path}: {e.Message}");
        }
    }
}
