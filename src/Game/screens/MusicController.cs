using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>
/// Plays the playlist one track after another in a fixed cycle: a silent gap, a fade-in, a stretch at full
/// volume, a fade-out, then the next track, wrapping after the last. <see cref="isSoundEnabled"/> switches it
/// off (the track stops and the cycle freezes) and on again (the cycle goes on where it was).
/// The three flags encode the phase: gap (offsetting), fade-out (offsetting, wyciszanie),
/// fade-in (podgloszenie), full volume (none).
/// </summary>
public sealed class MusicController : Behaviour
{
    /// <summary>Music on. The pause screen's toggle flips it and keeps the choice in the player's options, which are saved: every scene starts as they say.</summary>
    public bool isSoundEnabled = true;

    /// <summary>Seconds at full volume, counted from the end of the fade-in.</summary>
    public float timeOfPlaying;
    /// <summary>Seconds of silence before each fade-in, the first track's included.</summary>
    public float timeOfOffset;
    /// <summary>Fade-out duration in seconds.</summary>
    public float timeOfVolume;
    /// <summary>Fade-in duration in seconds.</summary>
    public float timeOfPodgloszenie;
    /// <summary>The playlist in play order, one source per track; each source's volume is its track's full volume.</summary>
    public AudioSource[] musics = Array.Empty<AudioSource>();

    /// <summary>Seconds spent in the current phase.</summary>
    public float t;

    private float[] volumes = Array.Empty<float>();
    private int index;
    private bool offsetting = true;
    private bool wyciszanie;
    private bool podgloszenie;

    /// <summary>Position of the current track in the playlist.</summary>
    public int Index => index;

    public override void OnStart()
    {
        offsetting = true;
        volumes = new float[musics.Length];
        for (int i = 0; i < musics.Length; i++)
        {
            Log.Info("MUSICINDEX: " + i + " / " + musics.Length);
            volumes[i] = musics[i].Volume;
        }
        // Tracks take a while to make: the first gets ready during its gap, each next one while this one fades out.
        if (musics.Length > 0) musics[0].Preload();
    }

    // Runs while paused too: the music goes on under the pause screen.
    public override void FixedStep()
    {
        var track = musics[index];
        float full = volumes[index];
        if (!isSoundEnabled)
        {
            if (track.IsPlaying) track.Stop();
            return;
        }
        t += Time.DeltaTime;

        if (offsetting && !wyciszanie)
        {
            if (t >= timeOfOffset)
            {
                offsetting = false; podgloszenie = true; t = 0f;
            }
            return;
        }
        if (offsetting)
        {
            FadeOut(track, full);
            return;
        }
        if (!track.IsPlaying) track.Play();
        if (podgloszenie) FadeIn(track, full);
        else if (t >= timeOfPlaying)
        {
            t = 0f; offsetting = true; wyciszanie = true;
            // The next track gets ready during this fade-out and its gap: held beside this one for seconds, not a minute.
            musics[index + 1 >= musics.Length ? 0 : index + 1].Preload();
        }
    }

    private void FadeIn(AudioSource track, float full)
    {
        track.Volume = full * t / timeOfPodgloszenie;
        if (track.Volume >= full) track.Volume = full;
        if (t >= timeOfPodgloszenie)
        {
            t = 0f;
            podgloszenie = false;
            track.Volume = full;
        }
    }

    private void FadeOut(AudioSource track, float full)
    {
        track.Volume = full * (1f - t / timeOfVolume);
        if (t < timeOfVolume) return;
        t = 0f;
        wyciszanie = false;
        track.Stop();
        track.Volume = 0f;
        int faded = index;
        index = index + 1 >= musics.Length ? 0 : index + 1;
        // A track that is neither on nor next need not be held ready for minutes.
        if (faded != index && faded != (index + 1) % musics.Length) musics[faded].Unload();
    }
}
