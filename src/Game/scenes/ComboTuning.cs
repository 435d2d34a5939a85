namespace DeadEnd.Game.Scenes;

/// <summary>
/// The combo rewards' numbers in one place. Chains are kills less than six seconds apart. Ranks are saved ranks
/// (the HUD shows them plus one). Times in seconds, distances in world units.
/// </summary>
public static class ComboTuning
{
    /// <summary>Chain lengths at which the combo button offers the missile and the helicopter strike.</summary>
    public const int MissileChain = 15, StrikeChain = 30;

    /// <summary>Saved ranks from which the missile is offered, the strike is offered, and dynamite crates drop.</summary>
    public const int MissileRank = 2, StrikeRank = 3, DynamiteCrateRank = 1;

    /// <summary>Throws in one dynamite crate.</summary>
    public const int DynamiteUses = 3;

    /// <summary>
    /// Seconds between two blows of the helicopter: ten blows in its four killing seconds, quick enough to clear a
    /// crowded screen, slow enough that each kill and its jolt reads on its own.
    /// </summary>
    public const float StrikeBlowSeconds = 0.4f;

    /// <summary>How long the lock-on of a blow stays on its zombie (the marker itself shows for an instant only).</summary>
    public const float StrikeHitSeconds = 0.5f;
    public const float StrikeGunVolume = 0.7f;

    /// <summary>Height of the strike template; the helicopter flies 0.58 above it, below the rank bar, well over the heads.</summary>
    public const float StrikeY = 2.85f;

    /// <summary>The missile lands this far ahead of the player and its blast is this wide: most of the screen ahead.</summary>
    public const float MissileImpactAhead = 2.6f, MissileBlastWidth = 9f;
    public const float MissileFlightSeconds = 0.55f;

    /// <summary>The dynamite is thrown this far ahead, its fuse burns this long after it lands, and its blast is this wide.</summary>
    public const float DynamiteThrowUnits = 3f, DynamiteFlightSeconds = 0.7f, DynamiteFuseSeconds = 0.45f, DynamiteBlastWidth = 5.5f;

    public const float BlastHeight = 3f;

    /// <summary>
    /// A blast's area hits in this many pulses of this length (on, then off): three hits fell a brute of life 3,
    /// while the boss only takes a dent. Then the copy stays this long, while its sound rings out.
    /// </summary>
    public const int BlastPulseCount = 3;
    public const float BlastPulseSeconds = 0.05f, BlastLingerSeconds = 2.7f;

    public const float ExplosionVolume = 0.9f, WhooshVolume = 0.8f, ComboReadyVolume = 0.8f;

    /// <summary>Crate number of the combo crate: above the weapon list and not the life crate, so it switches no weapon.</summary>
    public const int DynamiteCrateIndex = 10;
}
