namespace DeadEnd.Engine;

public enum ParameterKind { Bool, Float }

public sealed record AnimatorParameter(string Name, ParameterKind Kind, float Default = 0f)
{
    /// <summary><see cref="Animator.StringToHash"/> of the name, worked out once: steps look parameters up by it.</summary>
    public int Id { get; } = Animator.StringToHash(Name);
}

public enum ConditionMode { If, IfNot, Greater, Less }

public readonly record struct Condition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    /// <summary>The parameter's id, worked out once, so evaluating the condition each step compares numbers, not names.</summary>
    public int ParameterId { get; } = Animator.StringToHash(Parameter);
}

/// <summary>A state of a layer: a clip played at a speed, optionally multiplied by a float parameter (which may be negative).</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        ShortNameHash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public int ShortNameHash { get; }
    public float Speed { get; init; } = 1f;
    public string? SpeedParameter
    {
        get => speedParameter;
        init { speedParameter = value; SpeedParameterId = value == null ? 0 : Animator.StringToHash(value); }
    }

    private readonly string? speedParameter;

    /// <summary>The speed parameter's id, worked out once.</summary>
    public int SpeedParameterId { get; private init; }
    public float Length => Clip?.Length ?? 1f;
}

/// <summary>
/// A move between states. From none = from any state (never to the state that is already current).
/// With an exit time it waits until the source's normalised time reaches it; the blend lasts <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorState? From { get; init; }
    public required AnimatorState To { get; init; }
    public Condition[] Conditions { get; init; } = Array.Empty<Condition>();
    public bool HasExitTime { get; init; }
    public float ExitTime { get; init; } = 1f;
    public float Duration { get; init; } = 0.1f;
}

public sealed class AnimatorLayer
{
    public AnimatorLayer(string name, float defaultWeight = 1f) { Name = name; DefaultWeight = defaultWeight; }

    public string Name { get; }
    public float DefaultWeight { get; }
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        var s = new AnimatorState(name, clip) { Speed = speed, SpeedParameter = speedParameter };
        States.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorLayer AddTransition(AnimatorState? from, AnimatorState to, float duration, params Condition[] conditions)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, Duration = duration, Conditions = conditions });
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }
}

/// <summary>The shared definition behind animators: parameters and layers. Built once by the art code, shared by every clone.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) { Name = name; }

    public string Name { get; }
    public List<AnimatorParameter> Parameters { get; } = new();

    // Set once the first animator that runs this controller has checked its conditions' and speeds' parameter names.
    internal bool NamesChecked { get; set; }
    public List<AnimatorLayer> Layers { get; } = new();

    public AnimatorController Bool(string name, bool value = false) { Parameters.Add(new(name, ParameterKind.Bool, value ? 1 : 0)); return this; }
    public AnimatorController Float(string name, float value = 0f) { Parameters.Add(new(name, ParameterKind.Float, value)); return this; }

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var l = new AnimatorLayer(name, defaultWeight);
        Layers.Add(l);
        return l;
    }
}
