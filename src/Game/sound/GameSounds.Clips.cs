using System.Runtime.CompilerServices;
using DeadEnd.Engine;

[assembly: InternalsVisibleTo("DeadEnd.Tests")]

namespace DeadEnd.Game.Sound;

public static partial class GameSounds
{
    public const int FootstepVariants = 4;
    public const int ZombieGroanVariants = 4;
    public const int ZombieDeathVariants = 3;
    public const int MusicTrackCount = 3;

    public static SoundClip Click => Cached("click", UiSounds.ClickSeconds, UiSounds.Click);
    public static SoundClip Coin => Cached("coin", UiSounds.CoinSeconds, UiSounds.Coin);
    public static SoundClip Pickup => Cached("pickup", UiSounds.PickupSeconds, UiSounds.Pickup);
    public static SoundClip HealthPickup => Cached("health-pickup", UiSounds.HealthSeconds, UiSounds.HealthPickup);
    public static SoundClip WeaponUnlocked => Cached("weapon-unlocked", UiSounds.UnlockSeconds, UiSounds.WeaponUnlocked);
    public static SoundClip NewHighScore => Cached("new-high-score", UiSounds.HighScoreSeconds, UiSounds.NewHighScore);
    public static SoundClip GameOver => Cached("game-over", UiSounds.GameOverSeconds, UiSounds.GameOver);
    public static SoundClip ComboReady => Cached("combo-ready", UiSounds.ComboSeconds, UiSounds.ComboReady);

    /// <summary>Soft step on asphalt; variants wrap, so a step counter can be passed straight in.</summary>
    public static SoundClip Footstep(int variant)
    {
        int v = Wrap(variant, FootstepVariants);
        return Cached($"footstep-{v}", WeaponSounds.FootstepSeconds, () => WeaponSounds.Footstep(v));
    }

    public static SoundClip Shot(WeaponSound kind)
        => Cached($"shot-{kind}", WeaponSounds.ShotSeconds(kind), () => WeaponSounds.Shot(kind));

    public static SoundClip Empty => Cached("empty", WeaponSounds.EmptySeconds, WeaponSounds.Empty);

    public static SoundClip ZombieGroan(int variant)
    {
        int v = Wrap(variant, ZombieGroanVariants);
        return Cached($"zombie-groan-{v}", ZombieSounds.GroanSeconds(v), () => ZombieSounds.Groan(v));
    }

    public static SoundClip ZombieDeath(int variant)
    {
        int v = Wrap(variant, ZombieDeathVariants);
        return Cached($"zombie-death-{v}", ZombieSounds.DeathSeconds(v), () => ZombieSounds.Death(v));
    }

    public static SoundClip ZombieBite => Cached("zombie-bite", ZombieSounds.BiteSeconds, ZombieSounds.Bite);
    public static SoundClip BossRoar => Cached("boss-roar", ZombieSounds.BossSeconds, ZombieSounds.BossRoar);
    public static SoundClip Splat => Cached("splat", ZombieSounds.SplatSeconds, ZombieSounds.Splat);

    /// <summary>About four seconds of rotor chop growing louder and higher as the helicopter comes in.</summary>
    public static SoundClip Helicopter => Cached("helicopter", WorldSounds.HelicopterSeconds, WorldSounds.Helicopter);
    public static SoundClip Explosion => Cached("explosion", WorldSounds.ExplosionSeconds, WorldSounds.Explosion);
    public static SoundClip MissileWhoosh => Cached("missile-whoosh", WorldSounds.MissileSeconds, WorldSounds.MissileWhoosh);

    /// <summary>One of the music tracks (index wraps). Starts and ends quietly; the music player fades between them.</summary>
    public static SoundClip MusicTrack(int index)
    {
        int i = Wrap(index, MusicTrackCount);
        var style = MusicStyle.Tracks[i];
        return Cached($"music-{i}", style.Seconds, () => Composer.Render(style));
    }

    /// <summary>
    /// A short render of a music track: the same style with every section cut to one bar, so each part, fill and
    /// change of the arrangement is still played (and checked) in a fraction of the time of the whole track.
    /// </summary>
    internal static SoundClip MusicExcerpt(int index)
    {
        int i = Wrap(index, MusicTrackCount);
        var style = MusicStyle.Tracks[i];
        var excerpt = style with { Arrangement = Array.ConvertAll(style.Arrangement, s => s with { Bars = 1 }) };
        return Cached($"music-excerpt-{i}", excerpt.Seconds, () => Composer.Render(excerpt));
    }

    /// <summary>Every sound effect (not the music), e.g. to synthesise them all during loading.</summary>
    public static IEnumerable<SoundClip> AllEffects()
    {
        yield return Click; yield return Coin; yield return Pickup; yield return HealthPickup;
        yield return WeaponUnlocked; yield return NewHighScore; yield return GameOver; yield return ComboReady;
        for (int v = 0; v < FootstepVariants; v++) yield return Footstep(v);
        foreach (var kind in Enum.GetValues<WeaponSound>()) yield return Shot(kind);
        yield return Empty;
        for (int v = 0; v < ZombieGroanVariants; v++) yield return ZombieGroan(v);
        for (int v = 0; v < ZombieDeathVariants; v++) yield return ZombieDeath(v);
        yield return ZombieBite; yield return BossRoar; yield return Splat;
        yield return Helicopter; yield return Explosion; yield return MissileWhoosh;
    }

    private static int Wrap(int value, int count) => ((value % count) + count) % count;
}
