using System.Runtime.CompilerServices;

namespace DeadEnd.Engine;

/// <summary>
/// The collection types a clone gets its own copy of. A component field holding a <see cref="List{T}"/>,
/// <see cref="HashSet{T}"/>, <see cref="Dictionary{TKey, TValue}"/> or <see cref="Queue{T}"/> must have its exact type
/// registered here before a template holding it is cloned: a copy is made by code compiled for that element type,
/// which a natively compiled build cannot make at run time. Cloning a component with an unregistered one throws.
/// Registering a type again does nothing.
/// </summary>
public static class CloneCollections
{
    private delegate object Copier(object source, Dictionary<object, object> map);

    private static readonly Dictionary<Type, Copier> Copiers = new();

    /// <summary>Lets clones copy a <see cref="List{T}"/> of <typeparamref name="T"/>.</summary>
    public static void List<T>() => Add(typeof(List<T>), static (source, map) =>
    {
        var src = (List<T>)source;
        var copy = new List<T>(src.Count);
        foreach (var e in src) copy.Add(Map(e, map));
        return copy;
    });

    /// <summary>Lets clones copy a <see cref="HashSet{T}"/> of <typeparamref name="T"/>.</summary>
    public static void Set<T>() => Add(typeof(HashSet<T>), static (source, map) =>
    {
        var src = (HashSet<T>)source;
        var copy = new HashSet<T>(src.Comparer);
        foreach (var e in src) copy.Add(Map(e, map));
        return copy;
    });

    /// <summary>Lets clones copy a <see cref="Dictionary{TKey, TValue}"/> of these key and value types.</summary>
    public static void Map<TKey, TValue>() where TKey : notnull => Add(typeof(Dictionary<TKey, TValue>), static (source, map) =>
    {
        var src = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        foreach (var (k, v) in src) copy[Map(k, map)] = Map(v, map);
        return copy;
    });

    /// <summary>Lets clones copy a <see cref="Queue{T}"/> of <typeparamref name="T"/>.</summary>
    public static void Queue<T>() => Add(typeof(Queue<T>), static (source, map) =>
    {
        var src = (Queue<T>)source;
        var copy = new Queue<T>(src.Count);
        foreach (var e in src) copy.Enqueue(Map(e, map));
        return copy;
    });

    /// <summary>Whether clones can copy a collection of exactly this type.</summary>
    public static bool IsRegistered(Type type)
    {
        lock (Copiers) return Copiers.ContainsKey(type);
    }

    /// <summary>Whether <paramref name="type"/> is one of the collection kinds a clone must copy.</summary>
    public static bool IsCopiedKind(Type type)
    {
        if (type.IsArray) return true;
        if (!type.IsGenericType) return false;
        var def = type.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(HashSet<>) || def == typeof(Dictionary<,>) || def == typeof(Queue<>);
    }

    // Null when the value is not a collection of a copied kind; throws for one of a copied kind never registered.
    internal static object? TryCopy(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        Copier? copier;
        lock (Copiers) Copiers.TryGetValue(type, out copier);
        if (copier != null) return copier(value, map);
        if (IsCopiedKind(type))
            throw new InvalidOperationException($"A cloned component holds a {type}, a collection type not registered with {nameof(CloneCollections)}");
        return null;
    }

    private static void Add(Type type, Copier copier)
    {
        lock (Copiers) Copiers.TryAdd(type, copier);
    }

    // Elements that hold no references (numbers, plain structs) cannot point into the template.
    private static T Map<T>(T item, Dictionary<object, object> map) =>
        !RuntimeHelpers.IsReferenceOrContainsReferences<T>() || item == null ? item : (T)Cloner.MapValue(item, map);
}
