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
    public SceneObject?[] WeaponAreas = Array.Empty<SceneObject?>();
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
            var clip = new AnimationClip("shoot", weapons[i].ShotSeconds, true)
                .With(ClipEvent.Activate(0.01f, "Shot" + i)).With(ClipEvent.Deactivate(weapons[i].ShotSeconds * 0.5f, "Shot" + i));
            var shootState = sl.AddState("shoot", clip);
            sl.AddTransition(aim, shootState, 0f, new Condition("shoot", ConditionMode.If));
            sl.Transitions.Add(new AnimatorTransition { From = shootState, To = aim, Duration = 0f, HasExitTime = true, ExitTime = 1f, Conditions = new[] { new Condition("shoot", ConditionMode.IfNot) } });
            shots[i] = root.AddChild("Shot" + i);
            shots[i].SetActive(false);
        }
        var hit = c.AddLayer("Hit", 0); hit.AddState("none", null); hit.AddState("hit", null);
        var anim = root.Add(new Animator { Controller = c });
        return new CharacterRig { Root = root, Animator = anim, ShotObjects = shots, WeaponAreas = areas, HitLayer = c.Layers.Count - 1 };
    }

    public static Sprite Portrait(int character) => GameArt.Solid;
}

public static class StreetArt
{
    public const float TileWidth = 16f;
    private static Sprite Tile(string n, string hex, float h) => GameArt.Cached("stub" + n, () => Canvas.Make(n, 256, (int)(h * 16), new Vector2(0, 1), c => c.Rect(0, 0, 256, h * 16, Colour.Hex(hex)), 16f));
    public static Sprite Road => Tile("road", "#3b4450", 1.6f);
    public static Sprite StreetProps(int variant) => Tile("props" + variant, "#00000000", 0.5f);
    public static Sprite BuildingsNear(int variant, bool night) => Tile("near" + variant + night, night ? "#20242c" : "#39404c", 4f);
    public static Sprite BuildingsFar(int variant, bool night) => Tile("far" + variant + night, night ? "#2a2f3d" : "#55607a", 5f);
    public static Sprite Barricade => GameArt.Cached("stubwall", () => Canvas.Make("wall", 32, 56, new Vector2(0.5f, 0), c => c.Rect(0, 0, 32, 56, Colour.Hex("#6b4f2a")), 16f));
}

public static class SkyArt
{
    private static Sprite Sky(bool night) => GameArt.Cached("stubsky" + night, () => Canvas.Make("sky", 208, 120, new Vector2(0.5f, 0.5f), c => c.GradientRect(0, 0, 208, 120, Colour.Hex(night ? "#0b1030" : "#5c9bd6"), Colour.Hex(night ? "#3a2b55" : "#f3c98b")), 16f));
    public static Sprite SkyDay => Sky(false);
    public static Sprite SkyNight => Sky(true);
    public static Sprite Sun => GameArt.Cached("stubsun", () => Canvas.Make("sun", 32, 32, new Vector2(0.5f, 0.5f), c => c.Circle(16, 16, 15, Colour.Hex("#ffe28a")), 32f));
    public static Sprite Moon => GameArt.Cached("stubmoon", () => Canvas.Make("moon", 32, 32, new Vector2(0.5f, 0.5f), c => c.Circle(16, 16, 15, Colour.Hex("#e8ecf5")), 32f));
    public static Sprite Cloud(int variant, bool night) => GameArt.Cached("stubcloud" + night, () => Canvas.Make("cloud", 64, 24, new Vector2(0.5f, 0.5f), c => c.Ellipse(32, 12, 30, 10, night ? Colour.Hex("#40486088") : Colour.Hex("#ffffffcc")), 32f));
}

public static class UiArt
{
    public static Sprite RoundButton(ButtonIcon icon, Colour colour) => GameArt.Cached("stubbtn" + colour, () => Canvas.Make("btn", 64, 64, new Vector2(0.5f, 0.5f), c => c.Circle(32, 32, 30, colour)));
    public static Sprite Icon(ButtonIcon icon) => GameArt.Solid;
    public static Sprite Panel => GameArt.Cached("stubpanel", () => Canvas.Make("panel", 64, 64, new Vector2(0.5f, 0.5f), c => c.RoundRect(0, 0, 64, 64, 10, new Colour(0.08f, 0.09f, 0.12f, 0.88f))));
    public static Sprite TextButton(Colour colour) => GameArt.Cached("stubtb" + colour, () => Canvas.Make("tb", 128, 32, new Vector2(0.5f, 0.5f), c => c.RoundRect(0, 0, 128, 32, 14, colour)));
    public static Sprite BarFrame => Panel;
    public static Sprite Logo => GameArt.Solid;
    public static Sprite Vignette => GameArt.Solid;
}
