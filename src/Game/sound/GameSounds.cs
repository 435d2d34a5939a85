using DeadEnd.Engine;

namespace DeadEnd.Game.Sound;

/// <summary>Every sound of the game, synthesised by code on first use and cached for the process.</summary>
public static partial class GameSounds
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, SoundClip> Cache = new();
    private static readonly Dictionary<string, Func<float[]>> Makers = new();
    private static readonly object Gate = new();

    public static SoundClip Cached(string key, float seconds, Func<float[]> make, bool synthesiseInBackground = false)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var c))
            {
                Func<float[]> levelled = () => Leveller.Level(key, make());
                c = new SoundClip(key, seconds, SampleRate, levelled) { SynthesiseInBackground = synthesiseInBackground };
                Cache[key] = c;
                Makers[key] = levelled;
            }
            return c;
        }
    }

    /// <summary>Synthesises a cached clip's samples again from scratch, bypassing the cache (used to check determinism).</summary>
    internal static float[] SynthesiseAgain(SoundClip clip)
    {
        Func<float[]> make;
        lock (Gate) make = Makers[clip.Name];
        return make();
    }
}
