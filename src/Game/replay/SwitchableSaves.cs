using DeadEnd.Engine;

namespace DeadEnd.Game.Replays;

/// <summary>
/// The saves the engine sees: the player's own, or while a replay plays, the replay's in-memory copy of the recorded
/// progress, so that nothing a replayed game does reaches the player's progress or high score.
/// </summary>
public sealed class SwitchableSaves(ISavedValues own) : ISavedValues
{
    private ISavedValues current = own;

    /// <summary>The player's own saves.</summary>
    public ISavedValues Own { get; } = own;

    /// <summary>Whether a replay's copy is in use.</summary>
    public bool Sandboxed => !ReferenceEquals(current, Own);

    /// <summary>Uses <paramref name="sandbox"/> until <see cref="UseOwn"/>.</summary>
    public void Use(ISavedValues sandbox) => current = sandbox;

    public void UseOwn() => current = Own;

    public bool HasKey(string key) => current.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => current.SetInt(key, value);
    public void Flush() => current.Flush();
    public string? KeepOriginalAside() => current.KeepOriginalAside();
    public IReadOnlyCollection<string> Keys => current.Keys;
    public void Remove(string key) => current.Remove(key);
}
