namespace DeadEnd.Engine;

/// <summary>
/// Volume per mixer group, on top of each source's own volume: what a device plays is
/// <c>source.Volume * GetGroupVolume(source.Group)</c>. An options screen calls
/// <see cref="SetGroupVolume"/> (0 silent .. 1 full); the audio output applies the change to sounds already
/// playing within the frame. Nothing is saved here: whoever owns the setting stores it.
/// </summary>
public sealed class AudioMixer
{
    private readonly float[] volumes;

    public AudioMixer()
    {
        volumes = new float[Enum.GetValues<AudioGroup>().Length];
        Array.Fill(volumes, 1f);
    }

    /// <summary>Bumped by every change, so an output can tell cheaply that it must re-apply volumes.</summary>
    public int Version { get; private set; }

    public float GetGroupVolume(AudioGroup group) => volumes[(int)group];

    /// <summary>Sets a group's volume, clamped to 0..1.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (volumes[(int)group] == v) return;
        volumes[(int)group] = v;
        Version++;
    }

    /// <summary>The volume a device should give <paramref name="source"/> now.</summary>
    public float Effective(AudioSource source) => source.Volume * GetGroupVolume(source.Group);
}
