using System.Diagnostics.CodeAnalysis;

namespace DeadEnd.Engine;

/// <summary>
/// Game logic attached to a scene object. The engine calls the hooks at fixed points:
/// creation (first activation), start-up (once, before the first step after the first activation),
/// activation and deactivation (effective state through parents), fixed step, frame, GUI pass,
/// trigger contacts, destruction. Calls inside a step follow scene order.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool created;
    internal bool started;
    internal bool startQueued;

    /// <summary>Which of the step, frame and GUI hooks its class overrides: the passes that call it.</summary>
    internal BehaviourPasses Passes { get; }

    /// <summary>Works out, once per class, which per-step hooks it has.</summary>
    protected Behaviour() { Passes = BehaviourPassesOf.Type(GetType()); }

    /// <summary>Once, on the first activation.</summary>
    public virtual void OnCreate() { }
    /// <summary>Once, before the first step after the first activation.</summary>
    public virtual void OnStart() { }
    /// <summary>Each time it becomes active through its object and parents.</summary>
    public virtual void OnActivate() { }
    /// <summary>Each time it stops being active (also before destruction).</summary>
    public virtual void OnDeactivate() { }
    /// <summary>Every fixed step, after the animators advance: game logic goes here.</summary>
    public virtual void FixedStep() { }
    /// <summary>Every frame, after the fixed steps: per-frame input and presentation.</summary>
    public virtual void Frame() { }
    /// <summary>In the frame's GUI pass, for immediate-mode labels.</summary>
    public virtual void Gui() { }
    /// <summary>A trigger area of this object started touching <paramref name="other"/>.</summary>
    public virtual void TriggerEnter(BoxArea other) { }
    /// <summary>A trigger area of this object still touches <paramref name="other"/>, once per fixed step.</summary>
    public virtual void TriggerStay(BoxArea other) { }
    /// <summary>A trigger area of this object stopped touching <paramref name="other"/>.</summary>
    public virtual void TriggerExit(BoxArea other) { }
    /// <summary>Once, when its object or the behaviour itself is destroyed.</summary>
    public virtual void OnDestroyed() { }

    /// <summary>The engine's clock.</summary>
    protected GameTime Time => Engine.Time;
    /// <summary>The engine's log.</summary>
    protected GameLog Log => Engine.Log;
    /// <summary>The player's saved values.</summary>
    protected ISavedValues SavedValues => Engine.SavedValues;
    /// <summary>This frame's input.</summary>
    protected InputState Input => Engine.Input;
    /// <summary>The game's one random source.</summary>
    protected GameRandom Random => Engine.Random;

    /// <summary>Runs a routine across frames: each <c>yield return null</c> waits one frame.</summary>
    protected void StartRoutine(IEnumerator<object?> routine) => World.StartRoutine(this, routine);

    internal bool IsLive => Enabled && started && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;
}

/// <summary>The per-step passes a behaviour takes part in.</summary>
[Flags]
internal enum BehaviourPasses
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    Gui = 4,
}

internal static class BehaviourPassesOf
{
    private static readonly Dictionary<Type, BehaviourPasses> Known = new();

    // Scenes are also built on a loading thread, hence the lock.
    public static BehaviourPasses Type([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        lock (Known)
        {
            if (Known.TryGetValue(type, out var known)) return known;
            var passes = BehaviourPasses.None;
            if (Overrides(type, nameof(Behaviour.FixedStep))) passes |= BehaviourPasses.FixedStep;
            if (Overrides(type, nameof(Behaviour.Frame))) passes |= BehaviourPasses.Frame;
            if (Overrides(type, nameof(Behaviour.Gui))) passes |= BehaviourPasses.Gui;
            Known[type] = passes;
            return passes;
        }
    }

    // A class that overrides nothing of a pass is never called in it (the base hooks do nothing).
    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string hook) =>
        type.GetMethod(hook, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, System.Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
