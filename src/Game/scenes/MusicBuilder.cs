using DeadEnd.Engine;
using DeadEnd.Game.Screens;
using DeadEnd.Game.Sound;

namespace DeadEnd.Game.Scenes;

/// <summary>A scene's music: the cycle's timings in seconds and the track it opens with.</summary>
public sealed record MusicTuning(float GapSeconds, float FadeInSeconds, float FullSeconds, float FadeOutSeconds, int FirstTrack = 0)
{
    /// <summary>
    /// Full volume of every track: the tracks' median loudness then sits about 7 dB under the effects' median
    /// loudness, so shots and groans stay on top.
    /// </summary>
    public const float TrackVolume = 0.32f;

    /// <summary>
    /// In a game: a short breath of street noise first, then each track for 98 of its 100+ seconds, so the six
    /// tracks fill ten minutes before the first comes round again.
    /// </summary>
    public static readonly MusicTuning Gameplay = new(GapSeconds: 2f, FadeInSeconds: 4f, FullSeconds: 88f, FadeOutSeconds: 6f);

    /// <summary>In the menu: music almost at once, opening with the driving track.</summary>
    public static readonly MusicTuning Menu = new(GapSeconds: 0.5f, FadeInSeconds: 3f, FullSeconds: 90.5f, FadeOutSeconds: 6f, FirstTrack: 1);
}

/// <summary>Builds a music controller with every track, one music-group source each, in play order.</summary>
public static class MusicBuilder
{
    public static MusicController Build(World world, MusicTuning tuning)
    {
        var root = world.CreateRoot("Music");
        var tracks = new AudioSource[GameSounds.MusicTrackCount];
        for (int i = 0; i < tracks.Length; i++)
        {
            int track = (tuning.FirstTrack + i) % tracks.Length;
            tracks[i] = root.AddChild($"Track{track}").Add(new AudioSource
            {
                Clip = GameSounds.MusicTrack(track), Group = AudioGroup.Music, Volume = MusicTuning.TrackVolume,
            });
        }
        return root.Add(new MusicController
        {
            timeOfOffset = tuning.GapSeconds, timeOfPodgloszenie = tuning.FadeInSeconds,
            timeOfPlaying = tuning.FullSeconds, timeOfVolume = tuning.FadeOutSeconds, musics = tracks,
        });
    }
}
