// Stand-ins until the synthesised sounds land; removed when they do.
using DeadEnd.Engine;

namespace DeadEnd.Game.Sound;

public static partial class GameSounds
{
    public static SoundClip Click => Cached("click", 0.05f, () => new float[(int)(0.05f * SampleRate)]);
    public static SoundClip Footstep(int variant) => Cached("step", 0.1f, () => new float[(int)(0.1f * SampleRate)]);
}

public static partial class GameSounds
{
    public static SoundClip Pickup => Cached("pickup", 0.2f, () => new float[(int)(0.2f * SampleRate)]);
    public static SoundClip HealthPickup => Cached("healthpickup", 0.4f, () => new float[(int)(0.4f * SampleRate)]);
    public static SoundClip WeaponUnlocked => Cached("weaponunlocked", 1.2f, () => new float[(int)(1.2f * SampleRate)]);
}
