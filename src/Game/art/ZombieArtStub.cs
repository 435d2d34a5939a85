// Stand-in until the painted zombies land; removed when they do.
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Builds simple zombies and blood from one solid sprite, scaled and coloured. The kind picks a
/// size and colour for a single body child, and an animator on the root switches states by the
/// bools dead, attack and fire. The rig returns the same width and height that scale the body, so
/// the collision size matches the picture. Blood comes as a burst with its own one-state animator,
/// or as a cached splat.
/// </summary>
public enum ZombieKind { Walker, Runner, Brute, Boss }

public sealed class ZombieRig { public SceneObject Root = null!; public Animator Animator = null!; public float Width; public float Height; }

public static class ZombieArt
{
    public static ZombieRig Build(ZombieKind kind)
    {
        var (w, h, hex) = kind switch
        {
            ZombieKind.Runner => (0.7f, 2.0f, "#7fa34a"),
            ZombieKind.Brute => (1.1f, 2.3f, "#4f6b3a"),
            ZombieKind.Boss => (1.8f, 3.4f, "#5b2f3f"),
            _ => (0.8f, 2.1f, "#6d8f5a"),
        };
        var root = new SceneObject("Zombie" + kind);
        root.Add(new SpriteRenderer { TintsChildren = true });
        var body = root.AddChild("Body");
        // Raised by half its height, a centred unit sprite stands with its feet on the root's
        // origin: a Brute 2.3 tall sits at 1.15.
        body.LocalPosition = new Vector3(0, h / 2f, 0);
        body.LocalScale = new Vector3(w, h, 1);
        body.Add(new SpriteRenderer { Sprite = GameArt.Solid, Colour = Colour.Hex(hex), SortingOrder = 1 });

        var c = new AnimatorController("zombie stub").Bool("dead").Bool("attack").Bool("fire");
        var l = c.AddLayer("Base");
        var walk = l.AddState("walk", new AnimationClip("walk", 1.0f, true));
        var attack = l.AddState("attack", new AnimationClip("attack", 0.8f, true));
        var death = l.AddState("death", new AnimationClip("death", 0.6f, false));
        var burn = l.AddState("burn", new AnimationClip("burn", 0.9f, false));
        // Both deaths need dead and split on fire, so one setting of the bools cannot satisfy
        // both.
        l.AddTransition(null, burn, 0.05f, new Condition("dead", ConditionMode.If), new Condition("fire", ConditionMode.If));
        l.AddTransition(null, death, 0.05f, new Condition("dead", ConditionMode.If), new Condition("fire", ConditionMode.IfNot));
        l.AddTransition(walk, attack, 0f, new Condition("attack", ConditionMode.If));
        l.AddTransition(attack, walk, 0f, new Condition("attack", ConditionMode.IfNot));
        var anim = root.Add(new Animator { Controller = c });
        return new ZombieRig { Root = root, Animator = anim, Width = w, Height = h };
    }

    public static SceneObject BloodBurst()
    {
        var root = new SceneObject("BloodBurst");
        var drop = root.AddChild("Drop");
        drop.LocalScale = new Vector3(0.5f, 0.5f, 1);
        drop.Add(new SpriteRenderer { Sprite = GameArt.Solid, Colour = Colour.Hex("#a0101a"), SortingOrder = 40 });
        var c = new AnimatorController("blood stub");
        // The curve finds its target by the child's name, so "Drop" must match in both places. It
        // widens the drop from 0.2 to 0.7 while the height stays 0.5.
        c.AddLayer("Base").AddState("burst", new AnimationClip("burst", 0.4f, false)
            .With(new Curve("Drop", AnimatedProperty.ScaleX, new Keyframe(0, 0.2f), new Keyframe(0.4f, 0.7f))));
        root.Add(new Animator { Controller = c });
        return root;
    }

    /// <summary>
    /// The variant belongs in the cache key because it changes the painting: the horizontal radius
    /// is 30, 26 or 22 for variants 0 to 2.
    /// </summary>
    public static Sprite BloodSplash(int variant) =>
        GameArt.Cached("stubsplash" + variant, () => Canvas.Make("splash" + variant, 64, 16, new Vector2(0.5f, 0.5f), p => p.Ellipse(32, 8, 30 - variant * 4, 7, Colour.Hex("#7a0c14")), 16f));
}
