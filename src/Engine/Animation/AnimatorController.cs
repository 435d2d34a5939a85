namespace DeadEnd.Engine;

internal enum ParameterKind { Bool, Float }

internal sealed record AnimatorParameter(string Name, ParameterKind Kind, float Default = 0f)
{
    /// <summary><see cref="Animator.StringToHash"/> of the name, worked out once: steps look parameters up by it.</summary>
    public int Id { get; } = Animator.StringToHash(Name);
}

/// <summary>How a transition condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>The parameter is true (not 0).</summary>
    If,
    /// <summary>The parameter is false (0).</summary>
    IfNot,
    /// <summary>The parameter is above the threshold.</summary>
    Greater,
    /// <summary>The parameter is below the threshold.</summary>
    Less,
}

/// <summary>One test a transition needs to pass; an unknown parameter reads as 0.</summary>
/// <param name="Parameter">Name of the controller parameter it reads.</param>
/// <param name="Mode">How the value is compared.</param>
/// <param name="Threshold">What <see cref="ConditionMode.Greater"/> and <see cref="ConditionMode.Less"/> compare with.</param>
public readonly record struct Condition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>The parameter's id, worked out once, so evaluating the condition each step compares numbers, not names.</summary>
    internal int ParameterId { get; } = Animator.StringToHash(Parameter);
}

/// <summary>A state of a layer: a clip played at a speed, optionally multiplied by a float parameter (which may be negative).</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, int index = 0)
    {
        Name = name;
        Index = index;
        Clip = clip;
        ShortNameHash = Animator.StringToHash(name);
    }

    /// <summary>Name that <see cref="Animator.Play"/> and the state checks use.</summary>
    public string Name { get; }
    /// <summary>Its number among all the states of its controller, in the order they were added.</summary>
    internal int Index { get; }
    /// <summary>What it plays; none holds the rig's default pose.</summary>
    public AnimationClip? Clip { get; }
    /// <summary><see cref="Animator.StringToHash"/> of the name, for cheap state checks.</summary>
    public int ShortNameHash { get; }
    /// <summary>Playback speed (1 = real time; negative plays backwards).</summary>
    public float Speed { get; init; } = 1f;
    internal string? SpeedParameter
    {
        get => speedParameter;
        init { speedParameter = value; SpeedParameterId = value == null ? 0 : Animator.StringToHash(value); }
    }

    private readonly string? speedParameter;

    /// <summary>The speed parameter's id, worked out once.</summary>
    internal int SpeedParameterId { get; private init; }
    /// <summary>Seconds of one pass: the clip's length, 1 without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;
}

/// <summary>
/// A move between states. From none = from any state (never to the state that is already current).
/// With an exit time it waits until the source's normalised time reaches it; the blend lasts <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Source state; none means any state.</summary>
    public AnimatorState? From { get; init; }
    /// <summary>State it moves to.</summary>
    public required AnimatorState To { get; init; }
    /// <summary>All of them must hold for the move to start.</summary>
    public Condition[] Conditions { get; init; } = Array.Empty<Condition>();
    /// <summary>Whether the move also waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; init; }
    /// <summary>Normalised time of the source state the move waits for (1 = end of the first pass).</summary>
    public float ExitTime { get; init; } = 1f;
    /// <summary>Seconds of the cross-fade; 0 or less switches at once.</summary>
    public float Duration { get; init; } = 0.1f;
}

/// <summary>A stack level of a controller: its own states, transitions and blend weight.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController controller;

    internal AnimatorLayer(AnimatorController controller, string name, float defaultWeight = 1f)
    {
        this.controller = controller;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    /// <summary>Name for logs and tests.</summary>
    public string Name { get; }
    internal float DefaultWeight { get; }
    internal List<AnimatorState> States { get; } = new();
    /// <summary>Transitions in the order they are tried; the first whose conditions hold wins.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();
    internal AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state (the first added is the default) and returns it.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        var s = new AnimatorState(name, clip, controller.StateCount++) { Speed = speed, SpeedParameter = speedParameter };
        States.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>Adds a transition from <paramref name="from"/> (none: any state) when all <paramref name="conditions"/> hold.</summary>
    public AnimatorLayer AddTransition(AnimatorState? from, AnimatorState to, float duration, params Condition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, Duration = duration, Conditions = conditions });
        return this;
    }

    internal AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }
}

/// <summary>The shared definition behind animators: parameters and layers. Built once by the art code, shared by every clone.</summary>
public sealed class AnimatorController
{
    /// <summary>An empty controller; add parameters and layers with the builder methods.</summary>
    public AnimatorController(string name) { Name = name; }

    /// <summary>Name for logs and tests.</summary>
    public string Name { get; }
    internal List<AnimatorParameter> Parameters { get; } = new();

    // Set once the first animator that runs this controller has checked its conditions' and speeds' parameter names.
    internal bool NamesChecked { get; set; }
    internal List<AnimatorLayer> Layers { get; } = new();
    /// <summary>How many states its layers have in all.</summary>
    internal int StateCount { get; set; }

    /// <summary>Adds a bool parameter with its default.</summary>
    public AnimatorController Bool(string name, bool value = false) { Parameters.Add(new(name, ParameterKind.Bool, value ? 1 : 0)); return this; }
    /// <summary>Adds a float parameter with its default.</summary>
    public AnimatorController Float(string name, float value = 0f) { Parameters.Add(new(name, ParameterKind.Float, value)); return this; }

    /// <summary>Adds a layer (the first one is the base layer, always at full weight) and returns it.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var l = new AnimatorLayer(this, name, defaultWeight);
        Layers.Add(l);
        return l;
    }
}
