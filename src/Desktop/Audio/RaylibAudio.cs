using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Audio;

/// <summary>
/// Mirrors the engine's audio sources to the raylib sound device. The engine decides what is playing; this only
/// starts, stops, re-starts loops and sets volumes: each voice plays at the source's volume times its group's
/// volume in the engine's <see cref="AudioMixer"/>, re-applied within the frame when a group volume changes.
/// Clips marked for background synthesis (music) are made and converted on a worker thread; a source that
/// plays one before it is ready starts as soon as it is. Without a device it logs once and stays silent.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    // raylib's device format on these machines (the mix bus limiter's timing follows it).
    private const int DeviceRate = 48000;
    private readonly GameLog log;
    private readonly AudioMixer mixer;
    private readonly Dictionary<int, ClipVoices> clips = new();
    private readonly Dictionary<int, Task<(short[] Pcm, int Rate, string Name, double Ms)>> making = new();
    private readonly Dictionary<AudioSource, Sound> playing = new();
    private readonly List<AudioSource> waiting = new();
    private readonly List<AudioSource> finished = new();
    private readonly List<int> made = new();
    private int mixerVersion;

    private RaylibAudio(GameLog log, AudioMixer mixer, bool ready)
    {
        this.log = log;
        this.mixer = mixer;
        mixerVersion = mixer.Version;
        IsReady = ready;
    }

    public bool IsReady { get; private set; }

    public static RaylibAudio Open(GameLog log, AudioMixer mixer, bool mute)
    {
        InitAudioDevice();
        bool ready = IsAudioDeviceReady();
        if (!ready) log.Info("No sound device could be opened; the game runs silent");
        else
        {
            MixBus.Attach(DeviceRate);
            SetMasterVolume(mute ? 0f : 1f);
            if (mute) log.Info("Sound muted (--mute)");
        }
        return new RaylibAudio(log, mixer, ready);
    }

    public void Play(AudioSource source)
    {
        if (!IsReady || source.Clip is not { } clip) return;
        if (!clips.TryGetValue(clip.Id, out var voices))
        {
            if (clip.SynthesiseInBackground)
            {
                StartMaking(clip);
                if (!waiting.Contains(source)) waiting.Add(source);
                return;
            }
            voices = ClipVoices.Load(clip);
            clips[clip.Id] = voices;
        }
        var voice = voices.Take();
        SetSoundVolume(voice, mixer.Effective(source));
        SetSoundPitch(voice, Math.Clamp(Math.Abs(source.Pitch), 0.05f, 8f));
        PlaySound(voice);
        // A reused voice no longer belongs to whoever played it before, so their Stop must not cut this sound.
        finished.Clear();
        foreach (var (other, v) in playing)
            if (other != source && SameVoice(v, voice)) finished.Add(other);
        foreach (var other in finished) playing.Remove(other);
        // A new play of the same source lets the previous one ring out; the source now drives the new voice.
        playing[source] = voice;
    }

    public void Preload(AudioSource source)
    {
        if (IsReady && source.Clip is { } clip && !clips.ContainsKey(clip.Id)) StartMaking(clip);
    }

    private void StartMaking(SoundClip clip)
    {
        if (making.ContainsKey(clip.Id)) return;
        making[clip.Id] = Task.Run(() =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var pcm = ClipVoices.ToPcm16(clip);
            clip.ReleaseSamples(); // the 16-bit copy is what plays; a track need not be held twice
            return (pcm, clip.SampleRate, clip.Name, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        });
    }

    public void Unload(AudioSource source)
    {
        if (source.Clip is not { } clip || !clip.SynthesiseInBackground || !clips.TryGetValue(clip.Id, out var voices)) return;
        foreach (var (other, _) in playing)
            if (other.Clip == clip) return;
        voices.Dispose();
        clips.Remove(clip.Id);
    }

    private static bool SameVoice(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    public void Stop(AudioSource source)
    {
        waiting.Remove(source);
        if (playing.Remove(source, out var voice)) StopSound(voice);
    }

    public void SetVolume(AudioSource source)
    {
        if (playing.TryGetValue(source, out var voice)) SetSoundVolume(voice, mixer.Effective(source));
    }

    /// <summary>
    /// Once per frame: loads clips the workers have made and starts the sources waiting for them, re-applies
    /// group volumes after a change, restarts looping sources the engine still counts as playing, and forgets
    /// sources whose scene ended or that were destroyed (their voice stops).
    /// </summary>
    public void Update(World? current)
    {
        if (!IsReady) return;
        if (making.Count > 0) LoadMade(current);
        if (playing.Count == 0) return;
        if (mixerVersion != mixer.Version)
        {
            mixerVersion = mixer.Version;
            foreach (var (source, voice) in playing) SetSoundVolume(voice, mixer.Effective(source));
        }
        finished.Clear();
        foreach (var (source, voice) in playing)
        {
            var o = source.SceneObject;
            if (o == null || o.IsDestroyed || o.World != current) { StopSound(voice); finished.Add(source); continue; }
            if (!source.Loop)
            {
                if (!IsSoundPlaying(voice)) finished.Add(source);
                continue;
            }
            if (!source.IsPlaying) { StopSound(voice); finished.Add(source); }
            else if (o.ActiveInHierarchy && !IsSoundPlaying(voice)) PlaySound(voice);
        }
        foreach (var s in finished) playing.Remove(s);
    }

    private void LoadMade(World? current)
    {
        made.Clear();
        foreach (var (id, task) in making)
            if (task.IsCompleted) made.Add(id);
        foreach (int id in made)
        {
            making.Remove(id, out var task);
            var (pcm, rate, name, ms) = task!.GetAwaiter().GetResult();
            var voices = ClipVoices.Streamed(pcm, rate);
            clips[id] = voices;
            log.Info($"Sound {name} made in the background in {ms:0} ms{(voices.IsStreamed ? ", streamed" : "")}");
        }
        if (made.Count == 0) return;
        // Start late rather than never: a track the engine still counts as playing begins from its start.
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var source = waiting[i];
            if (source.Clip is not { } clip || !clips.ContainsKey(clip.Id)) continue;
            waiting.RemoveAt(i);
            var o = source.SceneObject;
            if (o != null && !o.IsDestroyed && o.World == current && source.IsPlaying) Play(source);
        }
    }

    /// <summary>Unloads every sound, then closes the device (before the window closes).</summary>
    public void Dispose()
    {
        foreach (var task in making.Values)
        {
            // Waited for so no worker still reads a clip while the process ends; its samples are managed memory.
            try { task.GetAwaiter().GetResult(); } catch (Exception e) { log.Info($"A sound being made failed: {e.Message}"); }
        }
        making.Clear();
        foreach (var v in clips.Values) v.Dispose();
        clips.Clear();
        playing.Clear();
        waiting.Clear();
        if (IsReady)
        {
            MixBus.Detach();
            CloseAudioDevice();
        }
        IsReady = false;
    }
}
