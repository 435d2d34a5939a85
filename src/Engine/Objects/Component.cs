using System.Diagnostics.CodeAnalysis;

namespace DeadEnd.Engine;

// Every component class keeps all its members in a trimmed build: clones and parked copies are made field by field
// through reflection, and a behaviour's passes are found by the hooks it overrides.
/// <summary>Anything attached to a scene object: behaviours, renderers, trigger areas, UI widgets, audio sources.</summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    /// <summary>The object it is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;
    /// <summary>The scene its object is in; throws when the object is not in a running scene.</summary>
    public World World => SceneObject.World ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene");
    /// <summary>The engine running its scene.</summary>
    public GameEngine Engine => World.Engine;
    /// <summary>A disabled component is skipped by its system (hooks, animation, triggers, pointer events).</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Its object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether the object carries <paramref name="tag"/>; a tag the game does not know is reported.</summary>
    public bool CompareTag(string tag)
    {
        SceneObject.World?.Engine.KnownNames.CheckTag(tag, "CompareTag");
        return SceneObject.Tag == tag;
    }

    /// <summary>Called on the copy right after a clone; copies of run-time state that must not be shared are made here.</summary>
    internal virtual void AfterClone() { }

    /// <summary>After a parked copy was put back into its template's state for reuse (see <see cref="World.Spawn"/>).</summary>
    internal virtual void AfterReuse() { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();
}

