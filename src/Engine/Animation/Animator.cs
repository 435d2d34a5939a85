namespace DeadEnd.Engine;

/// <summary>What a layer is playing: the state's short-name hash and its normalised time (1 = one pass; negative when played backwards).</summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length)
{
    internal bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash;
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters, layers with weights, states and
/// transitions, normalised time, timed clip events. Each step the properties the playing states animate start from
/// the rig's default values and every layer, in order, blends its clip over them by the layer's weight; a property
/// that no playing state animates any more gets its default back once and is then left alone. Events fire on layers whose
/// weight is above zero (layer 0 always counts), once each time the playhead passes them, forward or back.
/// Activation resets states, times and parameters to their defaults.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private float[] values = Array.Empty<float>();
    // The ids of the controller's parameters, by index: transitions look their parameters up every step.
    private int[] parameterIds = Array.Empty<int>();
    private float[] weights = Array.Empty<float>();
    private LayerRun[] layers = Array.Empty<LayerRun>();
    private Slot[]? slots;
    // Per state of the controller (by its index), per curve of its clip: what the curve drives and how it samples.
    private CurveRun[][]? stateCurves;
    // Every frame that the controller's sprite-frame curves pick from, one after another: a pose picks a frame by
    // number, so building it stores no references.
    private Sprite?[] frameTable = Array.Empty<Sprite?>();
    // Per state: the slots its curves drive, each once, in slot order.
    private int[][]? stateDriven;
    // Per state: each slot it drives has one curve, and none switches objects on or off, so while it plays alone
    // each slot can be posed and written as its curve comes (the order of writes then matters to nothing).
    private bool[]? stateDirect;
    // The one state that drove the last pose, while it was the only one (-1: several, none, or not known).
    private int soleState = -1;
    // Rises each pose, so a slot can tell whether a state drives it this time.
    private int poseStamp;

    private struct CurveRun
    {
        public Curve Curve;
        public int Slot; // -1: no target
        public int FirstFrame; // where its sprite frames start in frameTable
        public int FrameCount;
        public int Segment; // the key segment its last sample fell in, where the next sample looks first
        public bool SameTimes; // its keys are at the times of the curve before it, so that one's place serves
    }

    private struct LayerRun
    {
        public AnimatorState? State;
        public float Time;
        public AnimatorState? Next;
        public float NextTime;
        public float Elapsed;
        public float Duration;
    }

    private struct Slot
    {
        public SceneObject? Target;
        public SpriteRenderer? Sprite;
        public UiImage? Image;
        public AnimatedProperty Property;
        public float Default;
        public float Value;
        public Sprite? DefaultSprite;
        public int PendingFrame; // in frameTable; -1: the default sprite
        public int Stamp; // the pose that a state drives it in
        public bool Driven; // a state drove it in the last pose (or it was never written)
    }

    /// <summary>The definition it runs; setting it resets states, times and parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set { controller = value; ResetToDefault(); }
    }

    /// <summary>Multiplies every state's speed (1 by default).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Number of layers of the controller.</summary>
    public int LayerCount => layers.Length;

    /// <summary>Deterministic hash of a state name, the same for a name and for a state of that name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    internal void ResetToDefault()
    {
        if (controller == null) return;
        var ps = controller.Parameters;
        if (values.Length != ps.Count) { values = new float[ps.Count]; parameterIds = new int[ps.Count]; }
        for (int i = 0; i < ps.Count; i++) { values[i] = ps[i].Default; parameterIds[i] = ps[i].Id; }
        var ls = controller.Layers;
        if (layers.Length != ls.Count) { layers = new LayerRun[ls.Count]; weights = new float[ls.Count]; }
        for (int i = 0; i < ls.Count; i++)
        {
            layers[i] = new LayerRun { State = ls[i].DefaultState };
            weights[i] = i == 0 ? 1f : ls[i].DefaultWeight;
        }
    }

    // ---- parameters ----

    private int FindParam(int id)
    {
        var ids = parameterIds;
        for (int i = 0; i < ids.Length; i++) if (ids[i] == id) return i;
        return -1;
    }

    // A parameter the controller does not define is a typo in code or art: reported, and the read or write is dropped.
    private int ParamIndex(int id, string? name)
    {
        if (controller == null) return -1;
        int i = FindParam(id);
        if (i < 0) Unknown($"controller '{controller.Name}' defines no parameter " + (name != null ? $"\"{name}\"" : $"with id {id}"));
        return i;
    }

    private void Unknown(string message) => KnownNames.Report(SceneObject?.World?.Engine.KnownNames, "Animator of '" + (SceneObject?.Name ?? "?") + "': " + message);

    private void SetAt(int i, float value) { if (i >= 0) values[i] = value; }
    private float GetAt(int i) => i >= 0 ? values[i] : 0f;

    // By name (hashed on each call) for one-off uses; code that runs every step keeps the id from StringToHash.
    /// <summary>Sets a bool parameter by name; a name the controller does not define is reported and the write dropped.</summary>
    public void SetBool(string name, bool value) => SetAt(ParamIndex(StringToHash(name), name), value ? 1f : 0f);
    /// <summary>A bool parameter by name; false when the controller does not define it (which is reported).</summary>
    public bool GetBool(string name) => GetAt(ParamIndex(StringToHash(name), name)) != 0f;
    /// <summary>Sets a float parameter by name; a name the controller does not define is reported and the write dropped.</summary>
    public void SetFloat(string name, float value) => SetAt(ParamIndex(StringToHash(name), name), value);
    /// <summary>A float parameter by name; 0 when the controller does not define it (which is reported).</summary>
    public float GetFloat(string name) => GetAt(ParamIndex(StringToHash(name), name));

    /// <summary>By the parameter's id (<see cref="StringToHash"/> of its name), as code that runs every step does.</summary>
    public void SetBool(int id, bool value) => SetAt(ParamIndex(id, null), value ? 1f : 0f);
    /// <summary>A bool parameter by id; false when the controller does not define it (which is reported).</summary>
    public bool GetBool(int id) => GetAt(ParamIndex(id, null)) != 0f;
    /// <summary>Sets a float parameter by id.</summary>
    public void SetFloat(int id, float value) => SetAt(ParamIndex(id, null), value);
    /// <summary>A float parameter by id; 0 when the controller does not define it (which is reported).</summary>
    public float GetFloat(int id) => GetAt(ParamIndex(id, null));

    internal float GetLayerWeight(int layer) => layer >= 0 && layer < weights.Length ? weights[layer] : 0f;

    /// <summary>Blend weight of a layer above the first, clamped to 0..1 (layer 0 is always 1).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && layer < weights.Length) weights[layer] = Math.Clamp(weight, 0f, 1f);
    }

    // ---- states ----

    /// <summary>What a layer plays now (the source state during a transition); empty for a layer that does not exist.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= layers.Length || layers[layer].State == null) return default;
        var l = layers[layer];
        return new AnimatorStateInfo(l.State!.ShortNameHash, l.Time, l.State.Length);
    }

    /// <summary>Whether a layer is blending into another state.</summary>
    public bool IsInTransition(int layer) => layer >= 0 && layer < layers.Length && layers[layer].Next != null;

    /// <summary>
    /// Plays a state by name on a layer (-1: the first layer that has it). Without a start time the state keeps
    /// its time when it is already current and starts at 0 otherwise. Any transition in progress is dropped; a state
    /// the controller does not have is reported.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (controller == null) return;
        for (int li = 0; li < controller.Layers.Count; li++)
        {
            if (layer >= 0 && li != layer) continue;
            var s = controller.Layers[li].FindState(stateName);
            if (s == null) continue;
            ref var run = ref layers[li];
            bool same = run.State == s;
            run.Next = null;
            run.State = s;
            if (!float.IsNegativeInfinity(normalizedTime)) run.Time = normalizedTime;
            else if (!same) run.Time = 0f;
            return;
        }
        Unknown($"controller '{controller.Name}' has no state \"{stateName}\"" + (layer >= 0 ? $" on layer {layer}" : ""));
    }

    private float StateSpeed(AnimatorState s)
    {
        float v = s.Speed * Speed;
        if (s.SpeedParameter != null) { int p = FindParam(s.SpeedParameterId); v *= p >= 0 ? values[p] : 0f; }
        return v;
    }

    private bool ConditionsMet(Condition[] cs)
    {
        for (int i = 0; i < cs.Length; i++)
        {
            var c = cs[i];
            int p = FindParam(c.ParameterId);
            float v = p >= 0 ? values[p] : 0f;
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>Advances every layer by <paramref name="dt"/> seconds, fires passed events and applies the pose.</summary>
    public void Advance(float dt)
    {
        if (controller == null) return;
        if (slots == null) Bind();
        for (int li = 0; li < layers.Length; li++)
        {
            ref var run = ref layers[li];
            if (run.State == null) continue;
            var def = controller.Layers[li];
            if (run.Next == null) TryStartTransition(def, ref run);

            float before = run.Time;
            run.Time += dt * StateSpeed(run.State!) / run.State!.Length;
            if (weights[li] > 0f || li == 0) FireEvents(run.State, before, run.Time);

            if (run.Next != null)
            {
                float nb = run.NextTime;
                run.NextTime += dt * StateSpeed(run.Next) / run.Next.Length;
                if (weights[li] > 0f || li == 0) FireEvents(run.Next, nb, run.NextTime);
                run.Elapsed += dt;
                if (run.Elapsed >= run.Duration)
                {
                    run.State = run.Next;
                    run.Time = run.NextTime;
                    run.Next = null;
                }
            }
        }
        ApplyPose();
    }

    private void TryStartTransition(AnimatorLayer def, ref LayerRun run)
    {
        var ts = def.Transitions;
        for (int i = 0; i < ts.Count; i++)
        {
            var t = ts[i];
            if (t.From != null && t.From != run.State) continue;
            if (t.From == null && t.To == run.State) continue;
            if (t.HasExitTime && run.Time < t.ExitTime) continue;
            if (!ConditionsMet(t.Conditions)) continue;
            if (t.Duration <= 0f) { run.State = t.To; run.Time = 0f; run.Next = null; }
            else { run.Next = t.To; run.NextTime = 0f; run.Elapsed = 0f; run.Duration = t.Duration; }
            return;
        }
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0 || from == to) return;
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        // Event times in normalised units; a looping clip has one copy of each event per pass.
        for (int i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            float en = e.Time / clip.Length;
            if (!clip.Loop)
            {
                if (en > lo && en <= hi || from == 0f && en == 0f && to > 0f) Fire(e);
                continue;
            }
            // Start one pass below the range so that an event at 0 counts when the state starts at 0.
            float k = MathF.Floor(lo - en);
            for (float n = en + k; n <= hi; n += 1f)
                if (n > lo || from == 0f && n == 0f && to > 0f) Fire(e);
        }
    }

    private void Fire(ClipEvent e)
    {
        if (e.SetActive is bool on)
        {
            var target = e.Path.Length == 0 ? SceneObject : SceneObject.Find(e.Path);
            target?.SetActive(on);
        }
        e.Action?.Invoke(this);
    }

    // ---- pose ----

    private void Bind()
    {
        if (!controller!.NamesChecked) CheckControllerNames();
        var list = new List<Slot>();
        var index = new Dictionary<(SceneObject, AnimatedProperty), int>();
        var table = new List<Sprite?>();
        stateCurves = new CurveRun[controller!.StateCount][];
        stateDriven = new int[controller.StateCount][];
        stateDirect = new bool[controller.StateCount];
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
            {
                var clip = state.Clip;
                var runs = new CurveRun[clip?.Curves.Count ?? 0];
                for (int ci = 0; ci < runs.Length; ci++)
                {
                    var curve = clip!.Curves[ci];
                    ref var run = ref runs[ci];
                    run.Curve = curve;
                    run.SameTimes = ci > 0 && curve.SameTimes(runs[ci - 1].Curve);
                    run.FirstFrame = table.Count;
                    if (curve.Property == AnimatedProperty.SpriteFrame && curve.Sprites != null)
                    {
                        table.AddRange(curve.Sprites);
                        run.FrameCount = curve.Sprites.Length;
                    }
                    var target = curve.Path.Length == 0 ? SceneObject : SceneObject.Find(curve.Path);
                    if (target == null) { run.Slot = -1; continue; }
                    if (!index.TryGetValue((target, curve.Property), out int slot))
                    {
                        slot = list.Count;
                        index[(target, curve.Property)] = slot;
                        var sr = target.Get<SpriteRenderer>();
                        var img = target.Get<UiImage>();
                        var s = new Slot { Target = target, Sprite = sr, Image = img, Property = curve.Property };
                        s.Default = Read(ref s);
                        s.DefaultSprite = sr?.Sprite;
                        list.Add(s);
                    }
                    run.Slot = slot;
                }
                stateCurves[state.Index] = runs;
                var driven = stateDriven[state.Index] = runs.Where(r => r.Slot >= 0).Select(r => r.Slot).Distinct().Order().ToArray();
                stateDirect[state.Index] = driven.Length == runs.Count(r => r.Slot >= 0) && !runs.Any(r => r.Curve.Property == AnimatedProperty.Active);
            }
        frameTable = table.ToArray();
        slots = list.ToArray();
        // The first pose writes every slot, as if each had been driven before.
        for (int i = 0; i < slots.Length; i++) slots[i].Driven = true;
        soleState = -1;
    }

    // Once per controller: a speed parameter or condition naming a parameter the controller does not define.
    private void CheckControllerNames()
    {
        var c = controller!;
        c.NamesChecked = true;
        foreach (var layer in c.Layers)
        {
            foreach (var state in layer.States)
                if (state.SpeedParameter != null && FindParam(state.SpeedParameterId) < 0)
                    Unknown($"controller '{c.Name}': state \"{state.Name}\" is paced by \"{state.SpeedParameter}\", which it does not define");
            foreach (var t in layer.Transitions)
                foreach (var cond in t.Conditions)
                    if (FindParam(cond.ParameterId) < 0)
                        Unknown($"controller '{c.Name}': a transition to \"{t.To.Name}\" tests \"{cond.Parameter}\", which it does not define");
        }
    }

    private static float Read(ref Slot s)
    {
        var o = s.Target!;
        return s.Property switch
        {
            AnimatedProperty.PositionX => o.LocalPosition.X,
            AnimatedProperty.PositionY => o.LocalPosition.Y,
            AnimatedProperty.RotationZ => o.LocalAngle > 180f ? o.LocalAngle - 360f : o.LocalAngle,
            AnimatedProperty.ScaleX => o.LocalScale.X,
            AnimatedProperty.ScaleY => o.LocalScale.Y,
            AnimatedProperty.Alpha => s.Sprite?.Colour.A ?? s.Image?.Colour.A ?? 1f,
            AnimatedProperty.Active => o.ActiveSelf ? 1f : 0f,
            _ => 0f,
        };
    }

    // A state drives only the slots its own curves touch (a blend: those of both states). A slot that no state
    // drives any more gets its default written back once, and is then left alone: the walk does not pay for the
    // dozens of slots only the burn animates. While the same single state plays on, the pose touches nothing else.
    private void ApplyPose()
    {
        var ss = slots!;
        int soleLayer = SoleLayer();
        int sole = soleLayer < 0 ? -1 : layers[soleLayer].State!.Index;
        if (sole >= 0 && sole == soleState)
        {
            ref var run = ref layers[soleLayer];
            if (stateDirect![sole])
            {
                Blend(run.State!, run.Time, 1f, direct: true);
                return;
            }
            var driven = stateDriven![sole];
            for (int i = 0; i < driven.Length; i++) { ref var s = ref ss[driven[i]]; s.Value = s.Default; s.PendingFrame = -1; }
            Blend(run.State!, run.Time, 1f);
            for (int i = 0; i < driven.Length; i++) Write(ref ss[driven[i]]);
            return;
        }
        int stamp = ++poseStamp;
        for (int li = 0; li < layers.Length; li++)
        {
            if (!Counts(li)) continue;
            ref var run = ref layers[li];
            Reset(run.State!, stamp);
            if (run.Next != null) Reset(run.Next, stamp);
        }
        for (int li = 0; li < layers.Length; li++)
        {
            if (!Counts(li)) continue;
            float w = li == 0 ? 1f : weights[li];
            ref var run = ref layers[li];
            Blend(run.State!, run.Time, w);
            if (run.Next != null)
            {
                float f = run.Duration > 0f ? MathUtil.Clamp01(run.Elapsed / run.Duration) : 1f;
                Blend(run.Next, run.NextTime, w * f);
            }
        }
        for (int i = 0; i < ss.Length; i++)
        {
            ref var s = ref ss[i];
            if (s.Stamp == stamp) s.Driven = true;
            else if (s.Driven) { s.Value = s.Default; s.PendingFrame = -1; s.Driven = false; }
            else continue;
            Write(ref s);
        }
        soleState = sole;
    }

    // Whether a layer adds to the pose: it has a state and weight (the first layer always has full weight).
    private bool Counts(int li) => layers[li].State != null && (li == 0 || weights[li] > 0f);

    // The layer whose state alone drives the pose, at full weight and not blending (-1 when there is none or several).
    private int SoleLayer()
    {
        int found = -1;
        for (int li = 0; li < layers.Length; li++)
        {
            if (!Counts(li)) continue;
            ref var run = ref layers[li];
            if (found >= 0 || run.Next != null || li > 0 && weights[li] < 1f) return -1;
            found = li;
        }
        return found;
    }

    // Marks the slots a state drives in this pose and starts them from their defaults (once each, however many states drive them).
    private void Reset(AnimatorState state, int stamp)
    {
        var driven = stateDriven![state.Index];
        for (int i = 0; i < driven.Length; i++)
        {
            ref var s = ref slots![driven[i]];
            if (s.Stamp == stamp) continue;
            s.Stamp = stamp;
            s.Value = s.Default;
            s.PendingFrame = -1;
        }
    }

    // Blends a state's curves into its slots by the weight. Direct: each slot starts from its default and is written
    // as soon as its curve is in (a state that alone drives its slots, one curve each).
    private void Blend(AnimatorState state, float normalized, float weight, bool direct = false)
    {
        var clip = state.Clip;
        if (clip == null) return;
        var runs = stateCurves![state.Index];
        var ss = slots!;
        float t = clip.Loop ? (normalized - MathF.Floor(normalized)) * clip.Length : Math.Clamp(normalized, 0f, 1f) * clip.Length;
        int at = 0;
        float along = 0f;
        for (int ci = 0; ci < runs.Length; ci++)
        {
            ref var run = ref runs[ci];
            var curve = run.Curve;
            if (!run.SameTimes) at = curve.Locate(t, ref run.Segment, out along);
            if (run.Slot < 0) continue;
            float v = curve.ValueAt(at, along);
            ref var s = ref ss[run.Slot];
            if (direct) { s.Value = s.Default; s.PendingFrame = -1; }
            if (curve.Property == AnimatedProperty.SpriteFrame)
            {
                if (weight >= 0.5f && run.FrameCount > 0)
                    s.PendingFrame = run.FirstFrame + Math.Clamp((int)v, 0, run.FrameCount - 1);
            }
            else if (curve.Property == AnimatedProperty.Active) { if (weight >= 0.5f) s.Value = v; }
            else s.Value += (v - s.Value) * weight;
            if (direct) Write(ref s);
        }
    }

    private void Write(ref Slot s)
    {
        var o = s.Target!;
        switch (s.Property)
        {
            case AnimatedProperty.PositionX: { var p = o.LocalPosition; if (p.X != s.Value) o.LocalPosition = p with { X = s.Value }; break; }
            case AnimatedProperty.PositionY: { var p = o.LocalPosition; if (p.Y != s.Value) o.LocalPosition = p with { Y = s.Value }; break; }
            case AnimatedProperty.RotationZ: o.LocalAngle = s.Value; break;
            case AnimatedProperty.ScaleX: o.LocalScale = o.LocalScale with { X = s.Value }; break;
            case AnimatedProperty.ScaleY: o.LocalScale = o.LocalScale with { Y = s.Value }; break;
            case AnimatedProperty.Alpha:
                if (s.Sprite != null) s.Sprite.Alpha = s.Value;
                else if (s.Image != null) s.Image.Colour = s.Image.Colour.WithAlpha(s.Value);
                break;
            case AnimatedProperty.SpriteFrame:
                {
                    var sprite = s.PendingFrame < 0 ? s.DefaultSprite : frameTable[s.PendingFrame];
                    if (s.Sprite != null && !ReferenceEquals(s.Sprite.Sprite, sprite)) s.Sprite.Sprite = sprite;
                    break;
                }
            case AnimatedProperty.Active: o.SetActive(s.Value >= 0.5f); break;
        }
    }

    // The copy keeps its own bindings and arrays; only its run starts over.
    internal override void AfterReuse() => ResetToDefault();

    internal override void AfterClone()
    {
        // Bindings point at the template's parts; the copy binds to its own on first use.
        slots = null;
        stateCurves = null;
        stateDriven = null;
        stateDirect = null;
        values = (float[])values.Clone();
        parameterIds = (int[])parameterIds.Clone();
        weights = (float[])weights.Clone();
        layers = (LayerRun[])layers.Clone();
        ResetToDefault();
    }
}
