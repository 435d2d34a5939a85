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

    /// <summary>The samples have been synthesised: using them costs nothing now.</summary>
    public bool IsReady => samples.IsValueCreated;

    private Task? preparing;

    /// <summary>Synthesises the samples on a worker thread (once), so a long clip never stalls a frame.</summary>
    public Task Prepare()
    {
        if (IsReady) return Task.CompletedTask;
        var t = Volatile.Read(ref preparing);
        if (t != null) return t;
        t = new Task(() => _ = samples.Value);
        if (Interlocked.CompareExchange(ref preparing, t, null) == null) t.Start();
        return preparing!;
    }
}

/// <summary>Where the engine mirrors its audio sources: a sound device on the desktop, nothing headless.</summary>
/// <summary>The mixer groups a source can belong to; each can have its own volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}

public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source);
}

public sealed class SilentAudio : IAudioOutput
{
    public void Play(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source) { }
}
