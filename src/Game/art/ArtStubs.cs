// Stand-ins until the painted art lands; removed when it does.
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

public enum WeaponKind { Pistol, Smg, Shotgun, Rifle, Minigun, Flamethrower, Machete }
public sealed record WeaponLook(string Name, WeaponKind Kind, float ShotSeconds);

public sealed class CharacterRig
{
    public SceneObject Root = null!;
    public Animator Animator = null!;
    public SceneObject[] ShotObjects = Array.Empty<SceneObject>();
    /// <summary>
    /// One entry per weapon, and Build leaves each of them null, so a caller must test an entry
    /// before using it.
    /// </summary>
    public SceneObject?[] WeaponAreas = Array.Empty<SceneObject?>();
    /// <summary>
    /// Layer 0 is the base and each weapon takes the next two, so weapon 0 has layers 1 and 2 and
    /// weapon 3 has 7 and 8. Build must add its layers in this same order.
    /// </summary>
    public int WeaponLayer(int weapon) => 1 + 2 * weapon;
    public int ShootLayer(int weapon) => 2 + 2 * weapon;
    public int HitLayer;
}

public static class CharacterArt
{
    public static CharacterRig Build(int character, IReadOnlyList<WeaponLook> weapons)
    {
        var root = new SceneObject("Character" + character);
        var body = root.AddChild("Body");
        // The solid sprite is one unit square and centred, so a body 2.2 high raised by 1.1 has
        // its lower edge at the root's y = 0.
        body.LocalPosition = new Vector3(0, 1.1f, 0);
        body.LocalScale = new Vector3(0.8f, 2.2f, 1);
        body.Add(new SpriteRenderer { Sprite = GameArt.Solid, Colour = Colour.Hex(character == 0 ? "#c0392b" : character == 1 ? "#8e44ad" : "#2c3e50"), SortingOrder = 30 });
        var c = new AnimatorController("stub").Bool("dead").Bool("hit").Bool("shoot").Float("Speed").Float("animaSpeed", 1);
        var b = c.AddLayer("Base"); b.AddState("idle", null); b.AddState("run", null);
        var shots = new SceneObject[weapons.Count];
        var areas = new SceneObject?[weapons.Count];
        for (int i = 0; i < weapons.Count; i++)
        {
            var wl = c.AddLayer("Weapon" + i, 0); wl.AddState("idle", null); wl.AddState("run_no_shoot", null);
            var sl = c.AddLayer("Weapon" + i + "Shoot", 0);
            var aim = sl.AddState("aim", null);
            // The events find the shot object by name, so the name here must match the child added
            // below. With a ShotSeconds of 0.2 it is on from 0.01 s to 0.1 s.
            var clip = new AnimationClip("shoot", weapons[i].ShotSeconds, true)
                .With(ClipEvent.Activate(0.01f, "Shot" + i)).With(ClipEvent.Deactivate(weapons[i].ShotSeconds * 0.5f, "Shot" + i));
            var shootState = sl.AddState("shoot", clip);
            sl.AddTransition(aim, shootState, 0f, new Condition("shoot", ConditionMode.If));
            // Going back needs both the end of the clip and "shoot" being false, so a trigger
            // released early still lets the shot play out.
            sl.Transitions.Add(new AnimatorTransition { From = shootState, To = aim, Duration = 0f, HasExitTime = true, ExitTime = 1f, Conditions = new[] { new Condition("shoot", ConditionMode.IfNot) } });
            shots[i] = root.AddChild("Shot" + i);
            shots[i].SetActive(false);
        }
        var hit = c.AddLayer("Hit", 0); hit.AddState("none", null); hit.AddState("hit", null);
        var anim = root.Add(new Animator { Controller = c });
        // The hit layer is added after the weapon loop and so is last: three weapons give index 7.
        return new CharacterRig { Root = root, Animator = anim, ShotObjects = shots, WeaponAreas = areas, HitLayer = c.Layers.Count - 1 };
    }

    public static Sprite Portrait(int character) => GameArt.Solid;
}
