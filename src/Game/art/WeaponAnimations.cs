/*
 * Builds the two animator layers for weapon number i and the clips their states play. AddLayers
 * fetches the weapon's measurements from WeaponArt.Shape; Hold makes the idle and running clips,
 * Aim the steady one, and Shoot starts the firing clip, then passes it to Fire, Burn or Swing to
 * fill in by kind. Arm motion goes through ArmPoser.AddArms as poses in time order, the last
 * repeating the first at full length so the loop closes without a jump. Curves and events reach
 * the rig's objects through paths made from i, so one number ties layers and objects together.
 */
using System.Numerics;
using DeadEnd.Engine;
using static DeadEnd.Game.Art.RigPaths;

namespace DeadEnd.Game.Art;

/// <summary>
/// The two layers of one weapon: holding it (idle, running) and using it (steady aim, shooting cycle).
/// The shooting cycle switches the shot object on once near its start and off again before the next.
/// </summary>
internal static class WeaponAnimations
{
    public static void AddLayers(AnimatorController c, CharacterLook l, int i, WeaponLook look)
    {
        var w = WeaponArt.Shape(look.Kind);
        var hold = c.AddLayer($"Weapon{i}", 0f);
        var idle = hold.AddState(AnimatorStates.Idle, Hold(l, w, i, moving: false));
        var run = hold.AddState(AnimatorStates.RunNoShoot, Hold(l, w, i, moving: true), speedParameter: AnimatorParameters.AnimaSpeed);
        // Both comparisons are strict, so at a speed of exactly 0.1 neither transition fires and
        // the current state stays.
        hold.AddTransition(idle, run, 0.08f, new Condition(AnimatorParameters.Speed, ConditionMode.Greater, 0.1f));
        hold.AddTransition(run, idle, 0.08f, new Condition(AnimatorParameters.Speed, ConditionMode.Less, 0.1f));

        var use = c.AddLayer($"Weapon{i}Shoot", 0f);
        var aim = use.AddState("aim", Aim(l, w, look.Kind, i));
        var shoot = use.AddState(AnimatorStates.Shoot, Shoot(l, w, look, i));
        use.AddTransition(aim, shoot, 0f, new Condition(AnimatorParameters.Shoot, ConditionMode.If));
        // Leaving waits for the end of a cycle as well as for Shoot to be off, so a shot that has
        // begun plays out; entering has no such wait and no blend.
        use.Transitions.Add(new AnimatorTransition
        {
            From = shoot, To = aim, HasExitTime = true, ExitTime = 1f, Duration = 0.1f,
            Conditions = new[] { new Condition(AnimatorParameters.Shoot, ConditionMode.IfNot) },
        });
    }

    private static Vector2 Grip(CharacterLook l, Vector2 hold) => l.FrontShoulder + hold;

    /// <summary>The machete's free arm stays up in a guard.</summary>
    private static Keyframe[][] Guard(float length, float swing) => new[]
    {
        new[] { new Keyframe(0f, 28f), new Keyframe(length * 0.35f, 28f + swing), new Keyframe(length, 28f) },
        new[] { new Keyframe(0f, 85f), new Keyframe(length * 0.35f, 85f - swing), new Keyframe(length, 85f) },
    };

    private static AnimationClip Hold(CharacterLook l, WeaponShape w, int i, bool moving)
    {
        float len = moving ? CharacterAnimations.RunSeconds : 2.2f;
        var clip = new AnimationClip(moving ? AnimatorStates.RunNoShoot : AnimatorStates.Idle, len, true)
            .With(new Curve(Weapon(i), AnimatedProperty.Active, new Keyframe(0f, 1f)));
        var g = Grip(l, w.CarryHold);
        float a = w.CarryAngle;
        // Running bobs twice per cycle, at a quarter and three quarters, to follow two footfalls;
        // idling sinks once, by 0.012 at 1.1 s of 2.2 s.
        GunPose[] poses = moving
            ? new GunPose[]
            {
                new(0f, g, a), new(len * 0.25f, g + new Vector2(0.01f, 0.025f), a + 3f), new(len * 0.5f, g, a),
                new(len * 0.75f, g + new Vector2(0.01f, 0.025f), a + 3f), new(len, g, a),
            }
            : new GunPose[] { new(0f, g, a), new(len * 0.5f, g + new Vector2(0f, -0.012f), a - 1.5f), new(len, g, a) };
        // Guard's swing is the most its two angles move, in opposite directions: with 2 they go
        // from 28 to 30 and from 85 to 83 at 35% of the clip, then return.
        ArmPoser.AddArms(clip, l, w, poses, Guard(len, moving ? 6f : 2f));
        return clip;
    }

    private static AnimationClip Aim(CharacterLook l, WeaponShape w, WeaponKind kind, int i)
    {
        const float len = 1.5f;
        var clip = new AnimationClip("aim", len, true);
        // The shot object is never left on once the cycle is over.
        clip.With(ClipEvent.Deactivate(0f, Shot(i)));
        var g = Grip(l, kind == WeaponKind.Machete ? w.CarryHold : w.AimHold);
        // Guns aim level at angle 0, while the machete stays at its carry point and is only
        // raised: 55 + 15 = 70 degrees.
        float a = kind == WeaponKind.Machete ? w.CarryAngle + 15f : 0f;
        ArmPoser.AddArms(clip, l, w, new GunPose[] { new(0f, g, a), new(len * 0.5f, g + new Vector2(0f, -0.006f), a), new(len, g, a) }, Guard(len, 0f));
        return clip;
    }

    private static AnimationClip Shoot(CharacterLook l, WeaponShape w, WeaponLook look, int i)
    {
        // The floor keeps a zero or tiny ShotSeconds from giving a clip with no length, where the
        // keys below, being fractions of len, would fall on the same instant.
        float len = MathF.Max(0.05f, look.ShotSeconds);
        var clip = new AnimationClip(AnimatorStates.Shoot, len, true);
        clip.With(ClipEvent.Activate(len * 0.01f, Shot(i)));
        clip.With(ClipEvent.Deactivate(len * 0.5f, Shot(i)));
        switch (look.Kind)
        {
            case WeaponKind.Machete: Swing(clip, l, w, i, len); break;
            case WeaponKind.Flamethrower: Burn(clip, l, w, i, len); break;
            default: Fire(clip, l, w, look.Kind, i, len); break;
        }
        return clip;
    }

    private static void Fire(AnimationClip clip, CharacterLook l, WeaponShape w, WeaponKind kind, int i, float len)
    {
        var g = Grip(l, w.AimHold);
        var back = new Vector2(-w.Kick, 0f);
        // Short cycles squeeze the kick so the keys stay in order: at len 0.1 it peaks at 0.02 and
        // settles at 0.055, while at len 1 the fixed times win, giving 0.045 and 0.165.
        float kickT = MathF.Min(0.045f, len * 0.2f);
        var poses = new List<GunPose>
        {
            new(0f, g, 0f), new(kickT, g + back + new Vector2(0f, w.Kick * 0.3f), w.Climb),
            new(MathF.Min(len * 0.55f, kickT + 0.12f), g, 0f), new(len, g, 0f),
        };
        if (kind == WeaponKind.Shotgun)
        {
            // Rack the pump between shots.
            poses[2] = new(len * 0.3f, g + back * 0.4f, w.Climb * 0.3f);
            // Inserting at 3 and then 4 keeps the closing pose last. The key times become 0,
            // kickT, then 0.3, 0.5, 0.7 and 1 times len, still ascending because kickT is at most
            // 0.2 of len.
            poses.Insert(3, new(len * 0.5f, g, 0f, -0.12f));
            poses.Insert(4, new(len * 0.7f, g, 0f, 0f));
        }
        ArmPoser.AddArms(clip, l, w, poses.ToArray());
        // The flash lasts 0.06 s, or 35% of a short cycle, so it is dark again before the loop
        // restarts; its second picture comes in halfway through that time.
        float flash = MathF.Min(0.06f, len * 0.35f);
        clip.With(new Curve(Effect(i), AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(flash, 0f), new Keyframe(len, 0f)));
        clip.With(new Curve(Effect(i), AnimatedProperty.SpriteFrame, new Keyframe(0f, 0f), new Keyframe(flash * 0.5f, 1f), new Keyframe(len, 1f))
        { Sprites = new[] { WeaponArt.MuzzleFlash(kind, 0), WeaponArt.MuzzleFlash(kind, 1) } });
        if (w.Frames.Length > 1)
        {
            // One key more than there are frames: three frames give values 0, 1, 2, 0 at 0, 1/3,
            // 2/3 and 1 of len, so the barrels make one full round per shot.
            var keys = new Keyframe[w.Frames.Length + 1];
            for (int k = 0; k < w.Frames.Length; k++) keys[k] = new Keyframe(len * k / w.Frames.Length, k);
            keys[^1] = new Keyframe(len, 0f);
            clip.With(new Curve(Weapon(i), AnimatedProperty.SpriteFrame, keys) { Sprites = w.Frames });
        }
    }

    private static void Burn(AnimationClip clip, CharacterLook l, WeaponShape w, int i, float len)
    {
        var g = Grip(l, w.AimHold);
        ArmPoser.AddArms(clip, l, w, new GunPose[]
        {
            new(0f, g, 0f), new(len * 0.25f, g + new Vector2(-0.015f, 0.005f), 1.5f), new(len * 0.5f, g, 0f),
            new(len * 0.75f, g + new Vector2(-0.015f, -0.005f), -1f), new(len, g, 0f),
        });
        clip.With(new Curve(Effect(i), AnimatedProperty.Active, new Keyframe(0f, 1f)));
        clip.With(new Curve(Area(i), AnimatedProperty.Active, new Keyframe(0f, 1f)));
        // About one flicker step per 0.05 s, with at least three so that each flame picture
        // appears: len 0.3 gives 6 steps, len 0.1 gives 3 instead of 2.
        int frames = Math.Max(3, (int)MathF.Round(len / 0.05f));
        var keys = new Keyframe[frames + 1];
        var scale = new Keyframe[frames + 1];
        for (int k = 0; k <= frames; k++)
        {
            keys[k] = new Keyframe(len * k / frames, k % 3);
            scale[k] = new Keyframe(len * k / frames, k % 2 == 0 ? 1f : 0.88f);
        }
        clip.With(new Curve(Effect(i), AnimatedProperty.SpriteFrame, keys) { Sprites = new[] { WeaponArt.Flame(0), WeaponArt.Flame(1), WeaponArt.Flame(2) } });
        clip.With(new Curve(Effect(i), AnimatedProperty.ScaleY, scale));
    }

    private static void Swing(AnimationClip clip, CharacterLook l, WeaponShape w, int i, float len)
    {
        // The poses below are offsets from the shoulder; the Select at the end adds FrontShoulder
        // to each. The blade falls from 95 to -55 degrees between 18% and 48% of the cycle, and
        // the rest is recovery.
        var s = Vector2.Zero;
        ArmPoser.AddArms(clip, l, w, new GunPose[]
        {
            new(0f, s + new Vector2(-0.1f, 0.56f), 115f),
            new(len * 0.18f, s + new Vector2(0.06f, 0.58f), 95f),
            new(len * 0.34f, s + new Vector2(0.5f, 0.12f), 15f),
            new(len * 0.48f, s + new Vector2(0.4f, -0.35f), -55f),
            new(len * 0.62f, s + new Vector2(0.3f, -0.4f), -40f),
            new(len, s + new Vector2(-0.1f, 0.56f), 115f),
        }.Select(p => p with { Grip = l.FrontShoulder + p.Grip }).ToArray(), Guard(len, -12f));
        // The area is on from 20% to 55%, spanning the downstroke, and the trail only from 24% to
        // 46%. For a 0.5 s swing that is 0.1 to 0.275 s and 0.12 to 0.23 s.
        clip.With(new Curve(Area(i), AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(len * 0.2f, 1f), new Keyframe(len * 0.55f, 0f), new Keyframe(len, 0f)));
        clip.With(new Curve(Effect(i), AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(len * 0.24f, 1f), new Keyframe(len * 0.46f, 0f), new Keyframe(len, 0f)));
    }
}
