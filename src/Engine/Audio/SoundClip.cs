namespace DeadEnd.Engine;

/// <summary>A sound made by the game's code: mono float samples, synthesised lazily on first use and cached.</summary>
public sealed class SoundClip
{
    private static int nextId;
    private readonly Lazy<float[]> samples;

    public SoundClip(string name, float lengthSeconds, int sampleRate, Func<float[]> synthesise)
    {
        Name = name;
        Length = lengthSeconds;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref nextId);
        samples = new Lazy<float[]>(synthesise, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int Id { get; }
    public string Name { get; }
    /// <summary>Length in seconds; the engine's playing state follows it, with or without a sound card.</summary>
    public float Length { get; }
    public int SampleRate { get; }
    public float[] Samples => samples.Value;
}

/// <summary>The mixer groups a source can belong to; each can have its own volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}

/// <summary>The volume multiplier of each mixer group (1 = as the sources set it, 0 = silent).</summary>
public sealed class AudioMix
{
    private readonly float[] volumes = { 1f, 1f };

    public float this[AudioGroup group]
    {
        get => volumes[(int)group];
        set => volumes[(int)group] = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What a source sounds at: its own volume times its group's.</summary>
    public float Effective(AudioSource source) => source.Volume * this[source.Group];
}

/// <summary>Where the engine mirrors its audio sources: a sound device on the desktop, nothing headless.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source);
    /// <summary>Group volumes; setting one changes the sources of that group that are sounding now, too.</summary>
    AudioMix Mix { get; }
    void SetGroupVolume(AudioGroup group, float volume);
}

public sealed class SilentAudio : IAudioOutput
{
    public AudioMix Mix { get; } = new();
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source) { }
    public void SetGroupVolume(AudioGroup group, float volume) => Mix[group] = volume;
}
