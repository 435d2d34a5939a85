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
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // A rotation set as an angle is turned into a quaternion only when something reads it: rigs set dozens of
    // angles every step that only the drawing reads, and only for what is on screen. While the rotation is the
    // one made from that angle, setting the same angle again changes nothing.
    private float angle;
    private bool fromAngle;
    private bool quaternionDue;

    // The world matrix (and its inverse) as last worked out, and what it was worked out from: this object's
    // transform version and its parent's world stamp. The stamp rises each time the matrix is worked out anew,
    // so a child can tell that its parent, or anything above it, has moved.
    private int localVersion;
    private Matrix4x4 world;
    private int worldStamp;
    private int worldFromVersion = -1;
    private SceneObject? worldFromParent;
    private int worldFromParentStamp;
    private Matrix4x4 inverseWorld;
    private int inverseFromStamp = -1;

    /// <summary>A detached object, optionally placed under <paramref name="parent"/> (and so in its world).</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        if (parent != null) SetParent(parent);
    }

    /// <summary>Name that finds it by path or in its scene.</summary>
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
    /// <summary>Parent object; none for a root.</summary>
    public SceneObject? Parent { get; private set; }
    /// <summary>Children in order.</summary>
    public IReadOnlyList<SceneObject> Children => children;
    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;
    /// <summary>The world it belongs to; none while detached.</summary>
    public World? World { get; internal set; }
    /// <summary>Set when it has left the world for good.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Scene-order index, refreshed (when next read) whenever the world's structure changes; used to sort draws deterministically.</summary>
    public int Order
    {
        get
        {
            World?.EnsureOrdered();
            return order;
        }
        internal set => order = value;
    }

    private int order;

    // Whether anything in this subtree is what the world's index lists (a behaviour, an animator, a trigger area or
    // a camera): 0 not known, 1 nothing, 2 something. The index skips subtrees of plain parts, such as a rig's limbs.
    // "Something" may be kept when it is no longer so (the index then looks in vain), "nothing" never.
    private byte indexedBelow;

    internal bool HasIndexedBelow()
    {
        if (indexedBelow != 0) return indexedBelow == 2;
        bool any = false;
        for (int i = 0; i < components.Count && !any; i++)
            any = components[i] is Behaviour or Animator or BoxArea or Camera;
        for (int i = 0; i < children.Count && !any; i++) any = children[i].HasIndexedBelow();
        indexedBelow = any ? (byte)2 : (byte)1;
        return any;
    }

    /// <summary>Its components or children changed: what is known of its subtree, and of every subtree above it, is dropped.</summary>
    internal void ForgetIndexedBelow()
    {
        // An ancestor of a node that is not known is never known as "nothing", so the walk may stop there.
        for (var p = this; p != null && p.indexedBelow != 0; p = p.Parent) p.indexedBelow = 0;
    }

    /// <summary>The template this object was spawned from by <see cref="World.Spawn"/>, so it can be parked for reuse.</summary>
    internal SceneObject? SpawnedFrom { get; set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => localPosition; set => SetPart(ref localPosition, value); }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get
        {
            if (quaternionDue)
            {
                localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
                quaternionDue = false;
            }
            return localRotation;
        }
        set
        {
            fromAngle = false;
            quaternionDue = false;
            localRotation = value;
            localVersion++;
        }
    }

    /// <summary>Scale relative to the parent; a negative x mirrors.</summary>
    public Vector3 LocalScale { get => localScale; set => SetPart(ref localScale, value); }

    // The same value again changes nothing, so what was worked out from the transform stays.
    private void SetPart(ref Vector3 part, Vector3 value)
    {
        if (SameBits(part, value)) return;
        part = value;
        localVersion++;
    }

    // Bit for bit, so that a write of -0 over 0 (or of a NaN) still counts as a change.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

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
        set
        {
            if (fromAngle && BitConverter.SingleToInt32Bits(angle) == BitConverter.SingleToInt32Bits(value)) return;
            angle = value;
            fromAngle = true;
            quaternionDue = true;
            localVersion++;
        }
    }

    /// <summary>Own active flag, whatever the parents' state.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Effective active state: own flag and every ancestor's.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Scale, then rotation, then translation relative to the parent.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>Place, turn and scale in the world: the local matrix times the parent's, kept until this object or one above it changes.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            return world;
        }
    }

    // Works the world matrix out again only when this object or one above it has changed since the last time.
    private void RefreshWorld()
    {
        var parent = Parent;
        if (parent == null)
        {
            if (worldFromVersion == localVersion && worldFromParent == null) return;
            world = LocalMatrix;
            worldFromParentStamp = 0;
        }
        else
        {
            parent.RefreshWorld();
            if (worldFromVersion == localVersion && worldFromParent == parent && worldFromParentStamp == parent.worldStamp) return;
            world = LocalMatrix * parent.world;
            worldFromParentStamp = parent.worldStamp;
        }
        worldFromVersion = localVersion;
        worldFromParent = parent;
        worldStamp++;
    }

    /// <summary>World position. Setting it moves the object so that its world position becomes the value.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            if (parent == null) return localPosition;
            parent.RefreshWorld();
            return Vector3.Transform(localPosition, parent.world);
        }
        set
        {
            var parent = Parent;
            if (parent == null) { LocalPosition = value; return; }
            parent.RefreshWorld();
            if (parent.inverseFromStamp != parent.worldStamp)
            {
                Matrix4x4.Invert(parent.world, out parent.inverseWorld);
                parent.inverseFromStamp = parent.worldStamp;
            }
            LocalPosition = Vector3.Transform(value, parent.inverseWorld);
        }
    }

    /// <summary>World scale along x and y, sign included (a mirrored parent makes it negative).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    /// <summary>Sets the own active flag; activation hooks run for every object whose effective state changes.</summary>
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

    /// <summary>Moves it under <paramref name="parent"/> (none: makes it a root), keeping its local transform; it joins the parent's world.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (Parent == parent) return;
        Parent?.ForgetIndexedBelow();
        parent?.ForgetIndexedBelow();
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

    /// <summary>Child at <paramref name="index"/>.</summary>
    public SceneObject GetChild(int index) => children[index];
    /// <summary>Number of children.</summary>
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

    /// <summary>A new child at the end of the children.</summary>
    public SceneObject AddChild(string name) => new(name, this);

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component; in a running world its hooks start at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.SceneObject = this;
        components.Add(component);
        ForgetIndexedBelow();
        World?.OnComponentAdded(component);
        return component;
    }

    /// <summary>First component of type <typeparamref name="T"/>, or none.</summary>
    public T? Get<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) return t;
        return null;
    }

    /// <summary>First component of type <typeparamref name="T"/>; throws when there is none.</summary>
    public T GetRequired<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    internal T? GetInChildren<T>() where T : class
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

    /// <summary>Adds every component of type <typeparamref name="T"/> in this subtree to <paramref name="into"/>, in tree order.</summary>
    public void GetAllInChildren<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t) into.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetAllInChildren(into);
    }

    /// <summary>Whether it is <paramref name="other"/> or below it.</summary>
    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    internal void DetachFromParentList()
    {
        Parent?.ForgetIndexedBelow();
        Parent?.children.Remove(this);
    }
    internal List<Component> ComponentList => components;
    internal List<SceneObject> ChildList => children;
    internal void SetParentRaw(SceneObject? p) => Parent = p;
    internal void SetActiveRaw(bool self, bool inHierarchy) { activeSelf = self; ActiveInHierarchy = inHierarchy; }

    /// <summary>The name, for logs and test messages.</summary>
    public override string ToString() => Name;
}
