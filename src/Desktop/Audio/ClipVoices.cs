using System.Runtime.InteropServices;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Audio;

/// <summary>
/// One clip on the sound device: the samples converted once, plus aliases that share them so several plays
/// of the same clip overlap. When every voice is busy the one started longest ago is reused. A long clip (music)
/// is instead one stream voice reading the clip's own 16-bit samples (<see cref="StreamSlots"/>).
/// </summary>
internal sealed class ClipVoices : IDisposable
{
    private const int MaxVoices = 8;
    private readonly Sound source;
    private readonly List<Sound> voices = new();
    private readonly int streamSlot = -1;
    private int nextSteal;

    private ClipVoices(Sound source, int streamSlot = -1)
    {
        this.source = source;
        this.streamSlot = streamSlot;
        voices.Add(source);
    }

    /// <summary>Whether it plays from a stream (one voice, the clip's own samples) rather than a device copy.</summary>
    public bool IsStreamed => streamSlot >= 0;

    /// <summary>
    /// The clip's samples as 16-bit mono at its own rate, for <see cref="Streamed"/>. Touches no audio state, so a
    /// worker thread may do it.
    /// </summary>
    public static short[] ToPcm16(SoundClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    /// <summary>A clip played from <paramref name="pcm"/> through a stream; a device copy when no stream slot is free (main thread).</summary>
    public static unsafe ClipVoices Streamed(short[] pcm, int sampleRate)
    {
        if (StreamSlots.TryOpen(pcm, sampleRate, out var sound, out int slot)) return new ClipVoices(sound, slot);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = p };
            // Converted and copied: the array is not needed afterwards.
            return new ClipVoices(LoadSoundFromWave(wave));
        }
    }

    public static ClipVoices Load(SoundClip clip) => FromWave(ToWave(clip));

    /// <summary>The clip's samples as a wave in raylib's allocator (so UnloadWave may free it).</summary>
    public static unsafe Wave ToWave(SoundClip clip)
    {
        var samples = clip.Samples;
        void* mem = MemAlloc((uint)(Math.Max(1, samples.Length) * sizeof(float)));
        if (samples.Length > 0) Marshal.Copy(samples, 0, (IntPtr)mem, samples.Length);
        return new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = mem };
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
        if (IsStreamed)
        {
            // One stream, restarted: what a replay of a long track means.
            StreamSlots.Rewind(streamSlot);
            return source;
        }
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
        if (IsStreamed)
        {
            StreamSlots.Close(source, streamSlot);
            voices.Clear();
            return;
        }
        // Aliases first: they point into the source's samples.
        for (int i = 1; i < voices.Count; i++) UnloadSoundAlias(voices[i]);
        UnloadSound(source);
        voices.Clear();
    }
}
