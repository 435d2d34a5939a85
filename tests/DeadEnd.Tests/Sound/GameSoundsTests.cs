/*
 * Checks the synthesised clips of GameSounds by looking straight at their sample arrays: form,
 * repeatability, variety, loudness and how they end or join. The theories pass clip names, and
 * ByName finds the clip again among the effects and the one-bar music excerpts, so two clips may
 * not share a name. Rms and MeanAbsDifference boil a stretch of samples down to one number, which
 * a test then compares with another stretch of the same clip or with another clip. Whole music
 * tracks are used only where their length or caching matters.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Scenes;
using DeadEnd.Game.Sound;
using Xunit;

namespace DeadEnd.Tests.Sound;

public class GameSoundsTests
{
    // Music is checked on excerpts (one bar of every section) made by the same composer: a whole minute per track
    // would make the suite slow.
    private static IEnumerable<SoundClip> Everything()
        => GameSounds.AllEffects().Concat(Enumerable.Range(0, GameSounds.MusicTrackCount).Select(MusicExcerpt));

    /// <summary>One bar of every section of a track, cached like the game's own clips.</summary>
    private static SoundClip MusicExcerpt(int index)
    {
        var style = MusicStyle.Tracks[index].Excerpt();
        // The index is part of the cache key, so two tracks never share an excerpt, and the
        // "music-" prefix is what puts the excerpts into the music group of
        // Variants_sound_different.
        return GameSounds.Cached($"music-excerpt-{index}", style.Seconds, () => Composer.Render(style));
    }

    /// <summary>
    /// Single throws on a missing name as well as on a shared one, so a duplicate name fails the
    /// theories instead of hiding one of the clips.
    /// </summary>
    private static SoundClip ByName(string name) => Everything().Single(c => c.Name == name);

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in Everything()) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_is_well_formed(string name)
    {
        var clip = ByName(name);
        var s = clip.Samples;

        Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
        // The clip's length is in seconds; one sample either way is allowed for rounding when
        // seconds become a whole number of samples.
        Assert.InRange(s.Length, clip.Length * GameSounds.SampleRate - 1, clip.Length * GameSounds.SampleRate + 1);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 0.95f);
        Assert.True(peak > 0.05f);
        // Starting or stopping away from zero is heard as a click.
        Assert.All(s.Take(4).Concat(s.TakeLast(4)), x => Assert.InRange(x, -0.01f, 0.01f));
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Synthesis_is_deterministic(string name)
    {
        var clip = ByName(name);
        // Compares sample by sample with no tolerance, so any random source in the synthesis has
        // to start from the same state on each run.
        Assert.Equal(clip.Samples, GameSounds.SynthesiseAgain(clip));
    }

    public static TheoryData<string> VariantGroups() => new()
    {
        "footstep-", "shot-", "zombie-groan-", "zombie-death-", "music-",
    };

    [Theory]
    [MemberData(nameof(VariantGroups))]
    public void Variants_sound_different(string prefix)
    {
        var group = Everything().Where(c => c.Name.StartsWith(prefix)).ToArray();
        // A prefix that matches nothing, or one clip only, would leave the loops below without a
        // pair and let the test pass without comparing anything.
        Assert.True(group.Length > 1);
        for (int i = 0; i < group.Length; i++)
            for (int j = i + 1; j < group.Length; j++)
                Assert.True(MeanAbsDifference(group[i].Samples, group[j].Samples) > 0.01f, $"{group[i].Name} vs {group[j].Name}");
    }

    public static TheoryData<string> Tunings() => new() { nameof(MusicTuning.Gameplay), nameof(MusicTuning.Menu) };

    [Theory]
    [MemberData(nameof(Tunings))]
    public void Every_track_outlasts_its_turn_and_the_playlist_fills_ten_minutes_before_it_repeats(string name)
    {
        var tuning = name == nameof(MusicTuning.Gameplay) ? MusicTuning.Gameplay : MusicTuning.Menu;
        // The gap is left out because the track only has to last while it is being faded or played
        // in full; the playlist sum below adds it back.
        float turn = tuning.FadeInSeconds + tuning.FullSeconds + tuning.FadeOutSeconds;
        for (int i = 0; i < GameSounds.MusicTrackCount; i++)
            Assert.True(GameSounds.MusicTrack(i).Length >= turn, $"track {i} ends before its fade-out is over");
        // In seconds: with six tracks, for example, one gap and one turn together must come to at
        // least 100.
        Assert.True(GameSounds.MusicTrackCount * (tuning.GapSeconds + turn) >= 600f);
        Assert.True(GameSounds.MusicTrackCount >= 5);
        Assert.Same(GameSounds.MusicTrack(0), GameSounds.MusicTrack(GameSounds.MusicTrackCount));
    }

    [Fact]
    public void Music_sits_about_seven_decibels_under_the_effects()
    {
        var effects = GameSounds.AllEffects().Select(c => Loudness.LoudestDb(c.Samples)).OrderBy(d => d).ToArray();
        // The median, so one very loud or very quiet effect does not shift the reference; with an
        // even count this takes the upper of the two middle values, as index 5 of 10. It relies on
        // the sort above.
        float effectsDb = effects[effects.Length / 2];
        for (int i = 0; i < GameSounds.MusicTrackCount; i++)
        {
            // A gain multiplies samples but adds in decibels, so the playing volume is added here:
            // a volume of 0.5 would lower the music by about 6 dB.
            float musicDb = Loudness.MedianDb(MusicExcerpt(i).Samples) + Loudness.Db(DeadEnd.Game.Scenes.MusicTuning.TrackVolume);
            // Excerpts are sparser than whole tracks (their intros weigh more), so the margin is wider than 6..8 dB.
            Assert.True(effectsDb - musicDb is >= 5.5f and <= 10f, $"track {i}: {effectsDb - musicDb:0.0} dB under the effects");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_track_plays_on_to_its_end_without_a_closing_hit_and_silence(int track)
    {
        var s = MusicExcerpt(track).Samples;
        int second = GameSounds.SampleRate;
        // The middle half of the excerpt is the yardstick, clear of both intro and ending. The
        // stretch compared with it runs from two seconds to one second before the end, and 0.38 of
        // the body is about 8.4 dB below it.
        float body = Rms(s, s.Length / 4, s.Length * 3 / 4);
        // The last bar still plays into the final fade: no hit left to ring out over seconds of near silence.
        float lastBar = Rms(s, s.Length - 2 * second, s.Length - second);
        Assert.True(lastBar > 0.38f * body, $"the track thins out before its end ({lastBar / body:0.00} of its body)");
    }

    [Fact]
    public void Variant_indices_wrap_to_the_same_cached_clip()
    {
        Assert.Same(GameSounds.Footstep(1), GameSounds.Footstep(1 + GameSounds.FootstepVariants));
        // Index -1 must give the last variant. The % operator alone would leave it at -1, so the
        // wrap has to handle negative numbers too.
        Assert.Same(GameSounds.ZombieGroan(GameSounds.ZombieGroanVariants - 1), GameSounds.ZombieGroan(-1));
        Assert.Same(GameSounds.ZombieDeath(0), GameSounds.ZombieDeath(GameSounds.ZombieDeathVariants));
    }

    [Fact]
    public void Helicopter_grows_louder_as_it_approaches()
    {
        var s = GameSounds.Helicopter.Samples;
        int second = GameSounds.SampleRate;
        // Sets the last second but one against the first; the final second is left out, so a fade
        // at the very end does not count. Three times the RMS is about 9.5 dB.
        Assert.True(Rms(s, s.Length - 2 * second, s.Length - second) > 3f * Rms(s, 0, second));
    }

    [Fact]
    public void Flamethrower_bursts_join_without_a_gap_when_replayed()
    {
        var s = GameSounds.Shot(WeaponSound.Flamethrower).Samples;
        var twice = s.Concat(s).ToArray();
        // A twentieth of a second. The joint is measured over half a window on each side, 50 ms in
        // all, so a fade-out followed by a fade-in shows up as a dip against the middle of the
        // burst.
        int joint = s.Length, window = GameSounds.SampleRate / 20;
        float body = Rms(s, s.Length / 2 - window, s.Length / 2 + window);
        Assert.True(Rms(twice, joint - window / 2, joint + window / 2) > 0.3f * body);
    }

    private static float Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * s[i];
        // An empty range gives 0/0, which is NaN, and a comparison with NaN is false, so the
        // assertion using it fails.
        return (float)Math.Sqrt(sum / (to - from));
    }

    private static float MeanAbsDifference(float[] a, float[] b)
    {
        // Only the length both clips share is compared, so a clip that is merely a longer copy of
        // another scores 0 and counts as the same sound.
        int n = Math.Min(a.Length, b.Length);
        double sum = 0;
        for (int i = 0; i < n; i++) sum += Math.Abs(a[i] - b[i]);
        return (float)(sum / n);
    }
}
