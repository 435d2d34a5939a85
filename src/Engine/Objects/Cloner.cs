using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DeadEnd.Engine;

/// <summary>
/// Deep copy of a template subtree. Every field of a copied component that refers to an object or component
/// inside the template is pointed at the matching part of the copy; references outside the template stay.
/// Arrays, lists, sets, maps and queues held by components are copied too (with their elements remapped), so a
/// clone never shares run-time collections with its template (the lists, sets, maps and queues through
/// <see cref="CloneCollections"/>, where their types are registered). Other objects (sprites, clips, definitions) are shared.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly object CacheGate = new();

    internal static SceneObject CopyTree(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyNode(template, null, map, copies);
        // Waits until the whole tree is copied, because a component may refer to one that CopyNode
        // reaches later.
        foreach (var c in copies) Remap(c, map);
        // A loop of its own, so a hook that looks at other parts of the copy finds them already
        // remapped.
        foreach (var c in copies) c.AfterClone();
        return root;
    }

    private static SceneObject CopyNode(SceneObject src, SceneObject? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var dst = new SceneObject(src.Name)
        {
            Tag = src.Tag,
            LocalPosition = src.LocalPosition,
            LocalRotation = src.LocalRotation,
            LocalScale = src.LocalScale,
        };
        // Runs no activation hooks and ignores ancestors: an active child of an inactive parent
        // still gets an effective state of true here.
        dst.SetActiveRaw(src.ActiveSelf, src.ActiveSelf);
        if (parent != null) { dst.SetParentRaw(parent); parent.ChildList.Add(dst); }
        map[src] = dst;
        foreach (var c in src.ComponentList)
        {
            var copy = c.ShallowCopy();
            copy.SceneObject = dst;
            // The shallow copy brings the template's life-cycle flags along; left set, they would
            // mark the new behaviour as already created and started.
            if (copy is Behaviour b) { b.created = false; b.started = false; b.startQueued = false; }
            dst.ComponentList.Add(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        foreach (var child in src.ChildList) CopyNode(child, dst, map, copies);
        return dst;
    }

    /// <summary>
    /// Settles effective states from the top down without running hooks. With parentActive true,
    /// own flags on, off, on down a chain give true, false, false.
    /// </summary>
    internal static void SetHierarchyActive(SceneObject o, bool parentActive)
    {
        bool now = o.ActiveSelf && parentActive;
        o.SetActiveRaw(o.ActiveSelf, now);
        foreach (var c in o.ChildList) SetHierarchyActive(c, now);
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            // A copied collection is a new instance and is written back, even into a readonly
            // field; a shared asset comes back as itself.
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    internal static object MapValue(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject || value is Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (!arr.GetType().GetElementType()!.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(MapValue(e, map), i);
                }
            return copy;
        }
        // Lists, sets, maps and queues are run-time state: each copy gets its own.
        return CloneCollections.TryCopy(value, map) ?? value;
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        lock (CacheGate)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.IsInitOnly && !CloneCollections.IsCopiedKind(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            var arr = list.ToArray();
            FieldCache[type] = arr;
            return arr;
        }
    }
}
