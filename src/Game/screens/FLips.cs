using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Mirrors the rig named "IK" / "Skeleton"; it flips on every step, so only symmetric props carry it.</summary>
public sealed class FLips : Behaviour
{
    public bool facingRight;

    public override void FixedStep() => Flip();

    public void Flip()
    {
        facingRight = !facingRight;
        var ik = World.Find(ObjectNames.IK);
        var skeleton = World.Find(ObjectNames.Skeleton);
        if (ik != null)
        {
            var s = ik.LocalScale;
            ik.LocalScale = s with { X = -s.X };
        }
        if (skeleton != null)
        {
            var e = skeleton.LocalEulerAngles;
            skeleton.LocalEulerAngles = new System.Numerics.Vector3(e.X, facingRight ? 180f : 0f, e.Z);
        }
    }
}
