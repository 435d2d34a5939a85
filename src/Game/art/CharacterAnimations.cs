/*
 * Builds the animator controller that moves a player character, and keeps it for reuse by rigs
 * with the same look and weapon list. For looks the controller up under a lock and calls Build on
 * a miss; Build stacks the base layer, the layers WeaponAnimations adds for each weapon, and the
 * hit layer. The clips are made of curves addressed by the part paths in RigPaths, so they fit
 * only a rig whose objects have those paths. Body heights are taken from the CharacterLook, while
 * joint angles are the same for every character.
 */
using DeadEnd.Engine;
using static DeadEnd.Game.Art.RigPaths;

namespace DeadEnd.Game.Art;

/// <summary>
/// The player characters' animator controllers: body layer (idle, run, death), one holding and one shooting
/// layer per weapon, and the hit flash as the last layer. Built once per character and weapon list.
/// </summary>
internal static class CharacterAnimations
{
    public const float RunSeconds = 0.56f;
    /// <summary>
    /// Used in both directions between idle and run, so starting and stopping blend alike.
    /// </summary>
    private const float Blend = 0.08f;

    private static readonly Dictionary<string, AnimatorController> Controllers = new();
    private static readonly object Gate = new();

    public static AnimatorController For(CharacterLook l, IReadOnlyList<WeaponLook> weapons)
    {
        // The key must hold everything that changes the result, or two different weapon lists
        // would share a controller. List order counts, because it decides the layer numbers. The R
        // format keeps shot times that differ only slightly apart.
        string key = l.Index + "|" + string.Join("|", weapons.Select(w => $"{w.Name}:{w.Kind}:{w.ShotSeconds:R}"));
        // Building inside the lock keeps two threads from making the same controller twice and
        // guards the dictionary, which does not allow concurrent writes.
        lock (Gate)
        {
            if (!Controllers.TryGetValue(key, out var c)) { c = Build(l, weapons); Controllers[key] = c; }
            return c;
        }
    }

    private static AnimatorController Build(CharacterLook l, IReadOnlyList<WeaponLook> weapons)
    {
        var c = new AnimatorController("Character" + l.Index)
            .Bool(AnimatorParameters.Dead).Bool(AnimatorParameters.Hit).Bool(AnimatorParameters.Shoot).Float(AnimatorParameters.Speed).Float(AnimatorParameters.AnimaSpeed, 1f);

        var layer = c.AddLayer("Base");
        var idle = layer.AddState(AnimatorStates.Idle, Idle(l));
        var run = layer.AddState("run", Run(l), speedParameter: AnimatorParameters.AnimaSpeed);
        var death = layer.AddState("death", Death(l));
        // The null source ties this transition to no particular state, so death can start from
        // idle or run. No transition is defined from death back to either.
        layer.AddTransition(null, death, 0.05f, new Condition(AnimatorParameters.Dead, ConditionMode.If));
        layer.AddTransition(idle, run, Blend, new Condition(AnimatorParameters.Speed, ConditionMode.Greater, 0.1f));
        layer.AddTransition(run, idle, Blend, new Condition(AnimatorParameters.Speed, ConditionMode.Less, 0.1f));

        // Layer numbers follow from this order: base is 0 and weapon i takes 1+2i and 2+2i, so
        // with three weapons the hit layer is number 7. Inserting a layer earlier would shift them
        // all.
        for (int i = 0; i < weapons.Count; i++) WeaponAnimations.AddLayers(c, l, i, weapons[i]);

        var hit = c.AddLayer("Hit", 0f);
        var none = hit.AddState("none", null);
        var flash = hit.AddState("hit", Hit(l));
        // No blend on the way in, so that the flash, which lasts only 0.07 s, shows at once.
        hit.AddTransition(none, flash, 0f, new Condition(AnimatorParameters.Hit, ConditionMode.If));
        hit.AddTransition(flash, none, 0.05f, new Condition(AnimatorParameters.Hit, ConditionMode.IfNot));
        return c;
    }

    /// <summary>A curve with keys spread evenly over <paramref name="length"/> seconds.</summary>
    internal static Curve Even(string path, AnimatedProperty prop, float length, params float[] values)
    {
        // Needs at least two values, since the spacing divides by their count less one. Three
        // values over 2.2 s give keys at 0, 1.1 and 2.2.
        var keys = new Keyframe[values.Length];
        for (int i = 0; i < values.Length; i++) keys[i] = new Keyframe(length * i / (values.Length - 1), values[i]);
        return new Curve(path, prop, keys);
    }

    private static Curve Rot(string path, float length, params float[] v) => Even(path, AnimatedProperty.RotationZ, length, v);

    /// <summary>Values of a looping cycle shifted by half a period (the other leg or arm).</summary>
    private static float[] Half(float[] v)
    {
        // The last value repeats the first, so the period is n, not the array length. With nine
        // values n is 8 and o[0] = v[4], o[4] = v[0], o[8] = v[4]: the result closes its loop too.
        // An even n is needed for an exact half.
        int n = v.Length - 1;
        var o = new float[v.Length];
        for (int i = 0; i <= n; i++) o[i] = v[(i + n / 2) % n];
        return o;
    }

    /// <summary>
    /// A slow breath: each curve ends on its first value, so the loop has no jump. At every key the
    /// thigh, shin and foot angles of a leg add up to zero, as in 9 - 11 + 2 and 11 - 15 + 4, which
    /// keeps the soles level. Change one and the others must make up for it.
    /// </summary>
    private static AnimationClip Idle(CharacterLook l)
    {
        const float len = 2.2f;
        float y = l.HipY;
        return new AnimationClip(AnimatorStates.Idle, len, true)
            .With(Even(Body, AnimatedProperty.PositionY, len, y, y - 0.014f, y))
            .With(Rot(Torso, len, 1f, 2.2f, 1f))
            .With(Rot(Head, len, 0f, -2.5f, 0f))
            .With(Rot(ArmFront, len, 5f, 8f, 5f)).With(Rot(ForearmFront, len, 12f, 17f, 12f))
            .With(Rot(ArmBack, len, -5f, -2f, -5f)).With(Rot(ForearmBack, len, 14f, 19f, 14f))
            .With(Rot(LegFront, len, 9f, 11f, 9f)).With(Rot(ShinFront, len, -11f, -15f, -11f)).With(Rot(FootFront, len, 2f, 4f, 2f))
            .With(Rot(LegBack, len, -8f, -7f, -8f)).With(Rot(ShinBack, len, -3f, -6f, -3f)).With(Rot(FootBack, len, 11f, 13f, 11f));
    }

    private static AnimationClip Run(CharacterLook l)
    {
        const float len = RunSeconds;
        float y = l.HipY;
        // Eight beats per cycle: front foot lands at 0, back foot at the half.
        float[] thigh = { 38f, 20f, -2f, -25f, -44f, -22f, 18f, 42f, 38f };
        // The knee folds furthest at beats 5 and 6, while the thigh swings forward, so the foot
        // clears the ground.
        float[] shin = { -12f, -28f, -18f, -16f, -42f, -105f, -98f, -48f, -12f };
        float[] foot = { 12f, -2f, 6f, -10f, -30f, -18f, 2f, 12f, 12f };
        // Runs against the thigh of the same side: the arm is at -42 when the thigh is at 38, and
        // at 52 when it is at -44.
        float[] arm = { -42f, -26f, 6f, 36f, 52f, 30f, 0f, -30f, -42f };
        float[] fore = { 55f, 66f, 84f, 96f, 92f, 80f, 68f, 58f, 55f };
        // Nine keys over 0.56 s put a beat every 0.07 s. The body height repeats after four beats
        // because a cycle holds two steps, and it is lowest one beat after each landing.
        return new AnimationClip("run", len, true)
            // Each foot's landing switches the footstep object on (it plays a step sound) and off again.
            .With(ClipEvent.Activate(0.01f * len, "Footstep")).With(ClipEvent.Deactivate(0.2f * len, "Footstep"))
            .With(ClipEvent.Activate(0.51f * len, "Footstep")).With(ClipEvent.Deactivate(0.7f * len, "Footstep"))
            .With(Even(Body, AnimatedProperty.PositionY, len, y - 0.04f, y - 0.07f, y - 0.01f, y + 0.04f, y - 0.04f, y - 0.07f, y - 0.01f, y + 0.04f, y - 0.04f))
            .With(Rot(Torso, len, -8f, -10f, -9f, -7f, -8f, -10f, -9f, -7f, -8f))
            .With(Rot(Head, len, 6f, 7f, 6f, 4f, 6f, 7f, 6f, 4f, 6f))
            .With(Rot(LegFront, len, thigh)).With(Rot(ShinFront, len, shin)).With(Rot(FootFront, len, foot))
            .With(Rot(LegBack, len, Half(thigh))).With(Rot(ShinBack, len, Half(shin))).With(Rot(FootBack, len, Half(foot)))
            .With(Rot(ArmFront, len, arm)).With(Rot(ForearmFront, len, fore))
            .With(Rot(ArmBack, len, Half(arm))).With(Rot(ForearmBack, len, Half(fore)));
    }

    /// <summary>
    /// Plays once: a short recoil until 0.12 s, the fall, an overshoot to 91 degrees at 0.62 s and
    /// a small bounce before the body settles at 88. The last keys are at 0.86 s, so the final pose
    /// is reached before the clip ends.
    /// </summary>
    private static AnimationClip Death(CharacterLook l)
    {
        // Height of the hip once the body lies down: half the torso's width plus a small margin,
        // so that wider characters do not sink into the floor.
        float y = l.HipY, ground = l.TorsoW * 0.5f + 0.025f;
        var clip = new AnimationClip("death", 1.0f, false);
        Curve K(string path, AnimatedProperty prop, params (float t, float v)[] keys) =>
            new(path, prop, keys.Select(k => new Keyframe(k.t, k.v)).ToArray());
        var rz = AnimatedProperty.RotationZ;
        return clip
            .With(K(Body, rz, (0f, 0f), (0.12f, -10f), (0.5f, 78f), (0.62f, 91f), (0.74f, 84f), (0.86f, 88f)))
            .With(K(Body, AnimatedProperty.PositionY, (0f, y), (0.12f, y - 0.06f), (0.5f, ground + 0.05f), (0.62f, ground - 0.01f), (0.74f, ground + 0.06f), (0.86f, ground)))
            .With(K(Body, AnimatedProperty.PositionX, (0f, 0f), (0.5f, -0.32f), (0.86f, -0.38f)))
            .With(K(Torso, rz, (0f, 0f), (0.12f, -12f), (0.5f, 4f), (0.86f, 2f)))
            .With(K(Head, rz, (0f, 0f), (0.12f, 18f), (0.5f, -14f), (0.62f, 4f), (0.86f, -10f)))
            .With(K(ArmFront, rz, (0f, 0f), (0.12f, 60f), (0.5f, 50f), (0.62f, 4f), (0.86f, -4f)))
            .With(K(ForearmFront, rz, (0f, 10f), (0.5f, 40f), (0.86f, 24f)))
            .With(K(ArmBack, rz, (0f, 0f), (0.12f, 40f), (0.5f, 120f), (0.62f, 138f), (0.86f, 130f)))
            .With(K(ForearmBack, rz, (0f, 10f), (0.5f, 30f), (0.86f, 20f)))
            .With(K(LegFront, rz, (0f, 8f), (0.12f, 20f), (0.5f, 10f), (0.62f, 0f), (0.86f, -6f)))
            .With(K(ShinFront, rz, (0f, -10f), (0.12f, -40f), (0.5f, -30f), (0.86f, 8f)))
            .With(K(FootFront, rz, (0f, 2f), (0.5f, 20f), (0.86f, 10f)))
            .With(K(LegBack, rz, (0f, -8f), (0.12f, 30f), (0.5f, 40f), (0.62f, 24f), (0.86f, 22f)))
            .With(K(ShinBack, rz, (0f, -3f), (0.12f, -60f), (0.5f, -70f), (0.86f, -52f)))
            .With(K(FootBack, rz, (0f, 11f), (0.5f, 10f), (0.86f, 20f)));
    }

    private static AnimationClip Hit(CharacterLook l)
    {
        // While a bite lasts the clip loops: a white flash of 0.07 s, then the body's own colours until the next pass.
        const float len = 0.45f;
        var clip = new AnimationClip("hit", len, true)
            .With(new Curve(Head, AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.05f, 14f), new Keyframe(0.3f, 2f)))
            .With(new Curve(Body, AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.05f, -0.05f), new Keyframe(0.3f, 0f)));
        var sprites = CharacterArt.PartSprites(l);
        foreach (var path in SpriteParts)
        {
            // Each path in SpriteParts must have an entry in PartSprites, or this lookup throws.
            var normal = sprites[path];
            // The curve's values index this array: 1 picks the hit twin and 0 the normal sprite,
            // so the order matters.
            var frames = new[] { normal, PartSprite.HitTwin(normal) };
            clip.With(new Curve(path, AnimatedProperty.SpriteFrame, new Keyframe(0f, 1f), new Keyframe(0.07f, 0f), new Keyframe(len, 0f)) { Sprites = frames });
        }
        return clip;
    }
}
