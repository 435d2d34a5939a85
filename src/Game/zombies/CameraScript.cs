/*
 * Runs a countdown: the trigger methods only set shakeDuration and the strong flag, and FixedStep
 * offsets y around the rest position stored by OnActivate until the time is used up. It then
 * restores y and z and clears the flag.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>Vertical camera shake: a normal shake for bites, a strong one for strikes and missiles. Never moves x.</summary>
public sealed class CameraScript : Behaviour
{
    public SceneObject? transform;
    public float shakeDuration;
    public float shakeMagnitude = 0.7f;
    public float dampingSpeed = 1f;
    public float duration = 0.5f;
    public float superCameraShakeMagnitude = 0.3f;
    public bool setSuperCameraShake;

    /// <summary>Player setting that scales every shake (1 = as designed, 0 = off).</summary>
    public float shakeMultiplier = 1f;

    private System.Numerics.Vector3 initialPosition;

    public override void OnCreate() => transform ??= SceneObject;

    public override void OnActivate() => initialPosition = transform!.LocalPosition;

    public void TriggerShake()
    {
        // A strong shake still running is neither cut short nor prolonged by a normal one.
        if (!setSuperCameraShake) shakeDuration = duration;
    }

    public void superTriggerShake(float d, float m)
    {
        shakeDuration = d;
        superCameraShakeMagnitude = m;
        setSuperCameraShake = true;
    }

    public override void FixedStep()
    {
        var t = transform!;
        var p = t.LocalPosition;
        if (shakeDuration > 0f)
        {
            var r = Random.InsideUnitSphere();
            float m = (setSuperCameraShake ? superCameraShakeMagnitude : shakeMagnitude) * shakeMultiplier;
            // Offsetting from the stored rest height, not from p.Y, keeps steps from adding up:
            // magnitude 0.7 with r.Y 0.5 gives 0.35 above rest.
            t.LocalPosition = new System.Numerics.Vector3(p.X, initialPosition.Y + m * r.Y, initialPosition.Z);
            // Damping affects normal shakes only; at 2, a 0.5 second shake lasts about 0.25.
            shakeDuration -= setSuperCameraShake ? Time.DeltaTime : Time.DeltaTime * dampingSpeed;
        }
        else
        {
            shakeDuration = 0f;
            t.LocalPosition = new System.Numerics.Vector3(p.X, initialPosition.Y, initialPosition.Z);
            setSuperCameraShake = false;
        }
    }
}
