using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>
/// One running scene: its object tree, the lifecycle of its behaviours, deferred destruction,
/// routines and the per-step systems (animation, triggers). Structural changes made during a step
/// (clones, destroys) take effect at fixed points so that no list changes under a loop.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    // Only the behaviours that have something to do in each pass, in scene order: most of a crowd's parts
    // (sounds, markers, flashes) have no step, frame or GUI work, and a pass need not visit them.
    private readonly List<Behaviour> fixedSteppers = new(), framers = new(), guiPainters = new();
    private readonly List<Behaviour> stepList = new();
    private readonly List<Animator> animators = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly List<PendingDestroy> destroyQueue = new();
    private readonly List<SceneObject> destroyBatch = new();
    private readonly List<PendingDestroy> parkBatch = new();
    private readonly List<(Behaviour owner, IEnumerator<object?> routine)> routines = new();
    private readonly List<Component> componentRemovals = new();
    private bool structureDirty = true;
    private bool orderDirty = true;
    private bool running;

    private record struct PendingDestroy(SceneObject? Target, Component? Component, double Due, SceneObject? ParkAs = null);
    private readonly ClonePool pool = new();

    internal World(GameEngine engine, int index, string name)
    {
        Engine = engine;
        Index = index;
        Name = name;
        Triggers = new TriggerSystem(this);
    }

    /// <summary>The engine that runs it.</summary>
    public GameEngine Engine { get; }
    /// <summary>Number of the scene it was built from.</summary>
    public int Index { get; }
    /// <summary>Name of the scene it was built from.</summary>
    public string Name { get; }
    /// <summary>Top-level objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;
    internal TriggerSystem Triggers { get; }
    /// <summary>The camera on the object named "Main Camera", else the first camera in scene order.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>Painting of the sprites first seen out of view, still going on in the background after the load (or null).</summary>
    public Task? LatePainting { get; internal set; }

    /// <summary>All behaviours in scene order (tree order, roots in creation order).</summary>
    public IReadOnlyList<Behaviour> Behaviours { get { RefreshIndex(); return behaviours; } }
    internal IReadOnlyList<Animator> Animators { get { RefreshIndex(); return animators; } }

    /// <summary>A new top-level object, attached at once.</summary>
    public SceneObject CreateRoot(string name)
    {
        var o = new SceneObject(name);
        AddRoot(o);
        return o;
    }

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        Attach(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (roots.Remove(o)) MarkStructureChanged();
    }

    internal void Attach(SceneObject o)
    {
        SetWorld(o, this);
        MarkStructureChanged();
        if (running) ActivateSubtree(o);
    }

    private static void SetWorld(SceneObject o, World? w)
    {
        o.World = w;
        if (w != null && o.Tag.Length > 0) w.Engine.KnownNames.CheckTagOf(o);
        for (int i = 0; i < o.ChildList.Count; i++) SetWorld(o.ChildList[i], w);
    }

    internal void MarkStructureChanged() => structureDirty = orderDirty = true;

    /// <summary>Starts the world: creation and activation hooks for every active object, in scene order.</summary>
    internal void Begin()
    {
        running = true;
        RefreshIndex();
        for (int i = 0; i < roots.Count; i++) ActivateSubtree(roots[i]);
    }

    private void ActivateSubtree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        OnActiveChangedCore(o, true);
        for (int i = 0; i < o.ChildList.Count; i++) ActivateSubtree(o.ChildList[i]);
    }

    internal void OnActiveChanged(SceneObject o, bool active)
    {
        if (!running || o.IsDestroyed) return;
        OnActiveChangedCore(o, active);
    }

    private void OnActiveChangedCore(SceneObject o, bool active)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) RunActivation(b, active);
            else if (comps[i] is Animator a && active) a.ResetToDefault();
        }
        if (!active) Triggers.EndContactsOf(o);
    }

    private void RunActivation(Behaviour b, bool active)
    {
        if (active)
        {
            if (!b.created) { b.created = true; b.OnCreate(); }
            if (b.SceneObject.ActiveInHierarchy && !b.SceneObject.IsDestroyed) b.OnActivate();
            if (!b.started && !b.startQueued) { b.startQueued = true; pendingStarts.Add(b); }
        }
        else if (b.created)
        {
            b.OnDeactivate();
        }
    }

    internal void OnComponentAdded(Component c)
    {
        MarkStructureChanged();
        if (running && c is Behaviour b && c.SceneObject.ActiveInHierarchy) RunActivation(b, true);
    }

    /// <summary>Runs start-up of every behaviour that became active since the last call and has not started yet.</summary>
    internal void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                b.startQueued = false;
                if (b.started || b.SceneObject.IsDestroyed) continue;
                if (!b.SceneObject.ActiveInHierarchy) continue; // starts when it is next activated
                b.started = true;
                b.OnStart();
            }
        }
    }

    internal void RunFixedStep()
    {
        RunStarts();
        // Animation advances first, so a step's logic sees what input and clicks since the last step set in motion
        // (a state played backwards has already left its end), and clip events land before the logic that reads them.
        RefreshIndex();
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.Enabled && a.SceneObject.ActiveInHierarchy && !a.SceneObject.IsDestroyed) a.Advance(dt);
        }
        SnapshotBehaviours(fixedSteppers);
        for (int i = 0; i < stepList.Count; i++)
        {
            var b = stepList[i];
            if (b.IsLive) b.FixedStep();
        }
        Triggers.Evaluate();
        // Delayed destroys are due by the clock at the end of this step, so they land on the same step
        // however many steps a frame runs.
        ProcessDestroys(Engine.Time.SceneTime + Engine.Time.FixedDeltaTime);
    }

    /// <summary>
    /// Whether the world has run a frame: before that its behaviours have not started, and what it would show
    /// (a HUD's first values, a warning its watcher has not yet hidden) is not what the scene means to show.
    /// </summary>
    public bool HasRunFrame { get; private set; }

    internal void RunFrame()
    {
        HasRunFrame = true;
        RunStarts();
        SnapshotBehaviours(framers);
        for (int i = 0; i < stepList.Count; i++)
        {
            var b = stepList[i];
            if (b.IsLive) b.Frame();
        }
        StepRoutines();
        ProcessDestroys(Engine.Time.SceneTime);
    }

    internal void RunGui()
    {
        SnapshotBehaviours(guiPainters);
        for (int i = 0; i < stepList.Count; i++)
        {
            var b = stepList[i];
            if (b.IsLive) b.Gui();
        }
        ProcessDestroys(Engine.Time.SceneTime);
    }

    // The pass runs over a copy taken as it begins: behaviours added or removed during it are seen by the next one.
    private void SnapshotBehaviours(List<Behaviour> pass)
    {
        RefreshIndex();
        stepList.Clear();
        stepList.AddRange(pass);
    }

    internal void StartRoutine(Behaviour owner, IEnumerator<object?> routine)
    {
        // A routine runs its first stretch at once, like a call, then continues once per frame.
        if (routine.MoveNext()) routines.Add((owner, routine));
    }

    private void StepRoutines()
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var (owner, r) = routines[i];
            bool keep = !owner.SceneObject.IsDestroyed && owner.SceneObject.ActiveInHierarchy && r.MoveNext();
            if (!keep) { routines.RemoveAt(i); i--; }
        }
    }

    /// <summary>Destroys an object and its subtree at the end of the current step, or after a delay in scene seconds.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed) return;
        destroyQueue.Add(new PendingDestroy(target, null, Engine.Time.SceneTime + Math.Max(0f, delaySeconds)));
    }

    /// <summary>
    /// Like <see cref="Destroy"/> for a copy made by <see cref="Spawn"/>: it leaves the world at the end of the
    /// step, but is kept for the next <see cref="Spawn"/> of the same template instead of being thrown away.
    /// </summary>
    public void Park(SceneObject copy)
    {
        if (copy.IsDestroyed) return;
        if (copy.SpawnedFrom is not { } template) { Destroy(copy); return; }
        destroyQueue.Add(new PendingDestroy(copy, null, Engine.Time.SceneTime, template));
    }

    /// <summary>
    /// Like <see cref="Clone(SceneObject, Vector3, SceneObject?)"/>, but reuses a copy of the template that was
    /// <see cref="Park"/>ed, put back into the template's state (see <see cref="ClonePool"/>): for effects that
    /// come and go many times a second.
    /// </summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, SceneObject? parent = null)
    {
        var copy = pool.Take(template);
        if (copy == null)
        {
            copy = Clone(template, position, parent);
            copy.SpawnedFrom = template;
            return copy;
        }
        if (parent != null)
        {
            copy.SetParentRaw(parent);
            parent.ChildList.Add(copy);
            parent.ForgetIndexedBelow();
        }
        else
        {
            copy.SetParentRaw(null);
            roots.Add(copy);
        }
        bool active = copy.ActiveSelf && (parent == null || parent.ActiveInHierarchy);
        Cloner.SetHierarchyActive(copy, active);
        copy.Position = position;
        Attach(copy);
        return copy;
    }

    /// <summary>Removes one component at the end of the current step.</summary>
    public void DestroyComponent(Component component) =>
        destroyQueue.Add(new PendingDestroy(null, component, Engine.Time.SceneTime));

    /// <summary>Applies every destruction that is due. This is the one point where objects leave the world.</summary>
    internal void ProcessDestroys(double now)
    {
        if (destroyQueue.Count == 0) return;
        destroyBatch.Clear();
        componentRemovals.Clear();
        parkBatch.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var d = destroyQueue[i];
            if (d.Due > now + 1e-6) continue; // float step sums must not push a due destroy to the next step
            if (d.ParkAs != null) parkBatch.Add(d);
            else if (d.Target != null) destroyBatch.Add(d.Target); else componentRemovals.Add(d.Component!);
            destroyQueue.RemoveAt(i);
            i--;
        }
        for (int i = 0; i < componentRemovals.Count; i++)
        {
            var c = componentRemovals[i];
            if (c.SceneObject.ComponentList.Remove(c))
            {
                c.SceneObject.ForgetIndexedBelow();
                if (c is Behaviour b && b.created)
                {
                    if (c.SceneObject.ActiveInHierarchy) b.OnDeactivate();
                    b.OnDestroyed();
                }
                MarkStructureChanged();
            }
        }
        for (int i = 0; i < destroyBatch.Count; i++) DestroyNow(destroyBatch[i]);
        for (int i = 0; i < parkBatch.Count; i++) ParkNow(parkBatch[i].Target!, parkBatch[i].ParkAs!);
    }

    private static void MarkGone(SceneObject o)
    {
        o.IsDestroyed = true;
        for (int i = 0; i < o.ChildList.Count; i++) MarkGone(o.ChildList[i]);
    }

    // A parked copy leaves as a destroyed one would (contacts end, behaviours deactivate), without being destroyed.
    private void ParkNow(SceneObject o, SceneObject template)
    {
        if (o.IsDestroyed) return;
        Triggers.EndContactsOfSubtree(o);
        o.SetActive(false);
        if (o.Parent != null) o.DetachFromParentList(); else roots.Remove(o);
        o.SetParentRaw(null);
        MarkGone(o); // to anyone still holding it, a parked copy is as gone as a destroyed one
        MarkStructureChanged();
        pool.Put(template, o);
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        Triggers.EndContactsOfSubtree(o);
        bool wasActive = o.ActiveInHierarchy;
        NotifyDestroyed(o, wasActive);
        if (o.Parent != null) o.DetachFromParentList(); else roots.Remove(o);
        MarkStructureChanged();
    }

    private static void NotifyDestroyed(SceneObject o, bool active)
    {
        o.IsDestroyed = true;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.created)
            {
                if (active && o.ActiveInHierarchy) b.OnDeactivate();
                b.OnDestroyed();
            }
        }
        for (int i = 0; i < o.ChildList.Count; i++) NotifyDestroyed(o.ChildList[i], active);
    }

    /// <summary>Ends the scene: every live behaviour is deactivated and destroyed.</summary>
    internal void End()
    {
        for (int i = 0; i < roots.Count; i++) Triggers.EndContactsOfSubtree(roots[i], notify: false);
        foreach (var r in roots.ToArray()) NotifyDestroyed(r, r.ActiveInHierarchy);
        roots.Clear();
        running = false;
    }

    /// <summary>Copies a template's subtree (see <see cref="Cloner"/>) to a position, optionally under a parent.</summary>
    public SceneObject Clone(SceneObject template, Vector3 position, SceneObject? parent = null)
    {
        var copy = Cloner.CopyTree(template);
        if (parent != null)
        {
            copy.SetParentRaw(parent);
            parent.ChildList.Add(copy);
            parent.ForgetIndexedBelow();
        }
        else roots.Add(copy);
        bool active = copy.ActiveSelf && (parent == null || parent.ActiveInHierarchy);
        Cloner.SetHierarchyActive(copy, active);
        copy.Position = position;
        Attach(copy);
        return copy;
    }

    /// <summary>Copies a template's subtree in place, under the template's own parent.</summary>
    public SceneObject Clone(SceneObject template) =>
        Clone(template, template.Position, template.Parent);

    private void RefreshIndex()
    {
        if (!structureDirty) return;
        structureDirty = false;
        behaviours.Clear();
        fixedSteppers.Clear();
        framers.Clear();
        guiPainters.Clear();
        animators.Clear();
        Triggers.Boxes.Clear();
        MainCamera = null;
        for (int i = 0; i < roots.Count; i++) IndexNode(roots[i]);
    }

    // Scene order numbers are only read to sort draws: they are worked out when next read, not at every change.
    internal void EnsureOrdered()
    {
        if (!orderDirty) return;
        orderDirty = false;
        int order = 0;
        for (int i = 0; i < roots.Count; i++) Number(roots[i], ref order);
    }

    private static void Number(SceneObject o, ref int order)
    {
        o.Order = order++;
        for (int i = 0; i < o.ChildList.Count; i++) Number(o.ChildList[i], ref order);
    }

    private void IndexNode(SceneObject o)
    {
        if (!o.HasIndexedBelow()) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Behaviour b:
                    behaviours.Add(b);
                    if ((b.Passes & BehaviourPasses.FixedStep) != 0) fixedSteppers.Add(b);
                    if ((b.Passes & BehaviourPasses.Frame) != 0) framers.Add(b);
                    if ((b.Passes & BehaviourPasses.Gui) != 0) guiPainters.Add(b);
                    break;
                case Animator a: animators.Add(a); break;
                case BoxArea box: Triggers.Boxes.Add(box); break;
                case Camera c when MainCamera == null || o.Name == Camera.MainCameraName: MainCamera = c; break;
            }
        }
        for (int i = 0; i < o.ChildList.Count; i++) IndexNode(o.ChildList[i]);
    }

    internal void EnsureIndexed() => RefreshIndex();

    // ---- finding objects ----

    /// <summary>First active object with this tag, in scene order; a tag the game does not know is reported.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        Engine.KnownNames.CheckTag(tag, "FindWithTag");
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = FindTag(roots[i], tag);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (o.Tag == tag && o.ActiveInHierarchy) return o;
        for (int i = 0; i < o.ChildList.Count; i++)
        {
            var hit = FindTag(o.ChildList[i], tag);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>First active object with this name, in scene order.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = FindName(roots[i], name, activeOnly: true);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>First object with this name, active or not.</summary>
    public SceneObject? FindAny(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = FindName(roots[i], name, activeOnly: false);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? FindName(SceneObject o, string name, bool activeOnly)
    {
        if (o.Name == name && (!activeOnly || o.ActiveInHierarchy)) return o;
        for (int i = 0; i < o.ChildList.Count; i++)
        {
            var hit = FindName(o.ChildList[i], name, activeOnly);
            if (hit != null) return hit;
        }
        return null;
    }

    internal T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = roots[i].GetInChildren<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, active or not, in scene order.</summary>
    public List<T> FindAllComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(list);
        return list;
    }
}
