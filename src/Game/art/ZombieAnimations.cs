using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// The zombie controllers: bools "dead", "attack", "fire"; one layer with "walk" and "attack" (loops),
/// "death" and "burn" (played once and held). Built once per kind and shared by every zombie of that kind.
/// </summary>
internal static class ZombieAnimations
{
    public const float Blend = 0.12f;

    private static readonly Lazy<AnimatorController>[] Controllers =
        Enum.GetValues<ZombieKind>().Select(k => new Lazy<AnimatorController>(() => Make(ZombieStyle.For(k)))).ToArray();

    public static AnimatorController Controller(ZombieKind kind) => Controllers[(int)kind].Value;

    /// <summary>Children the game may hang sounds on: switched on at each bite and once at death.</summary>
    public const string BiteSoundPath = "BiteSound", DeathSoundPath = "DeathSound";

    private static AnimatorController Make(ZombieStyle s)
    {
        var c = new AnimatorController("Zombie" + s.Kind).Bool(AnimatorParameters.Dead).Bool(AnimatorParameters.Attack).Bool(AnimatorParameters.Fire);
        var layer = c.AddLayer("Base");
        var walk = layer.AddState(AnimatorStates.Walk, ZombieClips.Cycle(AnimatorStates.Walk, s.WalkCycle, s, phi => Walk(s, phi)));
        // Sound objects under the zombie: switched on when the jaw snaps and when it goes down (they play on activation).
        var attack = layer.AddState("attack", Attack(s)
            .With(ClipEvent.Activate(0.55f * s.BiteCycle, BiteSoundPath)).With(ClipEvent.Deactivate(0.9f * s.BiteCycle, BiteSoundPath)));
        var death = layer.AddState("death", Death(s).With(ClipEvent.Activate(0f, DeathSoundPath)));
        var burn = layer.AddState("burn", ZombieBurn.Clip(s).With(ClipEvent.Activate(0f, DeathSoundPath)));
        layer.AddTransition(null, burn, Blend, new Condition(AnimatorParameters.Dead, ConditionMode.If), new Condition(AnimatorParameters.Fire, ConditionMode.If));
        layer.AddTransition(null, death, Blend, new Condition(AnimatorParameters.Dead, ConditionMode.If), new Condition(AnimatorParameters.Fire, ConditionMode.IfNot));
        // Straight into the bite with no blend: the game paces bites by the current state's normalised time,
        // and a blend would leave the walk (many passes along) current for a few steps.
        layer.AddTransition(walk, attack, 0f, new Condition(AnimatorParameters.Attack, ConditionMode.If));
        layer.AddTransition(attack, walk, Blend * 1.5f, new Condition(AnimatorParameters.Attack, ConditionMode.IfNot));
        return c;
    }

    public static float Scale(ZombieStyle s) => s.Height / 2.1f;

    /// <summary>How far a body lying on its side reaches below its spine (the boss's back spikes reach further).</summary>
    public static float Lift(ZombieStyle s) => s.TorsoW * (s.Kind == ZombieKind.Boss ? 0.78f : 0.5f) + 0.02f;

    /// <summary>The walk cycle at angle phi: legs swing, the lifted knee bends, the body bobs, arms and head loll.</summary>
    public static ZombiePose Walk(ZombieStyle s, float phi)
    {
        var q = ZombiePose.Rest(s);
        float sin = MathF.Sin(phi), cos = MathF.Cos(phi), sin2 = MathF.Sin(2 * phi);
        float knee = s.Kind switch { ZombieKind.Runner => 75f, ZombieKind.Walker => 30f, _ => 24f };
        q.LegF = s.Stride * sin;
        q.LegB = -s.Stride * sin;
        q.ShinF = -6f - knee * MathF.Max(0f, cos);
        q.ShinB = -6f - knee * MathF.Max(0f, -cos);
        q.Jaw = -4f - 5f * (0.5f + 0.5f * sin2);
        q.Head = -s.Lean * 0.6f + 5f * MathF.Sin(phi + 0.6f);
        q.Torso = s.Lean + 2f * sin2;
        switch (s.Kind)
        {
            case ZombieKind.Walker:
                // Drags the back foot: a shorter swing and hardly a bend.
                q.LegB = -s.Stride * 0.7f * sin;
                q.ShinB = -4f - 10f * MathF.Max(0f, -cos);
                q.Head += 7f;
                (q.ArmF, q.ForeF) = (84f + 6f * sin, 10f + 6f * MathF.Sin(phi + 1f));
                (q.ArmB, q.ForeB) = (16f + 12f * -sin, 12f + 6f * MathF.Sin(phi + 4f));
                break;
            case ZombieKind.Runner:
                q.Torso = s.Lean + 4f * sin2;
                q.Drop = 0.03f * (1f - MathF.Abs(sin2));
                q.Head = 18f + 6f * sin2;
                (q.ArmF, q.ForeF) = (75f - 40f * sin, 35f + 20f * cos);
                (q.ArmB, q.ForeB) = (55f + 40f * sin, 35f - 20f * cos);
                break;
            case ZombieKind.Brute:
                q.Torso = s.Lean + 4f * sin;
                q.Drop = 0.03f * MathF.Abs(sin);
                q.Head = 4f + 3f * sin;
                (q.ArmF, q.ForeF) = (12f - 16f * sin, 18f - 8f * MathF.Sin(phi + 0.5f));
                (q.ArmB, q.ForeB) = (12f + 16f * sin, 18f + 8f * MathF.Sin(phi + 0.5f));
                break;
            case ZombieKind.Boss:
                q.Torso = s.Lean + 3f * sin;
                q.Drop = 0.05f * MathF.Abs(sin);
                q.Head = 6f + 3f * sin2;
                (q.ArmF, q.ForeF) = (42f - 10f * sin, 45f + 8f * cos);
                (q.ArmB, q.ForeB) = (14f + 14f * sin, 20f + 6f * cos);
                q.Glow = 0.7f + 0.3f * MathF.Sin(2 * phi + 1f);
                break;
        }
        return q;
    }

    // Arm angles (fore, upper) for the stance, the wind-up and the strike of a bite.
    private static (float ArmF, float ForeF, float ArmB, float ForeB)[] Arms(ZombieKind k) => k switch
    {
        ZombieKind.Brute => new[] { (35f, 20f, 28f, 20f), (138f, 45f, 130f, 42f), (70f, 8f, 62f, 10f) },
        ZombieKind.Boss => new[] { (45f, 45f, 22f, 25f), (150f, 65f, 40f, 30f), (32f, -5f, 75f, 20f) },
        _ => new[] { (86f, 10f, 72f, 14f), (128f, 38f, 116f, 32f), (104f, -2f, 94f, 4f) },
    };

    /// <summary>A lunge and bite: wind up, lunge forward with the arms, snap the jaw shut, recover.</summary>
    private static AnimationClip Attack(ZombieStyle s)
    {
        float k = Scale(s), len = s.BiteCycle;
        var arms = Arms(s.Kind);
        ZombiePose P(int arm)
        {
            var q = ZombiePose.Rest(s);
            (q.LegF, q.ShinF, q.LegB, q.ShinB) = (16f, -14f, -14f, -4f);
            (q.ArmF, q.ForeF, q.ArmB, q.ForeB) = arms[arm];
            q.Glow = 0.7f;
            return q;
        }
        var stance = P(0);
        var windup = P(1);
        windup.Torso = s.Lean + 10f; windup.Head = -s.Lean * 0.6f + 14f; windup.Jaw = -22f; windup.X = -0.04f * k; windup.LegF = 12f;
        var lunge = P(2);
        lunge.Torso = s.Lean - 18f; lunge.Head = -s.Lean * 0.6f - 12f; lunge.Jaw = -34f; lunge.X = 0.2f * k;
        (lunge.LegF, lunge.ShinF, lunge.LegB) = (28f, -28f, -20f);
        lunge.Drop = 0.04f * k; lunge.Glow = 1f;
        var bite = lunge;
        bite.Jaw = 0f; bite.Head -= 6f; bite.Torso -= 2f; bite.X = 0.22f * k;
        return ZombieClips.FromPoses("attack", len, true, s, new[] { (0f, stance), (0.35f * len, windup), (0.5f * len, lunge), (0.6f * len, bite), (0.75f * len, bite), (len, stance) });
    }

    /// <summary>Shot dead: recoils, the knees give, falls on its back, bounces once and lies still.</summary>
    private static AnimationClip Death(ZombieStyle s)
    {
        float k = Scale(s), len = s.Kind == ZombieKind.Boss ? 1.3f : 1f;
        float lift = Lift(s);
        var start = Walk(s, 0f);
        var recoil = start;
        recoil.Torso = s.Lean + 16f; recoil.Head = 22f; recoil.Jaw = -30f; recoil.X = -0.05f * k;
        (recoil.ArmF, recoil.ForeF, recoil.ArmB, recoil.ForeB) = (140f, 30f, 125f, 25f);
        var buckle = recoil;
        (buckle.LegF, buckle.ShinF, buckle.LegB, buckle.ShinB) = (35f, -65f, 20f, -55f);
        buckle.Torso = s.Lean + 8f; buckle.Head = 10f; buckle.Tilt = 12f; buckle.X = -0.08f * k;
        (buckle.ArmF, buckle.ArmB) = (110f, 100f);
        var down = buckle;
        (down.LegF, down.ShinF, down.LegB, down.ShinB) = (14f, -10f, 4f, -8f);
        down.Tilt = 90f; down.Y = lift; down.Torso = 0f; down.Head = 8f; down.Jaw = -18f; down.Glow = 0f;
        (down.ArmF, down.ForeF, down.ArmB, down.ForeB) = (165f, 20f, 150f, 15f);
        down.ShadowX = -s.Height * 0.45f; down.ShadowW = s.Height / (s.Width * 1.5f);
        var bounce = down;
        bounce.Tilt = 83f; bounce.Y = lift + 0.04f * k; bounce.Head = 22f; bounce.ArmF = 150f; bounce.LegF = 24f;
        var still = down;
        still.Head = 12f;
        return ZombieClips.FromPoses("death", len, false, s, new[]
        {
            (0f, start), (0.12f * len, recoil), (0.32f * len, buckle), (0.62f * len, down), (0.72f * len, bounce), (0.84f * len, still), (len, still),
        });
    }
}
