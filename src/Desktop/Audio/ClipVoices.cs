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

    public static ClipVoices Load(SoundClip clip) => FromWave(ToWave(clip));

    /// <summary>
    /// The clip's samples as a wave in raylib's allocator (so UnloadWave may free it). Touches no audio state, so
    /// a worker thread may do it, converting to <paramref name="deviceRate"/> stereo on the way when asked: the
    /// main thread is then left with a plain copy.
    /// </summary>
    public static unsafe Wave ToWave(SoundClip clip, int deviceRate = 0)
    {
        var samples = clip.Samples;
        void* mem = MemAlloc((uint)(Math.Max(1, samples.Length) * sizeof(float)));
        if (samples.Length > 0) Marshal.Copy(samples, 0, (IntPtr)mem, samples.Length);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = mem };
        if (deviceRate > 0) WaveFormat(ref wave, deviceRate, 32, 2);
        return wave;
    }

    /// <summary>Loads a wave made by <see cref="ToWave"/> onto the device and frees it (main thread).</summary>
    public static ClipVoices FromWave(Wave wave)
    {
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
