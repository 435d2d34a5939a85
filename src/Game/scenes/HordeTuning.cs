using DeadEnd.Game.Art;

namespace DeadEnd.Game.Scenes;

/// <summary>One zombie kind: walking speed in units/s, life in weapon damage points, one bite in player life points (of 100).</summary>
public sealed record ZombieTuning(ZombieKind Kind, float MoveSpeedUnitsPerSecond, float Life, float BiteDamage, float FadeSeconds, float BloodHeightUnits);

/// <summary>
/// The horde's numbers in one place. The cap starts small and rises by one every few seconds, so the first minute
/// is a handful of zombies at a time and the third keeps the street full from both ends; bosses come on their own
/// clock whatever the cap.
/// </summary>
public static class HordeTuning
{
    /// <summary>Ordinary kinds, each drawn with equal chance from this list (the Walker is listed twice: half the horde).</summary>
    public static readonly ZombieTuning[] Ordinary =
    {
        //                  kind              speed  life  bite  fade s  blood y
        new(ZombieKind.Walker, 1.1f, 1f, 10f, 2f, 1.4f),
        new(ZombieKind.Walker, 1.1f, 1f, 10f, 2f, 1.4f),
        new(ZombieKind.Runner, 2.6f, 1f,  6f, 2f, 1.3f),
        new(ZombieKind.Brute,  0.8f, 3f, 16f, 2f, 1.6f),
    };

    public static readonly ZombieTuning Boss = new(ZombieKind.Boss, 0.6f, 24f, 34f, 3f, 2.4f);

    /// <summary>
    /// Bounds of the random time between two ordinary spawn chances, seconds. Once the cap is reached this sets the
    /// pressure; it is quick enough that a long chain's double damage does not make a game endless.
    /// </summary>
    public const float MinSpawnSeconds = 0.25f, MaxSpawnSeconds = 0.85f;

    /// <summary>Zombies allowed on the street at start-up (dead ones still fading and bosses count).</summary>
    public const int StartCap = 2;

    /// <summary>The cap rises by one every this many seconds of unpaused play...</summary>
    public const float CapRiseSeconds = 8f;

    /// <summary>...up to this many. At 20 or below every ordinary zombie sorts at 20 and draws behind the player.</summary>
    public const int MaxCap = 20;

    /// <summary>Seconds between two bosses (the first comes this long after the start).</summary>
    public const float BossIntervalSeconds = 55f;

    /// <summary>Start points: this far beyond the screen's side edges, world units, on the street's ground.</summary>
    public const float SpawnBeyondEdgeUnits = 1.5f;

    /// <summary>Blood splashes: world width of a splash at local scale 1 (the splash draws it 0.23 to 0.33 wide), height, seconds on the ground.</summary>
    public const float SplashWidthAtScaleOne = 4f, SplashHeightUnits = 0.28f, SplashSeconds = 10f;

    /// <summary>Splashes lie just above the road, a little below the feet line so they read as on the ground.</summary>
    public const float SplashY = GameplayTuning.GroundY + 0.02f;

    /// <summary>Above the road (-10) and its props, below the barricades (5) and every character.</summary>
    public const int SplashSortingOrder = 0;

    public const int SplashVariants = 3, GroanVariants = 4;
    public const float GroanVolume = 0.7f;

    // Volumes (0..1) of the sounds each zombie carries: bites, the death cry, the boss's entrance roar, blood splats.
    public const float BiteVolume = 0.8f, DeathVolume = 0.6f, RoarVolume = 0.9f, SplatVolume = 0.35f;
}
