using DeadEnd.Engine;

namespace DeadEnd.Game.Zombies;

/// <summary>
/// Throws a zombie that a blast has killed up and away from the blast's middle, tumbling once over before it lands
/// where its fall and fade then play out. Only the dead are thrown, so no rule of the living horde sees it. It waits
/// out the blast's hit-stop and counts fixed steps, and its spread comes from a hash of where the zombie stood, so
/// the same game throws the same bodies the same way.
/// </summary>
public sealed class BlastFling : Behaviour
{
    public const int FlightSteps = 34;

    public ZombieMovements? zombie;
    /// <summary>How far and how high a body of this kind flies, world units (heavier kinds less).</summary>
    public float distance = 1.8f;
    public float height = 1.1f;

    private BlastImpact? impact;
    private bool struck;
    private float blastX;
    private int step = -1;
    private float startY, dir, far, high, spin, applied, middle, lastX = float.NaN;

    public bool Flying => step >= 0 && step < FlightSteps;

    public override void OnStart()
    {
        impact = World.MainCamera?.SceneObject.Get<BlastImpact>();
        middle = (SceneObject.Get<BoxArea>()?.Size.Y ?? 1.8f) * 0.5f;
    }

    public override void TriggerEnter(BoxArea other)
    {
        if (!other.CompareTag(GameTags.MissleAttack) || step >= 0) return;
        struck = true;
        blastX = other.SceneObject.Position.X;
    }

    public override void FixedStep()
    {
        if (!struck || zombie == null) return;
        if (step < 0)
        {
            if (!zombie.isDead()) { struck = false; return; } // it took the blast and lives: it keeps its ground
            if (impact != null && impact.HoldLeft > 0) return;
            var p = SceneObject.Position;
            startY = p.Y;
            dir = p.X >= blastX ? 1f : -1f;
            uint h = (uint)BitConverter.SingleToInt32Bits(p.X) * 2654435761u;
            float r1 = ((h >> 8) & 0xFF) / 255f, r2 = ((h >> 16) & 0xFF) / 255f;
            // Nearer the middle, thrown harder.
            float near = 1f - MathUtil.Clamp01(MathF.Abs(p.X - blastX) / 5f) * 0.5f;
            far = distance * near * (0.75f + 0.5f * r1);
            // High enough to turn over head down without the head touching the road.
            high = MathF.Max(height * near * (0.8f + 0.4f * r2), middle * 1.7f);
            spin = -dir * (r2 > 0.3f ? 360f : -360f);
            step = 0;
        }
        if (step >= FlightSteps) return;
        step++;
        float f = step / (float)FlightSteps;
        // The throw rides on the zombie's own x: a recoil that wrote its x since the last step keeps what it wrote
        // and gets the whole throw added again.
        var now = SceneObject.Position;
        float baseX = now.X == lastX ? now.X - applied : now.X;
        float y = startY + 4f * high * f * (1f - f);
        // The tumble turns about the middle of the body, not its feet, so a body upside down is still above the road.
        // It turns over fastest at the top of its arc, where it has the most room under it.
        float angle = step == FlightSteps ? 0f : spin * f * f * (3f - 2f * f), a = angle * MathF.PI / 180f;
        applied = dir * far * (1f - (1f - f) * (1f - f)) + MathF.Sin(a) * middle;
        lastX = baseX + applied;
        SceneObject.Position = new System.Numerics.Vector3(lastX, y + middle - MathF.Cos(a) * middle, now.Z);
        SceneObject.LocalAngle = angle;
    }
}
