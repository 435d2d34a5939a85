using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Zombies;

/// <summary>One point of the difficulty curve: from <see cref="AtSeconds"/> of unpaused play on, these values hold
/// (spawn bounds, boss interval and walking speed ease toward the next point; the mix switches at it).</summary>
public sealed record PressureStage(float AtSeconds, float MinSpawnSeconds, float MaxSpawnSeconds, float BossSeconds, float SpeedFactor, SceneObject[] Mix);

/// <summary>
/// Keeps the fight getting harder after the horde's cap has filled: over unpaused play it shortens the spawn
/// interval and the time between bosses, draws more runners and brutes, and makes new zombies walk a little
/// faster. It only rewrites the horde's tuning values; the horde's own rules (cap, timers, spawning) are untouched.
/// </summary>
public sealed class HordePressure : Behaviour
{
    public ZombieController? horde;
    public PressureStage[] stages = Array.Empty<PressureStage>();

    // Each template's own walking speed, so the factor always applies to the designed value.
    private readonly Dictionary<ZombieMovements, float> baseSpeed = new();
    private float played;
    private bool steering = true;
    private (float Min, float Max, float Boss, SceneObject[] Mix) written;

    public float PlayedSeconds => played;

    public override void OnStart()
    {
        foreach (var s in stages)
            foreach (var t in s.Mix)
            {
                var z = t.GetRequired<ZombieMovements>();
                baseSpeed.TryAdd(z, z.moveSpeed);
            }
        // The horde is built holding the curve's first point; anything else was set on purpose before the start
        // and wins, as a later change does.
        if (horde != null && stages.Length > 0)
        {
            var first = stages[0];
            written = (first.MinSpawnSeconds, first.MaxSpawnSeconds, first.BossSeconds, first.Mix);
            if (Overridden()) steering = false;
        }
        Apply();
    }

    public override void FixedStep()
    {
        if (PauseScreen.isShowing) return;
        played += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (horde == null || stages.Length == 0 || !steering) return;
        // Values changed by someone else since the last write (a tool, a test setting its own horde) win: the
        // curve steps aside for the rest of the scene.
        if (Overridden())
        {
            steering = false;
            return;
        }
        int i = 0;
        while (i + 1 < stages.Length && played >= stages[i + 1].AtSeconds) i++;
        var now = stages[i];
        var next = i + 1 < stages.Length ? stages[i + 1] : now;
        float t = next == now ? 0f : (played - now.AtSeconds) / (next.AtSeconds - now.AtSeconds);
        horde.minRandomTime = MathUtil.Lerp(now.MinSpawnSeconds, next.MinSpawnSeconds, t);
        horde.maxRandomTime = MathUtil.Lerp(now.MaxSpawnSeconds, next.MaxSpawnSeconds, t);
        horde.maxBossTimeOffset = MathUtil.Lerp(now.BossSeconds, next.BossSeconds, t);
        if (!ReferenceEquals(horde.zombis, now.Mix)) horde.zombis = now.Mix;
        written = (horde.minRandomTime, horde.maxRandomTime, horde.maxBossTimeOffset, horde.zombis);
        float speed = MathUtil.Lerp(now.SpeedFactor, next.SpeedFactor, t);
        foreach (var (z, v) in baseSpeed) z.moveSpeed = v * speed;
    }

    private bool Overridden() => horde!.minRandomTime != written.Min || horde.maxRandomTime != written.Max
        || horde.maxBossTimeOffset != written.Boss || !ReferenceEquals(horde.zombis, written.Mix);
}
