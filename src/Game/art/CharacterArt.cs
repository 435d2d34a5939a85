/*
 * Assembles a player character from separate body-part sprites and paints its menu portrait. Build
 * nests the parts as a skeleton, so turning a joint carries everything below it, then adds for
 * each weapon a gun in the front hand, a shot point and, for machete and flamethrower, a hit area.
 * It finishes by attaching the controller from CharacterAnimations, whose curves reach the parts
 * by path. Portrait uses no rig: it runs the torso and head painters on a canvas of its own and
 * copies the result onto a round backdrop.
 */
using System.Numerics;
using DeadEnd.Engine;
using static DeadEnd.Game.Art.RigPaths;

namespace DeadEnd.Game.Art;

/// <summary>Builds the three player characters as animated cut-out rigs, and their menu portraits.</summary>
public static class CharacterArt
{
    // Draw order: far leg and arm behind the body, weapon between body and near arm.
    private const int BackFoot = 20, BackShin = 21, BackThigh = 22, BackForearm = 23, BackUpperArm = 23, BackHand = 24;
    /// <summary>
    /// Both thighs lie below the torso's order, so the torso covers the hip joints.
    /// </summary>
    private const int FrontFoot = 25, FrontShin = 25, FrontThigh = 26, TorsoOrder = 28, HeadOrder = 30;
    private const int WeaponOrder = 32, FrontUpperArm = 34, FrontForearm = 35, FrontHand = 36, FxOrder = 38;

    /// <summary>A new, detached rig of character 0, 1 or 2 carrying <paramref name="weapons"/> (weapon i = layers 1+2i and 2+2i).</summary>
    public static CharacterRig Build(int character, IReadOnlyList<WeaponLook> weapons)
    {
        var l = CharacterLook.For(character);
        var s = PartSprites(l);
        var root = new SceneObject($"Character{character}");

        var body = root.AddChild("Body");
        // The root's origin is at foot level, and the body, parent of torso and legs, sits at hip
        // height above it. The clips animate this height, so they start from the same HipY.
        body.LocalPosition = new Vector3(0f, l.HipY, 0f);
        var torso = Part(body, "Torso", Vector2.Zero, s[Torso], TorsoOrder);
        Part(torso, "Head", l.Neck, s[Head], HeadOrder);

        var armB = Part(torso, "ArmBack", l.BackShoulder, s[ArmBack], BackUpperArm);
        // Each lower joint sits one bone length straight down from its parent, so a limb with all
        // angles at zero hangs vertically. Names and nesting have to agree with the paths in
        // RigPaths, or the curves lose their targets.
        var foreB = Part(armB, "ForearmBack", new Vector2(0f, -l.UpperArmL), s[ForearmBack], BackForearm);
        Part(foreB, "HandBack", new Vector2(0f, -l.ForearmL), s[HandBack], BackHand);
        var armF = Part(torso, "ArmFront", l.FrontShoulder, s[ArmFront], FrontUpperArm);
        var foreF = Part(armF, "ForearmFront", new Vector2(0f, -l.UpperArmL), s[ForearmFront], FrontForearm);
        var handF = Part(foreF, "HandFront", new Vector2(0f, -l.ForearmL), s[HandFront], FrontHand);

        var legB = Part(body, "LegBack", l.BackHip, s[LegBack], BackThigh);
        var shinB = Part(legB, "ShinBack", new Vector2(0f, -l.ThighL), s[ShinBack], BackShin);
        Part(shinB, "FootBack", new Vector2(0f, -l.ShinL), s[FootBack], BackFoot);
        var legF = Part(body, "LegFront", l.FrontHip, s[LegFront], FrontThigh);
        var shinF = Part(legF, "ShinFront", new Vector2(0f, -l.ThighL), s[ShinFront], FrontShin);
        Part(shinF, "FootFront", new Vector2(0f, -l.ShinL), s[FootFront], FrontFoot);

        // Both arrays run parallel to the weapon list; an entry in areas stays null for weapons
        // that have no hit area.
        var shots = new SceneObject[weapons.Count];
        var areas = new SceneObject?[weapons.Count];
        for (int i = 0; i < weapons.Count; i++)
        {
            var kind = weapons[i].Kind;
            var shape = WeaponArt.Shape(kind);
            var gun = Part(handF, $"Weapon{i}", Vector2.Zero, shape.Frames[0], WeaponOrder);
            gun.LocalAngle = ArmPoser.WeaponInHand;
            // All guns hang in the same hand, so each starts switched off to keep them from
            // showing together.
            gun.SetActive(false);
            AddEffect(gun, kind, shape);

            var shot = root.AddChild($"Shot{i}");
            // Hung on the root, not on the gun, so the point keeps its height and direction while
            // the arm swings.
            shot.LocalPosition = new Vector3(0.8f, l.HipY + l.TorsoH * 0.6f, 0f);
            shot.SetActive(false);
            shots[i] = shot;
            if (kind is WeaponKind.Machete or WeaponKind.Flamethrower) areas[i] = AddArea(root, i, kind, l);
        }

        // Comes after the loop, when the guns, effects and areas that the layers may address are
        // in place.
        var animator = root.Add<Animator>();
        animator.Controller = CharacterAnimations.For(l, weapons);
        return new CharacterRig(root, animator, shots, areas);
    }

    private static SceneObject Part(SceneObject parent, string name, Vector2 at, Sprite sprite, int order)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = new Vector3(at, 0f);
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        return o;
    }

    private static void AddEffect(SceneObject gun, WeaponKind kind, WeaponShape shape)
    {
        Sprite fx = kind switch
        {
            WeaponKind.Flamethrower => WeaponArt.Flame(0),
            WeaponKind.Machete => WeaponArt.Swoosh,
            _ => WeaponArt.MuzzleFlash(kind, 0),
        };
        var o = gun.AddChild("Fx");
        o.LocalPosition = new Vector3(shape.Muzzle, 0f);
        // Bursts a third larger than the painting, so they read on a 1080p screen.
        float k = shape.FlashScale * (kind is WeaponKind.Flamethrower or WeaponKind.Machete ? 1f : 1.35f);
        // A scale of zero leaves the object at its default size instead of shrinking it to
        // nothing.
        if (shape.FlashScale > 0f) o.LocalScale = new Vector3(k, k, 1f);
        o.Add(new SpriteRenderer { Sprite = fx, SortingOrder = FxOrder, Additive = true });
        // Bullets leave a streak for as long as the burst shows; the shotgun's pellets fan out in three.
        if (kind is not (WeaponKind.Flamethrower or WeaponKind.Machete))
        {
            float[] angles = kind == WeaponKind.Shotgun ? new[] { -3f, 0f, 3f } : new[] { 0f };
            for (int t = 0; t < angles.Length; t++)
            {
                // As children of the effect object, the streaks appear and vanish with the burst.
                var streak = o.AddChild("Tracer" + t);
                streak.LocalPosition = new Vector3(0.3f, 0f, 0f);
                streak.LocalAngle = angles[t];
                float len = kind == WeaponKind.Shotgun ? 0.55f : 1f;
                // Dividing by k cancels the scale inherited from the effect object, so a streak's
                // size does not depend on the burst's: with k = 1.35 the local 0.74 comes out as 1
                // again. The offset of 0.3 is not divided and does grow with k.
                streak.LocalScale = new Vector3(len / k, 1f / k, 1f);
                streak.Add(new SpriteRenderer { Sprite = WeaponArt.Tracer, SortingOrder = FxOrder, Additive = true });
            }
        }
        o.SetActive(false);
    }

    private static SceneObject AddArea(SceneObject root, int i, WeaponKind kind, CharacterLook l)
    {
        // A child of the root, so the box stays upright whatever the hand does. It starts inactive
        // and so has no effect until it is switched on.
        var o = root.AddChild($"WeaponArea{i}");
        o.Tag = GameTags.WhiteWeapon;
        bool flame = kind == WeaponKind.Flamethrower;
        // The blade reaches about a metre in front and from the knees to above the head; the jet about 2.4 units.
        o.LocalPosition = flame ? new Vector3(2.0f, l.HipY + 0.15f, 0f) : new Vector3(0.85f, l.HipY + 0.35f, 0f);
        var box = o.Add<BoxArea>();
        box.Size = flame ? new Vector2(2.7f, 0.9f) : new Vector2(1.3f, 1.7f);
        o.SetActive(false);
        return o;
    }

    /// <summary>The body-part sprites of a character, by part path.</summary>
    internal static Dictionary<string, Sprite> PartSprites(CharacterLook l) => new()
    {
        [Torso] = TorsoPainter.Torso(l),
        [Head] = HeadPainter.Head(l),
        [ArmFront] = BodyPainter.UpperArm(l, false),
        [ForearmFront] = BodyPainter.Forearm(l, false),
        [HandFront] = BodyPainter.Hand(l, false),
        [ArmBack] = BodyPainter.UpperArm(l, true),
        [ForearmBack] = BodyPainter.Forearm(l, true),
        [HandBack] = BodyPainter.Hand(l, true),
        [LegFront] = BodyPainter.Thigh(l, false),
        [ShinFront] = BodyPainter.Shin(l, false),
        [FootFront] = BodyPainter.Foot(l, false),
        [LegBack] = BodyPainter.Thigh(l, true),
        [ShinBack] = BodyPainter.Shin(l, true),
        [FootBack] = BodyPainter.Foot(l, true),
    };

    /// <summary>Head and shoulders of character 0, 1 or 2 on a round backdrop, 256x256 px.</summary>
    public static Sprite Portrait(int character)
    {
        var l = CharacterLook.For(character);
        return GameArt.Cached($"char{character}.portrait", () => Canvas.Make($"char{character}.portrait", 256, 256, new Vector2(0.5f, 0.5f), c =>
        {
            // Pixels per rig unit, chosen so that every head comes out equally large: a HeadScale
            // of 1.1 gives 300, and 1.1 * 300 is 330 again.
            float scale = 330f / l.HeadScale;
            const float neckX = 124f, neckY = 196f;
            var figure = new Canvas(256, 256);
            // Places the torso so that its neck point falls on the head's origin. Y is added
            // because the rig's axis points up and the canvas's down: a neck 0.5 above the torso's
            // origin at scale 300 puts that origin 150 pixels lower.
            TorsoPainter.Paint(new Painter(figure, neckX - l.Neck.X * scale, neckY + l.Neck.Y * scale, scale), l);
            HeadPainter.Paint(new Painter(figure, neckX, neckY, scale), l);
            // Done on the separate canvas, before the backdrop exists, so the line follows the
            // figure and not the disc.
            figure.Outline(Painter.Ink, 5);

            var back = Backdrop(character);
            c.FillShape(0, 0, 256, 256, (x, y) => (x - 128) * (x - 128) + (y - 128) * (y - 128) <= 124 * 124,
                (x, y) => back.Lerp(Painter.Shade(back, 0f), Math.Clamp(y / 256f, 0f, 1f)));
            for (int y = 0; y < 256; y++)
                for (int x = 0; x < 256; x++)
                {
                    var f = figure.Get(x, y);
                    // Below the middle the figure is cut off at the disc's edge; above it, hair or
                    // headgear may stick out.
                    bool inside = (x - 128) * (x - 128) + (y - 128) * (y - 128) <= 124 * 124 || y < 128;
                    // Alpha goes in as coverage only. Blend multiplies the two, so passing f
                    // unchanged would turn 0.5 into 0.25 and thin the soft edges.
                    if (f.A > 0f && inside) c.Blend(x, y, f.WithAlpha(1f), f.A);
                }
        }));
    }

    /// <summary>
    /// The last case takes character 2 and any other number, so the switch cannot throw.
    /// </summary>
    private static Colour Backdrop(int character) => character switch
    {
        0 => Colour.Hex("#3f7fb8"),
        1 => Colour.Hex("#a8455a"),
        _ => Colour.Hex("#6c8a3c"),
    };
}
