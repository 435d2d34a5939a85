using DeadEnd.Game.Art;

namespace DeadEnd.Game.Scenes;

/// <summary>One weapon's tuning. Distances in world units, speeds in units per second, durations in seconds.</summary>
public sealed record WeaponTuning(
    string Name, WeaponKind Kind, float ShotSeconds, int MaxKills, float Damages, int MaxAmmo, float BulletCost,
    float KillDistance, float MoveSpeed, float DurationSeconds, int RankToUnlock);

/// <summary>The numbers a designer tunes for the gameplay scene, in one place.</summary>
public static class GameplayTuning
{
    /// <summary>
    /// The arsenal by weapon number. Weapon 0 is the always-available fallback. The camera keeps the player in the
    /// middle of the picture, so no reach may pass the point where the widest zombie, the boss, is still wholly in
    /// view: nothing is shot before it is seen. The long guns differ by rate and damage more than by reach.
    /// </summary>
    public static readonly WeaponTuning[] Weapons =
    {
        //            name           kind                  shot s  kills dmg   ammo cost  reach  run  dur s rank
        new("Pistol",      WeaponKind.Pistol,       0.36f, 1, 1.0f,  0,   1f,   5.2f,8.0f, 0f, 0),
        new("Uzi",         WeaponKind.Smg,          0.10f, 1, 0.6f, 40,   1f,   5f,  7.6f, 0f, 0),
        new("Shotgun",     WeaponKind.Shotgun,      0.70f, 3, 2.0f, 12,   1f,   4.5f,7.2f, 0f, 1),
        new("Machete",     WeaponKind.Machete,      0.45f, 0, 3.0f,  0,   0f,   1.6f,8.6f, 14f,2),
        new("Rifle",       WeaponKind.Rifle,        0.18f, 1, 1.6f, 30,   1f,   5.5f,7.4f, 0f, 3),
        new("Flamethrower",WeaponKind.Flamethrower, 0.50f, 0, 0.0f,  0,   0f,   3.2f,6.8f, 9f, 4),
        new("Minigun",     WeaponKind.Minigun,      0.06f, 1, 0.9f, 60, 0.5f,   5.4f,5.6f, 0f, 6),
    };

    public const float PlayerStartX = 0f;
    public const float GroundY = -1f;
    public const float CameraY = 1.5f;
    public const float CameraHalfHeight = 3.6f;

    /// <summary>World x of the two end walls; the street between them is the playing field.</summary>
    public const float StreetHalfLength = 80f;

    /// <summary>Player collision box (world units) around the feet-origin.</summary>
    public const float PlayerBoxWidth = 0.7f, PlayerBoxHeight = 2.1f;

    public const float RunInputScale = 50f;
}
