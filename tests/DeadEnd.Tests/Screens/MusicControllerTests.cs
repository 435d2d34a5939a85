/*
 * Runs the music playlist through its cycle of gap, fade-in, full volume and fade-out, then checks
 * how the two real scenes are set up. MusicControllerTests builds a bare scene with silent clips
 * and short round timings, so a moment in the cycle can be reached by stepping a known number of
 * seconds. SceneMusicTests loads the game's own scenes and compares their tracks with MusicTuning
 * and GameSounds. Time passes only when the host is stepped, so each assertion depends on the
 * steps before it.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Screens;
using DeadEnd.Tests.Engine;
using DeadEnd.Tests.Game;

namespace DeadEnd.Tests.Screens;

public class MusicControllerTests
{
    /// <summary>
    /// One cycle lasts 2 + 3 + 60 + 4 = 69 s. A track starts at 2 s, is full from 5 s, fades from
    /// 65 s and gives way at 69 s; the seconds in the tests are sums of these.
    /// </summary>
    private const float Gap = 2f, FadeIn = 3f, Full = 60f, FadeOut = 4f;
    private const float TrackVolume = 0.8f;

    /// <summary>A controller over <paramref name="tracks"/> silent tracks of <paramref name="clipSeconds"/> each (never rendered).</summary>
    private static (HeadlessHost host, MusicController music) Scene(int tracks = 3, float clipSeconds = 100f)
    {
        // Assigned inside the scene-building callback, which has run by the time TestScenes.Run
        // returns; hence the null-forgiving return.
        MusicController? music = null;
        var host = TestScenes.Run(w =>
        {
            var root = w.CreateRoot("Music");
            var sources = new AudioSource[tracks];
            for (int i = 0; i < tracks; i++)
            {
                var clip = new SoundClip($"track{i}", clipSeconds, 1000, () => new float[16]);
                sources[i] = root.AddChild($"Track{i}").Add(new AudioSource { Clip = clip, Group = AudioGroup.Music, Volume = TrackVolume });
            }
            music = root.Add(new MusicController
            {
                timeOfOffset = Gap, timeOfPodgloszenie = FadeIn, timeOfPlaying = Full, timeOfVolume = FadeOut, musics = sources,
            });
        });
        return (host, music!);
    }

    private static AudioSource Track(MusicController m, int i) => m.musics[i];

    /// <summary>
    /// The shares follow from the phase times: 1.5 s into the 3 s fade-in gives 0.5, and 2 s into
    /// the 4 s fade-out gives 0.5 again, each times TrackVolume, so a Volume near 0.4.
    /// </summary>
    [Theory]
    // seconds from the start, track expected current, playing, share of full volume (negative: not checked)
    [InlineData(1.9f, 0, false, -1f)]
    [InlineData(Gap + 1.5f, 0, true, 0.5f)]           // halfway through the fade-in: half volume
    [InlineData(Gap + FadeIn + 30f, 0, true, 1f)]
    [InlineData(Gap + FadeIn + Full + 2f, 0, true, 0.5f)] // halfway through the fade-out
    [InlineData(Gap + FadeIn + Full + FadeOut + 1f, 1, false, -1f)] // the next track's gap
    [InlineData(2 * (Gap + FadeIn + Full + FadeOut) + Gap + 1.5f, 2, true, -1f)] // each phase ends on a whole step, so time drifts a little
    public void A_track_is_silent_fades_in_plays_fades_out_and_the_next_one_follows(float seconds, int track, bool playing, float share)
    {
        var (host, music) = Scene();
        host.StepSeconds(seconds);
        Assert.Equal(track, music.Index);
        Assert.Equal(playing, Track(music, track).IsPlaying);
        // The 0.02 tolerance leaves room for the time that whole steps add to a phase.
        if (share >= 0f) Assert.Equal(share * TrackVolume, Track(music, track).Volume, 0.02f);
        for (int i = 0; i < 3; i++)
            if (i != track) Assert.False(Track(music, i).IsPlaying, $"track {i} plays along");
    }

    [Fact]
    public void After_the_last_track_the_playlist_wraps_to_the_first()
    {
        var (host, music) = Scene(tracks: 2);
        const float cycle = Gap + FadeIn + Full + FadeOut;
        // 2 × 69 + 2 + 1 = 141 s: both tracks have had their turn and track 0 is 1 s into its
        // second fade-in. The 4 s stepped later bring it 2 s into full volume.
        host.StepSeconds(2 * cycle + Gap + 1f);
        Assert.Equal(0, music.Index);
        Assert.True(Track(music, 0).IsPlaying);
        Assert.False(Track(music, 1).IsPlaying);
        // A fade never goes above the full volume taken at start-up, even on the second round.
        host.StepSeconds(FadeIn + 1f);
        Assert.Equal(TrackVolume, Track(music, 0).Volume, 3);
    }

    [Fact]
    public void Switching_off_stops_the_track_and_freezes_the_cycle_and_on_resumes_it()
    {
        var (host, music) = Scene();
        // Stops at 15 s, which is 10 s into full volume with 50 s of that phase left.
        host.StepSeconds(Gap + FadeIn + 10f);
        var track = Track(music, 0);
        Assert.True(track.IsPlaying);
        music.isSoundEnabled = false;
        host.Step();
        Assert.False(track.IsPlaying);
        float frozen = music.t;
        // 120 s is longer than a whole 69 s cycle, so a timer that still ran would show up in both
        // t and Index.
        host.StepSeconds(120f);
        Assert.Equal(frozen, music.t);
        Assert.Equal(0, music.Index);

        music.isSoundEnabled = true;
        host.Step();
        Assert.True(track.IsPlaying, "switching on did not play the track again");
        // Resuming goes straight back to full volume; the fade-in is not played a second time.
        Assert.Equal(TrackVolume, track.Volume, 3);
        // The full-volume phase goes on with the time it had left: about 50 s, not a new 60.
        host.StepSeconds(Full - 10f + 1f);
        // 51 s after resuming, the track is about 1 s into its fade-out, near 0.6 instead of 0.8.
        Assert.True(track.Volume < TrackVolume, "the fade-out did not come when the phase's time ran out");
    }

    [Fact]
    public void Switched_off_during_the_fade_out_the_rest_passes_in_silence_and_the_index_moves_on()
    {
        var (host, music) = Scene();
        // At 66 s the track is 1 s into its fade-out, with about 3 s left. The 4 s stepped further
        // down outlast that and end in the next track's gap, where Index is already 1.
        host.StepSeconds(Gap + FadeIn + Full + 1f);
        music.isSoundEnabled = false;
        host.Step();
        music.isSoundEnabled = true;
        host.Step();
        Assert.False(Track(music, 0).IsPlaying, "the fading track was started again");
        host.StepSeconds(FadeOut);
        Assert.Equal(1, music.Index);
    }

    [Fact]
    public void A_clip_that_ends_at_full_volume_starts_again_from_its_beginning()
    {
        var (host, music) = Scene(clipSeconds: 5f);
        // At 8 s the track has been on for 6 s, so the clip ended near 7 s and can be playing now
        // only if it was started again.
        host.StepSeconds(Gap + FadeIn + 3f); // the 5 s clip ran out during full volume
        Assert.True(Track(music, 0).IsPlaying);
        host.StepSeconds(Full); // and through the fade-out it is not restarted once it ends
        host.StepSeconds(FadeOut);
        Assert.False(Track(music, 0).IsPlaying);
    }

    /// <summary>
    /// Writes down audio calls by clip name in the order they arrive. Volume changes are left out,
    /// so the expected list holds just the preload, play, stop and unload order.
    /// </summary>
    private sealed class RecordingAudio : IAudioOutput
    {
        public List<string> Calls { get; } = new();
        public void Play(AudioSource source) => Calls.Add("play " + source.Clip!.Name);
        public void Stop(AudioSource source) => Calls.Add("stop " + source.Clip!.Name);
        public void SetVolume(AudioSource source) { }
        public void Preload(AudioSource source) => Calls.Add("preload " + source.Clip!.Name);
        public void Unload(AudioSource source) => Calls.Add("unload " + source.Clip!.Name);
    }

    [Fact]
    public void Each_track_is_got_ready_a_track_ahead_and_let_go_once_it_is_neither_on_nor_next()
    {
        var (host, music) = Scene();
        var audio = new RecordingAudio();
        host.Engine.Audio = audio;
        const float cycle = Gap + FadeIn + Full + FadeOut;
        // Ends at 140.5 s, half a second after track 2 starts. The order matters: a track is
        // stopped before it is unloaded, and the next one is preloaded while the current one is
        // on. The wrapped track 0 has not been asked for again at this point.
        host.StepSeconds(2 * cycle + Gap + 0.5f);
        Assert.Equal(new[]
        {
            "preload track0", "play track0", "preload track1", "stop track0", "unload track0",
            "play track1", "preload track2", "stop track1", "unload track1", "play track2",
        }, audio.Calls);
    }

    [Fact]
    public void Start_up_logs_every_track_of_the_playlist()
    {
        var (host, _) = Scene();
        host.Step();
        Assert.Equal(new[] { "MUSICINDEX: 0 / 3", "MUSICINDEX: 1 / 3", "MUSICINDEX: 2 / 3" },
            host.LogLines.Where(l => l.StartsWith("MUSICINDEX", StringComparison.Ordinal)));
    }
}

/// <summary>
/// Uses whole game scenes, which touch static game state, so it runs in the shared collection; the
/// class above needs none of that.
/// </summary>
[Collection("game statics")]
public class SceneMusicTests
{
    [Theory]
    [InlineData(SceneNumbers.Gameplay)]
    [InlineData(SceneNumbers.Menu)]
    public void Gameplay_and_menu_play_every_track_in_the_music_group(int scene)
    {
        var host = GameHost.Scene(scene);
        host.Step();
        var music = host.Get<MusicController>();
        // Distinct makes a clip used twice lower the count, so the playlist must hold all the
        // different tracks.
        Assert.Equal(DeadEnd.Game.Sound.GameSounds.MusicTrackCount, music.musics.Select(m => m.Clip).Distinct().Count());
        Assert.All(music.musics, m => Assert.Equal(AudioGroup.Music, m.Group));
        Assert.All(music.musics, m => Assert.True(m.Clip!.SynthesiseInBackground));
        // Effects stay in their own group.
        Assert.All(host.GetAll<AudioSource>().Except(music.musics), s => Assert.Equal(AudioGroup.Effects, s.Group));
        var tuning = scene == SceneNumbers.Gameplay ? MusicTuning.Gameplay : MusicTuning.Menu;
        host.StepSeconds(tuning.GapSeconds + 0.1f);
        Assert.True(music.musics[0].IsPlaying);
        // The gap is not counted, as the track is silent then; the clip has to cover the three
        // phases in which it is heard.
        Assert.True(music.musics[0].Clip!.Length >= tuning.FadeInSeconds + tuning.FullSeconds + tuning.FadeOutSeconds,
            "the track ends before its fade-out does");
    }

    [Fact]
    public void A_background_load_does_not_wait_for_the_music()
    {
        var host = GameHost.Scene(SceneNumbers.Loading);
        host.Engine.Scenes.WarmUpAssets = true;
        // Wait returns when the background load has finished with asset warm-up on. The menu's
        // first track still not being ready shows that the load did not hold for it.
        host.Engine.Scenes.LoadSceneInBackground(SceneNumbers.Menu).Wait();
        Assert.False(DeadEnd.Game.Sound.GameSounds.MusicTrack(MusicTuning.Menu.FirstTrack).IsReady);
    }
}
