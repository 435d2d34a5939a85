namespace DeadEnd.Engine;

/// <summary>
/// Plays a clip. Whether it is playing is decided by the engine from the clip's length and the game clock,
/// so game logic behaves the same with or without a sound card; the platform only mirrors it to a device.
/// </summary>
public sealed class AudioSource : Component
{
    private double startedAt = double.NegativeInfinity;
    private bool playing;
    private float volume = 1f;

    public SoundClip? Clip { get; set; }

    /// <summary>Which mixer group the source plays in, so music and effects can have their own volume.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;
    public bool Loop { get; set; }
    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (SceneObject?.World != null) Engine.Audio.SetVolume(this);
        }
    }

    /// <summary>The volume heard: <see cref="Volume"/> times the volume of the source's mixer group.</summary>
    public float EffectiveVolume => Engine.Mixer.Effective(this);

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip == null) return false;
            if (Loop) return true;
            double elapsed = (Engine.Time.TimeSinceStart - startedAt) * Math.Abs(Pitch);
            if (elapsed < Clip.Length) return true;
            playing = false;
            return false;
        }
    }

    public void Play()
    {
        if (Clip == null) return;
        startedAt = Engine.Time.TimeSinceStart;
        playing = true;
        Engine.Audio.Play(this);
    }

    /// <summary>Asks the output to get the clip ready before it is first played (long music tracks).</summary>
    public void Preload()
    {
        if (Clip != null && SceneObject?.World != null) Engine.Audio.Preload(this);
    }

    /// <summary>Tells the output the clip will not be heard for a while, so it may free what it holds for it.</summary>
    public void Unload()
    {
        if (Clip != null && SceneObject?.World != null) Engine.Audio.Unload(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Engine.Audio.Stop(this);
    }

    protected internal override void AfterClone()
    {
        playing = false;
        startedAt = double.NegativeInfinity;
    }
}
