/*
 * Measures the levelled clips for headroom, loudness against one another and tone. Samples
 * supplies the data whether or not a clip is ready, and the private meters turn it into decibels
 * or rates: Loudest100Ms for level, BandDb and ThirdOctaves for spectrum, CrossingRate for
 * brightness. Distance reduces two spectra to one average difference, which the likeness tests
 * hold against a minimum. The meters build their own filters on each call and share no state, so
 * the tests do not depend on order.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Sound;
using Xunit;

namespace DeadEnd.Tests.Sound;

/// <summary>The mix as a player hears it: headroom, what stands above what, and sounds that must not sound alike.</summary>
public class MixLevelTests
{
    private const int Rate = GameSounds.SampleRate;
    /// <summary>
    /// Turns the ceiling from decibels into a sample amplitude; -6 dB, for instance, would be about
    /// 0.5.
    /// </summary>
    private static readonly float Ceiling = MathF.Pow(10f, Leveller.CeilingDb / 20f);

    /// <summary>
    /// A clip that is not ready yet is synthesised on the spot, so a measurement does not depend on
    /// which clips were prepared earlier.
    /// </summary>
    private static float[] Samples(SoundClip c) => c.IsReady ? c.Samples : GameSounds.SynthesiseAgain(c);

    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        foreach (var c in GameSounds.AllEffects()) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_peaks_under_the_ceiling_with_round_tops(string name)
    {
        var s = Samples(GameSounds.AllEffects().Single(c => c.Name == name));
        float peak = s.Max(MathF.Abs);
        // The factor 1.006 allows about 0.05 dB over the ceiling.
        Assert.True(peak <= Ceiling * 1.006f, $"{name} peaks at {20 * MathF.Log10(peak):0.00} dBFS");
        // A clip cut flat holds its peak for many samples in a row; a round top is there for one or two.
        float near = peak - 2f / 32767f;
        int run = 0, longest = 0, count = 0;
        foreach (float x in s)
        {
            bool top = MathF.Abs(x) >= near;
            if (top) count++;
            // The run grows while samples stay at the top and falls back to 0 at the first that
            // does not: top, top, lower, top gives runs of 1, 2, 0, 1 and a longest of 2. A silent
            // clip fails here, as all its samples lie at its peak of 0.
            longest = Math.Max(longest, run = top ? run + 1 : 0);
        }
        Assert.True(longest <= 3 && count <= 8, $"{name}: {count} samples at its peak, {longest} in a row");
    }

    [Fact]
    public void Music_is_limited_under_the_same_ceiling()
    {
        var style = MusicStyle.Tracks[3].Excerpt();
        // Rendered and levelled right here, so the result is the leveller's own output and not a
        // cached clip.
        var s = Leveller.Level("music-excerpt", Composer.Render(style));
        Assert.True(s.Max(MathF.Abs) <= Ceiling * 1.006f);
    }

    [Fact]
    public void The_explosion_is_louder_than_any_gun_by_a_clear_margin()
    {
        float blast = Loudest100Ms(GameSounds.Explosion);
        // Goes through the enum itself, so a newly added weapon sound is held to the same margin
        // without touching the test. 4 dB is roughly 1.6 times the amplitude.
        foreach (var kind in Enum.GetValues<WeaponSound>())
        {
            float gun = Loudest100Ms(GameSounds.Shot(kind));
            Assert.True(blast - gun >= 4f, $"explosion {blast:0.0} dB against {kind} {gun:0.0} dB");
        }
    }

    [Fact]
    public void Rewards_and_the_game_over_sting_stand_well_above_the_interfaces_clicks()
    {
        // The louder of the two interface sounds sets the bar, so a reward has to clear both by
        // the margin.
        float loudestUi = new[] { GameSounds.Click, GameSounds.Coin }.Max(Loudest100Ms);
        foreach (var reward in new[] { GameSounds.WeaponUnlocked, GameSounds.NewHighScore, GameSounds.GameOver })
        {
            float level = Loudest100Ms(reward);
            Assert.True(level - loudestUi >= 4f, $"{reward.Name} {level:0.0} dB against the interface's {loudestUi:0.0} dB");
        }
    }

    [Fact]
    public void The_three_zombie_deaths_and_the_boss_roar_each_have_their_own_spectrum()
    {
        // The roar must stay last: the loops below recognise it by its index and ask 4 dB of its
        // pairs instead of 3. As j is always the greater index, the roar is never the i of a pair.
        var clips = Enumerable.Range(0, GameSounds.ZombieDeathVariants).Select(GameSounds.ZombieDeath).Append(GameSounds.BossRoar).ToArray();
        var spectra = clips.Select(c => ThirdOctaves(Samples(c))).ToArray();
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
            {
                float d = Distance(spectra[i], spectra[j]);
                // Deaths that are one cry at three lengths, or a roar that is a longer groan, sit far closer.
                float least = j == clips.Length - 1 ? 4f : 3f;
                Assert.True(d >= least, $"{clips[i].Name} and {clips[j].Name} differ by {d:0.0} dB a band");
            }
    }

    public static TheoryData<WeaponSound, WeaponSound> SmallGunPairs() => new()
    {
        { WeaponSound.Pistol, WeaponSound.Smg },
        { WeaponSound.Pistol, WeaponSound.Minigun },
        { WeaponSound.Smg, WeaponSound.Minigun },
    };

    [Theory]
    [MemberData(nameof(SmallGunPairs))]
    public void The_small_guns_differ_in_crack_and_body_not_only_in_length(WeaponSound a, WeaponSound b)
    {
        var sa = Samples(GameSounds.Shot(a));
        var sb = Samples(GameSounds.Shot(b));
        // Compared over the same first stretch, so a longer tail alone cannot make them differ.
        int n = Math.Min(sa.Length, sb.Length);
        float d = Distance(ThirdOctaves(sa[..n]), ThirdOctaves(sb[..n]));
        Assert.True(d >= 4f, $"{a} and {b} differ by {d:0.0} dB a band");
        float za = CrossingRate(sa[..n]), zb = CrossingRate(sb[..n]);
        // The larger rate is divided by the smaller, so it does not matter which gun is the
        // brighter one; 2000 against 1600 crossings is just enough.
        Assert.True(MathF.Max(za, zb) / MathF.Min(za, zb) >= 1.25f, $"{a} {za:0} and {b} {zb:0} crossings a second");
    }

    [Fact]
    public void The_pistol_cracks_in_the_upper_middle()
    {
        // Its crack in 1 to 5 kHz within 6 dB of its body's 150 Hz to 1 kHz: a shot, not a thump.
        var s = Samples(GameSounds.Shot(WeaponSound.Pistol));
        float body = BandDb(s, 150f, 1000f), crack = BandDb(s, 1000f, 5000f);
        Assert.True(crack > body - 6f, $"1-5 kHz {crack:0.0} dB against 150 Hz-1 kHz {body:0.0} dB");
    }

    [Fact]
    public void Music_keeps_its_upper_middle_within_ten_decibels_of_its_low_middle()
    {
        for (int i = 0; i < GameSounds.MusicTrackCount; i++)
        {
            var s = Composer.Render(MusicStyle.Tracks[i].Excerpt());
            // Both bands come from the same render, so a plain gain on the whole excerpt would
            // cancel out; only the balance between them is tested.
            float low = BandDb(s, 150f, 1000f), high = BandDb(s, 1000f, 5000f);
            Assert.True(high > low - 10f, $"track {i}: 1-5 kHz {high:0.0} dB against 150 Hz-1 kHz {low:0.0} dB");
        }
    }

    private static float Loudest100Ms(SoundClip c) => SoundExport.Measure(c.Name, Samples(c), Rate).Loudest100MsDb;

    /// <summary>Power in each third of an octave from 50 Hz to 12.7 kHz, dB relative to the clip's total.</summary>
    private static float[] ThirdOctaves(float[] s)
    {
        // 24 thirds make 8 octaves, from 50 Hz to 50 × 256 = 12800 Hz. The band centres run from
        // about 56 Hz to about 11.4 kHz.
        var bands = new float[24];
        double all = 0;
        foreach (float x in s) all += x * x;
        for (int k = 0; k < bands.Length; k++)
        {
            float centre = 50f * MathF.Pow(2f, (k + 0.5f) / 3f);
            // A fresh filter for each band, because it is fed sample by sample and must not carry
            // over what it held from the band before.
            var bp = new Svf(centre, 4.3f);
            double e = 0;
            foreach (float x in s) { float y = bp.Band(x); e += y * y; }
            // Dividing by the total takes loudness out, so two clips are compared by tone alone.
            // The small constants keep silence from dividing by zero or taking the logarithm of 0,
            // and the floor of -60 dB stops nearly empty bands from dominating the distance.
            bands[k] = MathF.Max(-60f, 10f * MathF.Log10((float)(e / Math.Max(all, 1e-12)) + 1e-9f));
        }
        return bands;
    }

    /// <summary>
    /// The mean gap per band in dB: two bands that differ by 2 and 4 give 3.
    /// </summary>
    private static float Distance(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Average();

    private static float BandDb(float[] s, float from, float to)
    {
        var high = new Svf(from, 0.7f);
        var low = new Svf(to, 0.7f);
        double e = 0;
        // The two filters run in series on each sample, so what is left is the band between from
        // and to. The sum is divided by the length below, which makes clips of different lengths
        // comparable; silence reads -120 dB.
        foreach (float x in s) { float y = low.Low(high.High(x)); e += y * y; }
        return 10f * MathF.Log10((float)(e / s.Length) + 1e-12f);
    }

    /// <summary>Zero crossings a second over the part of the clip within 30 dB of its loudest 10 ms.</summary>
    private static float CrossingRate(float[] s)
    {
        // Frames of 10 ms; samples left over after the last whole frame are ignored. A clip
        // shorter than one frame has no frames, and Max below throws on the empty array.
        int w = Rate / 100, frames = s.Length / w;
        var rms = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            double e = 0;
            for (int i = f * w; i < (f + 1) * w; i++) e += s[i] * s[i];
            rms[f] = (float)Math.Sqrt(e / w);
        }
        // A factor of 0.0316 is 30 dB down. Without this gate the faint tail would add its
        // crossings and its time to the rate.
        float floor = rms.Max() * 0.0316f;
        int crossings = 0, active = 0;
        for (int f = 0; f < frames; f++)
        {
            if (rms[f] < floor) continue;
            active++;
            // Starts at 1 in the first frame because each sample is compared with the one before
            // it; later frames look back into the previous frame, so a crossing on the border is
            // counted.
            for (int i = Math.Max(1, f * w); i < (f + 1) * w; i++)
                if (s[i] < 0 != s[i - 1] < 0) crossings++;
        }
        // Divides by the time of the counted frames only: 100 crossings in 5 active frames, 0.05
        // s, make 2000 a second. The cast keeps the division from being done in whole numbers.
        return crossings / (active * (float)w / Rate);
    }
}
