namespace DeadEnd.Engine;

/// <summary>Anything attached to a scene object: behaviours, renderers, trigger areas, UI widgets, audio sources.</summary>
public abstract class Component
{
    public SceneObject SceneObject { get; internal set; } = null!;
    public World World => SceneObject.World ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene");
    public GameEngine Engine => World.Engine;
    public bool Enabled { get; set; } = true;
    public string Tag => SceneObject.Tag;

    /// <summary>Whether the object carries <paramref name="tag"/>; a tag the game does not know is reported.</summary>
    public bool CompareTag(string tag)
    {
        SceneObject.World?.Engine.KnownNames.CheckTag(tag, "CompareTag");
        return SceneObject.Tag == tag;
    }

    /// <summary>Called on the copy right after a clone; copies of run-time state that must not be shared are made here.</summary>
    protected internal virtual void AfterClone() { }

    /// <summary>After a parked copy was put back into its template's state for reuse (see <see cref="World.Spawn"/>).</summary>
    protected internal virtual void AfterReuse() { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();
}

