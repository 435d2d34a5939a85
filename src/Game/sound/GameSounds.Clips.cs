using System.Runtime.CompilerServices;
using DeadEnd.Engine;

[assembly: InternalsVisibleTo("DeadEnd.Tests")]

namespace DeadEnd.Game.Sound;

public static partial class GameSounds
{
    public const int FootstepVariants = 4;
    public const int ZombieGroanVariants = 4;
    public const int ZombieDeathVariants = 3;
    public const int MusicTrackCount = 6;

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

    /// <summary>Rotor chop growing louder and higher as the helicopter comes in, hovering, then fading as it leaves.</summary>
    public static SoundClip Helicopter => Cached("helicopter", WorldSounds.HelicopterSeconds, WorldSounds.Helicopter);
    public static SoundClip Explosion => Cached("explosion", WorldSounds.ExplosionSeconds, WorldSounds.Explosion);
    public static SoundClip MissileWhoosh => Cached("missile-whoosh", WorldSounds.MissileSeconds, WorldSounds.MissileWhoosh);

    /// <summary>
    /// One of the music tracks (index wraps). Over a minute and a half each, so it is made on a worker thread when a scene
    /// first holds it rather than during the scene's load; the music controller fades it in and out.
    /// </summary>
    public static SoundClip MusicTrack(int index)
    {
        int i = Wrap(index, MusicTrackCount);
        var style = MusicStyle.Tracks[i];
        return Cached($"music-{i}", style.Seconds, () => Composer.Render(style), synthesiseInBackground: true);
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
