namespace DeadEnd.Engine;

/// <summary>A sound made by the game's code: mono float samples, synthesised lazily on first use and cached.</summary>
public sealed class SoundClip
{
    private static int nextId;
    private readonly Func<float[]> synthesise;
    private volatile Lazy<float[]> samples;

    public SoundClip(string name, float lengthSeconds, int sampleRate, Func<float[]> synthesise)
    {
        Name = name;
        Length = lengthSeconds;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref nextId);
        this.synthesise = synthesise;
        samples = new Lazy<float[]>(synthesise, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int Id { get; }
    public string Name { get; }
    /// <summary>Length in seconds; the engine's playing state follows it, with or without a sound card.</summary>
    public float Length { get; }
    public int SampleRate { get; }
    public float[] Samples => samples.Value;

    /// <summary>Whether the samples exist yet (reading <see cref="Samples"/> would not block).</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>
    /// Long clips (music) are made on a worker thread when first wanted instead of during a scene's warm-up,
    /// so no load waits for them; the desktop output makes them off the main thread and starts them once ready.
    /// </summary>
    public bool SynthesiseInBackground { get; init; }

    /// <summary>
    /// Drops the samples once a device holds its own copy (a minute of music is 10 MB); reading
    /// <see cref="Samples"/> again makes them anew, identical.
    /// </summary>
    public void ReleaseSamples()
    {
        if (samples.IsValueCreated) samples = new Lazy<float[]>(synthesise, LazyThreadSafetyMode.ExecutionAndPublication);
    }
}

/// <summary>The mixer groups a source can belong to; each can have its own volume (<see cref="AudioMixer"/>).</summary>
public enum AudioGroup
{
    Effects,
    Music,
}

/// <summary>Where the engine mirrors its audio sources: a sound device on the desktop, nothing headless.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source);
    /// <summary>Gets a clip ready ahead of its first play, off the main thread (a device output; others ignore it).</summary>
    void Preload(AudioSource source) { }
    /// <summary>Frees what the output holds for the source's clip if nothing plays it (it is made again when next wanted).</summary>
    void Unload(AudioSource source) { }
}

public sealed class SilentAudio : IAudioOutput
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source) { }
}
