using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>A blood burst on a wounded zombie: a random angle and size, gone once its animation has played through.</summary>
public sealed class BloodAnim : Behaviour
{
    public Animator? animator;
    private float rotationz;
    private float scale;

    public override void OnStart()
    {
        rotationz = Random.Range(-90f, 90f);
        scale = Random.Range(0.5f, 0.8f);
        SceneObject.LocalRotation = SceneObject.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotationz * MathF.PI / 180f);
        SceneObject.LocalScale = new Vector3(scale, scale, scale);
    }

    public override void FixedStep()
    {
        if (animator == null) return;
        if (animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1f && !animator.IsInTransition(0))
        {
            World.Park(SceneObject);
        }
    }
}
