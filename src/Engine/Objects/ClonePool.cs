using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace DeadEnd.Engine;

/// <summary>
/// Parked copies of templates, for <see cref="World.Spawn"/> and <see cref="World.Park"/>: a short-lived effect
/// spawned many times a second reuses a parked copy instead of a new deep copy. A reused copy is put back into
/// its template's state: transforms, activity, and every plain field of every component (numbers, flags,
/// colours, shared assets such as sprites and clips); references to objects and components of the copy itself,
/// and collections, stay the copy's own. Behaviours are created and started again as a new copy would be.
/// Meant for objects whose run-time state lives in plain fields.
/// </summary>
internal sealed class ClonePool
{
    private static readonly Dictionary<Type, Action<Component, Component>> Copiers = new();
    private static readonly object CopierGate = new();
    private readonly Dictionary<SceneObject, Stack<SceneObject>> parked = new(ReferenceEqualityComparer.Instance);

    public void Put(SceneObject template, SceneObject copy)
    {
        if (!parked.TryGetValue(template, out var stack)) parked[template] = stack = new Stack<SceneObject>();
        stack.Push(copy);
    }

    /// <summary>A parked copy of <paramref name="template"/> reset to its state, or null when none is parked.</summary>
    public SceneObject? Take(SceneObject template)
    {
        if (!parked.TryGetValue(template, out var stack) || stack.Count == 0) return null;
        var copy = stack.Pop();
        Reset(template, copy);
        return copy;
    }

    private static void Reset(SceneObject template, SceneObject copy)
    {
        copy.Name = template.Name;
        copy.Tag = template.Tag;
        copy.LocalPosition = template.LocalPosition;
        copy.LocalRotation = template.LocalRotation;
        copy.LocalScale = template.LocalScale;
        copy.SetActiveRaw(template.ActiveSelf, template.ActiveSelf);
        copy.IsDestroyed = false;
        var tc = template.ComponentList;
        var cc = copy.ComponentList;
        for (int i = 0; i < tc.Count && i < cc.Count; i++)
        {
            CopierOf(tc[i].GetType())(tc[i], cc[i]);
            if (cc[i] is Behaviour b) { b.created = false; b.started = false; b.startQueued = false; }
            cc[i].AfterReuse();
        }
        var tk = template.ChildList;
        var ck = copy.ChildList;
        for (int i = 0; i < tk.Count && i < ck.Count; i++) Reset(tk[i], ck[i]);
    }

    // One compiled assignment per plain field, so a reset neither boxes nor reflects. A natively compiled build
    // has no run-time compiler (an expression would be interpreted, slower than reflection): it copies through
    // the fields' reflection.
    private static Action<Component, Component> CopierOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        lock (CopierGate)
        {
            if (Copiers.TryGetValue(type, out var copier)) return copier;
            var plain = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly && IsPlain(f.FieldType)) plain.Add(f);
            copier = RuntimeFeature.IsDynamicCodeCompiled ? Compiled(type, plain) : Reflected(plain.ToArray());
            Copiers[type] = copier;
            return copier;
        }
    }

    private static Action<Component, Component> Compiled(Type type, List<FieldInfo> plain)
    {
        var src = Expression.Parameter(typeof(Component), "src");
        var dst = Expression.Parameter(typeof(Component), "dst");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression> { Expression.Assign(s, Expression.Convert(src, type)), Expression.Assign(d, Expression.Convert(dst, type)) };
        foreach (var f in plain) body.Add(Expression.Assign(Expression.Field(d, f), Expression.Field(s, f)));
        return Expression.Lambda<Action<Component, Component>>(Expression.Block(new[] { s, d }, body), src, dst).Compile();
    }

    private static Action<Component, Component> Reflected(FieldInfo[] plain) => (src, dst) =>
    {
        foreach (var f in plain) f.SetValue(dst, f.GetValue(src));
    };

    private static bool IsPlain(Type t) =>
        t.IsValueType ? !t.IsGenericType || t.GetGenericTypeDefinition() != typeof(Nullable<>) || IsPlain(Nullable.GetUnderlyingType(t)!)
        : !typeof(SceneObject).IsAssignableFrom(t) && !typeof(Component).IsAssignableFrom(t)
          && !t.IsArray && !typeof(IEnumerable).IsAssignableFrom(t) || t == typeof(string);
}
