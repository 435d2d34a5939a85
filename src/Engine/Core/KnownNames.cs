namespace DeadEnd.Engine;

/// <summary>What a lookup by a name that nothing defines does.</summary>
public enum UnknownNamePolicy
{
    /// <summary>Throw an <see cref="UnknownNameException"/>: the default of debug builds and so of the tests.</summary>
    Throw,

    /// <summary>Write one log line per unknown name and carry on as if the name were absent: the default of release builds.</summary>
    LogOnce,
}

/// <summary>A tag, animator parameter or animator state that nothing defines was asked for: a typo in the game's code or art.</summary>
public sealed class UnknownNameException(string message) : InvalidOperationException(message);

/// <summary>
/// The tags a game declares, and what happens when a tag, an animator parameter or an animator state that nothing
/// defines is asked for. A name that is known but carried by nothing at the moment is no fault (a find simply
/// comes back empty); a name nothing could ever carry is. Before the game declares any tag, every tag is accepted.
/// </summary>
public sealed class KnownNames
{
    // Replaced whole on each declaration, so lookups (scenes are built on a background thread too) need no lock.
    private volatile HashSet<string> tags = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly GameLog? log;

    /// <summary>A set of known names that reports to <paramref name="log"/> (none: reports are dropped under <see cref="UnknownNamePolicy.LogOnce"/>).</summary>
    public KnownNames(GameLog? log) { this.log = log; }

    /// <summary>Throw in debug builds (tests run them), one log line in release builds.</summary>
    public static UnknownNamePolicy BuildDefault =>
#if DEBUG
        UnknownNamePolicy.Throw;
#else
        UnknownNamePolicy.LogOnce;
#endif

    /// <summary>What an unknown name does here; starts at <see cref="BuildDefault"/>.</summary>
    public UnknownNamePolicy Policy { get; set; } = BuildDefault;

    /// <summary>Adds tags the game's objects may carry; the empty tag (untagged) is always known.</summary>
    public void DefineTags(IEnumerable<string> names)
    {
        lock (reported) tags = new HashSet<string>(tags.Concat(names), StringComparer.Ordinal);
    }

    // True for the empty tag, for a declared tag, and for any tag while none is declared.
    private bool IsKnownTag(string tag)
    {
        if (tag.Length == 0) return true;
        var known = tags;
        return known.Count == 0 || known.Contains(tag);
    }

    /// <summary>Reports <paramref name="tag"/> (<paramref name="use"/> says where it was met) unless it is a known tag.</summary>
    public void CheckTag(string tag, string use)
    {
        if (!IsKnownTag(tag)) Report(this, $"{use}: \"{tag}\" is not a tag of this game");
    }

    // An object's own tag; the message is only built for a tag that is wrong, so attaching clones allocates nothing.
    internal void CheckTagOf(SceneObject o)
    {
        if (!IsKnownTag(o.Tag)) Report(this, $"tag of '{o.Name}': \"{o.Tag}\" is not a tag of this game");
    }

    /// <summary>
    /// Throws or logs once, by the policy of <paramref name="names"/>, or by <see cref="BuildDefault"/> when there is
    /// none (an object not yet in a scene, whose release-build report has no log to go to and is dropped).
    /// </summary>
    internal static void Report(KnownNames? names, string message)
    {
        var policy = names?.Policy ?? BuildDefault;
        if (policy == UnknownNamePolicy.Throw) throw new UnknownNameException(message);
        if (names == null) return;
        lock (names.reported)
            if (!names.reported.Add(message)) return;
        names.log?.Info("Unknown name: " + message);
    }
}
