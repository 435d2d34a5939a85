using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>How a weapon is drawn and held; each kind has its own picture, grip and shooting motion.</summary>
public enum WeaponKind { Pistol, Smg, Shotgun, Rifle, Minigun, Flamethrower, Machete }

/// <summary>A weapon as the character art sees it. <paramref name="ShotSeconds"/> is the length of one shooting cycle.</summary>
public sealed record WeaponLook(string Name, WeaponKind Kind, float ShotSeconds);

/// <summary>
/// One built player character: a cut-out object tree with its animator. Layer 0 is the body, each weapon
/// has a holding layer and a shooting layer after it, and the last layer is the hit flash.
/// </summary>
public sealed class CharacterRig
{
    internal CharacterRig(SceneObject root, Animator animator, SceneObject[] shotObjects, SceneObject?[] weaponAreas)
    {
        Root = root;
        Animator = animator;
        ShotObjects = shotObjects;
        WeaponAreas = weaponAreas;
        HitLayer = 1 + 2 * shotObjects.Length;
    }

    /// <summary>"Character{index}": origin at the feet, facing right.</summary>
    public SceneObject Root { get; }
    public Animator Animator { get; }

    /// <summary>Per weapon, the inactive child that the shooting clip switches on once per shot.</summary>
    public SceneObject[] ShotObjects { get; }

    /// <summary>Per weapon, the "WhiteWeapon" strike or flame area for melee and flame weapons; null for guns.</summary>
    public SceneObject?[] WeaponAreas { get; }

    public int HitLayer { get; }

    public int WeaponLayer(int weapon) => 1 + 2 * weapon;
    public int ShootLayer(int weapon) => 2 + 2 * weapon;
}
