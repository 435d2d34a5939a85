// Stand-ins until the synthesised sounds land; removed when they do.
using DeadEnd.Engine;

namespace DeadEnd.Game.Sound;

public static partial class GameSounds
{
    public static SoundClip Click => Cached("click", 0.05f, () => new float[(int)(0.05f * SampleRate)]);
    public static SoundClip Footstep(int variant) => Cached("step", 0.1f, () => new float[(int)(0.1f * SampleRate)]);
    public static SoundClip ZombieGroan(int variant) => Cached("groan" + variant, 0.8f, () => new float[(int)(0.8f * SampleRate)]);
}
