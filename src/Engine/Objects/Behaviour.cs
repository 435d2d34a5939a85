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

    public virtual void OnCreate() { }
    public virtual void OnStart() { }
    public virtual void OnActivate() { }
    public virtual void OnDeactivate() { }
    public virtual void FixedStep() { }
    public virtual void Frame() { }
    public virtual void Gui() { }
    public virtual void TriggerEnter(BoxArea other) { }
    public virtual void TriggerStay(BoxArea other) { }
    public virtual void TriggerExit(BoxArea other) { }
    public virtual void OnDestroyed() { }

    protected GameTime Time => Engine.Time;
    protected GameLog Log => Engine.Log;
    protected ISavedValues SavedValues => Engine.SavedValues;
    protected InputState Input => Engine.Input;
    protected GameRandom Random => Engine.Random;

    /// <summary>Runs a routine across frames: each <c>yield return null</c> waits one frame.</summary>
    protected void StartRoutine(IEnumerator<object?> routine) => World.StartRoutine(this, routine);

    internal bool IsLive => Enabled && started && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;
}
