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
    /// <summary>The ordinary kinds.</summary>
    public static readonly ZombieTuning Walker = new(ZombieKind.Walker, 1.1f, 1f, 10f, 2f, 1.4f);
    public static readonly ZombieTuning Runner = new(ZombieKind.Runner, 2.6f, 1f, 6f, 2f, 1.3f);
    public static readonly ZombieTuning Brute = new(ZombieKind.Brute, 0.8f, 3f, 16f, 2f, 1.6f);

    /// <summary>The ordinary kinds whose templates are built (the curve's stages give the mix the horde draws from).</summary>
    public static readonly ZombieTuning[] Ordinary = { Walker, Walker, Runner, Brute };

    // Three bites of the boss took a full life in about two seconds; now full life takes seven, eight seconds apart
    // from the rest of the horde, time enough to turn and shoot it down.
    public static readonly ZombieTuning Boss = new(ZombieKind.Boss, 0.6f, 24f, 14f, 3f, 2.4f);

    /// <summary>One point of the difficulty curve: seconds of play, spawn interval bounds, boss interval, walking speed factor, and the mix as counts of each kind.</summary>
    public sealed record Stage(float AtSeconds, float MinSpawn, float MaxSpawn, float BossSeconds, float Speed, int Walkers, int Runners, int Brutes);

    /// <summary>
    /// The horde starts on the first point (spawn interval bounds, seconds to the first boss, mix). A gentle first
    /// half-minute of walkers only, then the street fills (the cap reaches its top at about two
    /// minutes) and keeps getting harder: quicker spawns, more runners and brutes, bosses more often, faster feet.
    /// </summary>
    public static readonly Stage[] Stages =
    {
        //     at s  spawn min/max  boss s  speed  W  R  B
        new(   0f, 0.9f, 1.6f,  60f, 1.00f, 1, 0, 0),
        new(  30f, 0.5f, 1.1f,  55f, 1.00f, 3, 1, 0),
        new(  90f, 0.35f, 0.8f, 45f, 1.05f, 4, 2, 1),
        new( 180f, 0.25f, 0.6f, 35f, 1.12f, 3, 2, 2),
        new( 300f, 0.18f, 0.45f, 26f, 1.22f, 2, 3, 2),
        new( 480f, 0.12f, 0.3f, 18f, 1.35f, 1, 3, 3),
    };

    /// <summary>Zombies allowed on the street at start-up (dead ones still fading and bosses count).</summary>
    public const int StartCap = 2;

    /// <summary>The cap rises by one every this many seconds of unpaused play...</summary>
    public const float CapRiseSeconds = 6f;

    /// <summary>...up to this many. At 20 or below every ordinary zombie sorts at 20 and draws behind the player.</summary>
    public const int MaxCap = 20;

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
