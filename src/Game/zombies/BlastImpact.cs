using DeadEnd.Engine;
using DeadEnd.Game.Player;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// The weight of a big blast, on the camera beside its <see cref="CameraScript"/>: a hit-stop, a few fixed steps in
/// which the horde and the player stand frozen (their animations hold and the zombies stop walking), and a kick of
/// the camera, a quick vertical bounce that dies away, scaled by the shake setting (0: none). Both count fixed
/// steps only, never frame or wall time, so a run without a window holds and shakes exactly as the window does.
/// The kick rides on the offset the shake behaviour writes every step, so it ends where that shake leaves the camera.
/// </summary>
public sealed class BlastImpact : Behaviour
{
    /// <summary>Steps the fight holds for a full-strength blast, the kick's height in world units and its length in steps.</summary>
    public int holdSteps = 5;
    public float kickUnits = 0.42f;
    public int kickSteps = 36;

    public CameraScript? shake;
    public ZombieController? horde;
    public PlayeMovements? player;

    private readonly List<(ZombieMovements Zombie, float Speed)> held = new(64);
    private Animator? heldPlayer;
    private int holdLeft;
    private long hitStep = -1;
    private int kickStep = int.MaxValue;
    private float kickHeight;

    /// <summary>Steps of hold still to run (0: the fight moves).</summary>
    public int HoldLeft => holdLeft;

    public override void OnCreate() => shake ??= SceneObject.Get<CameraScript>();

    /// <summary>A blast lands: hold the fight and kick the camera, both by <paramref name="strength"/> (1: a missile).</summary>
    public void Hit(float strength)
    {
        int steps = Math.Max(1, (int)MathF.Round(holdSteps * strength));
        if (holdLeft == 0) Freeze();
        holdLeft = Math.Max(holdLeft, steps);
        hitStep = Time.FixedStepCount;
        kickStep = 0;
        kickHeight = kickUnits * strength;
    }

    /// <summary>A kick of the camera alone, <paramref name="units"/> high before the shake setting.</summary>
    public void Kick(float units)
    {
        kickStep = 0;
        kickHeight = units;
    }

    public override void FixedStep()
    {
        // The step of the hit is the first one held.
        if (holdLeft > 0 && Time.FixedStepCount != hitStep && --holdLeft == 0) Release();
        if (kickStep >= kickSteps) return;
        float m = shake?.shakeMultiplier ?? 1f;
        float f = kickStep / (float)kickSteps;
        // A bounce of about eight a second that halves every few steps.
        float y = kickHeight * m * MathF.Exp(-4.5f * f) * MathF.Cos(kickStep * 0.85f) * (1f - f);
        kickStep++;
        var p = SceneObject.LocalPosition;
        SceneObject.LocalPosition = p with { Y = p.Y + y };
    }

    private void Freeze()
    {
        held.Clear();
        if (horde != null)
        {
            var list = horde.getZombies();
            for (int i = 0; i < list.Count; i++)
            {
                var z = list[i];
                held.Add((z, z.moveSpeed));
                z.moveSpeed = 0f;
                var a = z.SceneObject.Get<Animator>();
                if (a != null) a.Speed = 0f;
            }
        }
        heldPlayer = player?.animator;
        if (heldPlayer != null) heldPlayer.Speed = 0f;
    }

    private void Release()
    {
        foreach (var (z, speed) in held)
        {
            if (z.SceneObject.IsDestroyed) continue;
            z.moveSpeed = speed;
            var a = z.SceneObject.Get<Animator>();
            if (a != null) a.Speed = 1f;
        }
        held.Clear();
        if (heldPlayer != null) heldPlayer.Speed = 1f;
        heldPlayer = null;
    }
}
