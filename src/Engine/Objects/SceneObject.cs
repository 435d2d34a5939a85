using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>
/// A node of a scene: name, tag, active flag, ordered children, local transform and components.
/// Objects are created detached (by a scene builder or a clone) and belong to a <see cref="World"/> once attached.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private Vector3 localScale = Vector3.One;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        if (parent != null) SetParent(parent);
    }

    public string Name { get; set; }
    /// <summary>The object's tag; in a scene, a tag the game does not know is reported (set while detached, it is checked on attach).</summary>
    public string Tag
    {
        get => tag;
        set
        {
            tag = value;
            if (value.Length > 0) World?.Engine.KnownNames.CheckTagOf(this);
        }
    }

    private string tag = "";
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public World? World { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Scene-order index, refreshed whenever the world's structure changes; used to sort draws and calls deterministically.</summary>
    public int Order { get; internal set; }

    /// <summary>The template this object was spawned from by <see cref="World.Spawn"/>, so it can be parked for reuse.</summary>
    internal SceneObject? SpawnedFrom { get; set; }

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Rotation around the view axis in degrees: the only rotation a 2D rig uses.</summary>
    public float LocalAngle
    {
        get => LocalEulerAngles.Z;
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Effective active state: own flag and every ancestor's.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>World position. Setting it moves the object so that its world position becomes the value.</summary>
    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World scale along x and y, sign included (a mirrored parent makes it negative).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        World?.OnActiveChanged(this, now);
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    public void SetParent(SceneObject? parent)
    {
        if (Parent == parent) return;
        if (Parent != null) Parent.children.Remove(this);
        else if (parent != null) World?.RemoveRoot(this); // a root moved under another object is a root no more
        Parent = parent;
        parent?.children.Add(this);
        bool joins = parent?.World != null && World == null;
        // The effective state is settled before a joining object is attached, so one placed under an
        // inactive parent is never activated on the way in.
        RefreshActive();
        if (joins) parent!.World!.Attach(this);
        World?.MarkStructureChanged();
    }

    public SceneObject GetChild(int index) => children[index];
    public int ChildCount => children.Count;

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        // Walks the path without splitting it: lookups run in fixed steps and must not allocate.
        SceneObject? node = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            for (int i = 0; i < node!.children.Count; i++)
                if (part.SequenceEqual(node.children[i].Name)) { next = node.children[i]; break; }
            if (next == null) return null;
            node = next;
            if (slash < 0) return node;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>First object named <paramref name="name"/> in this subtree, this one included.</summary>
    public SceneObject? FindInSubtree(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = children[i].FindInSubtree(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public SceneObject AddChild(string name) => new(name, this);

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        component.SceneObject = this;
        components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = children[i].GetInChildren<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    public void GetAllInChildren<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) into.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetAllInChildren(into);
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParentList() => Parent?.children.Remove(this);
    internal List<Component> ComponentList => components;
    internal List<SceneObject> ChildList => children;
    internal void SetParentRaw(SceneObject? p) => Parent = p;
    internal void SetActiveRaw(bool self, bool inHierarchy) { activeSelf = self; ActiveInHierarchy = inHierarchy; }

    public override string ToString() => Name;
}
