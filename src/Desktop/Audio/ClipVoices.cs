using System.Runtime.InteropServices;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Audio;

/// <summary>
/// One clip on the sound device: the samples converted once, plus aliases that share them so several plays
/// of the same clip overlap. When every voice is busy the one started longest ago is reused.
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    private const int MaxVoices = 8;
    private readonly Sound source;
    private readonly List<Sound> voices = new();
    private int nextSteal;

    private ClipVoices(Sound source)
    {
        this.source = source;
        voices.Add(source);
    }

    public static unsafe ClipVoices Load(SoundClip clip)
    {
        var samples = clip.Samples;
        // The wave must live in raylib's allocator so that UnloadWave may free it after the conversion copy.
        void* mem = MemAlloc((uint)(Math.Max(1, samples.Length) * sizeof(float)));
        if (samples.Length > 0) Marshal.Copy(samples, 0, (IntPtr)mem, samples.Length);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = mem };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return new ClipVoices(sound);
    }

    /// <summary>A voice that is free (or the oldest busy one once the limit is reached).</summary>
    public Sound Take()
    {
        for (int i = 0; i < voices.Count; i++)
            if (!IsSoundPlaying(voices[i])) return voices[i];
        if (voices.Count < MaxVoices)
        {
            var alias = LoadSoundAlias(source);
            voices.Add(alias);
            return alias;
        }
        nextSteal = (nextSteal + 1) % voices.Count;
        return voices[nextSteal];
    }

    public void Dispose()
    {
        // Aliases first: they point into the source's samples.
        for (int i = 1; i < voices.Count; i++) UnloadSoundAlias(voices[i]);
        UnloadSound(source);
        voices.Clear();
    }
}
