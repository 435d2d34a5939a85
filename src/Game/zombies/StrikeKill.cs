using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// The strike marker a zombie carries, inactive until the helicopter picks the zombie. Once switched on it shows
/// for an instant, then its zombie takes a blow of 1 and the marker removes itself, so each zombie is marked once.
/// </summary>
public sealed class StrikeKill : Behaviour
{
    public SpriteRenderer? renderer;
    private bool isFlipped;
    public ZombieMovements? zombie;
    private float time;
    private float timeOfSHowing = 0.025f;

    public override void FixedStep() => kill();

    /// <summary>Mirrors the marker to its zombie's facing; the same value twice changes nothing.</summary>
    public void flip(bool v)
    {
        if (v == isFlipped) return;
        var p = SceneObject.LocalPosition;
        SceneObject.LocalPosition = p with { X = -p.X };
        var r = SceneObject.LocalRotation;
        SceneObject.LocalRotation = new Quaternion(r.X, r.Y, -r.Z, r.W);
        isFlipped = v;
        if (renderer != null) renderer.FlipX = v;
    }

    public void kill()
    {
        time += Time.DeltaTime;
        if (time < timeOfSHowing) return;
        zombie?.kill(1f);
        World.Destroy(SceneObject);
    }
}
