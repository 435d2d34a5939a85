using DeadEnd.Game.Sound;
using Xunit;

namespace DeadEnd.Tests.Sound;

/// <summary>What makes some effects read right on small speakers, pinned as numbers measured on the clips.</summary>
public class EffectCharacterTests
{
    private const int Rate = GameSounds.SampleRate;

    [Fact]
    public void The_rifle_is_brighter_than_the_pistol_not_only_longer()
    {
        // The pistol now cracks in the upper middle; the rifle's supersonic snap still sits well above it.
        float pistol = BrightnessHz(GameSounds.Shot(WeaponSound.Pistol).Samples);
        float rifle = BrightnessHz(GameSounds.Shot(WeaponSound.Rifle).Samples);
        Assert.True(rifle > 1.15f * pistol, $"rifle {rifle:0} Hz against pistol {pistol:0} Hz");
    }

    [Fact]
    public void The_machete_hits_at_once()
    {
        var s = GameSounds.Shot(WeaponSound.Machete).Samples;
        float start = LoudestWindowStart(s, Rate / 100) * 1000f / Rate;
        Assert.True(start < 25f, $"loudest 10 ms start at {start:0} ms");
    }

    [Fact]
    public void The_bite_carries_a_squelch_in_the_middle_band()
    {
        // After the first crunch the wet part should be heard over the thump and the cracks: over a third of the
        // power between 400 Hz and 1.5 kHz (a sixth when the squelch was a low-passed hiss under the thump).
        var s = GameSounds.ZombieBite.Samples;
        float share = BandShare(s[(Rate / 25)..], 400f, 1500f);
        Assert.True(share > 0.35f, $"{share:P0} of the bite's tail between 400 Hz and 1.5 kHz");
    }

    [Fact]
    public void The_groans_differ_in_pitch_contour_not_only_in_length()
    {
        var contours = Enumerable.Range(0, GameSounds.ZombieGroanVariants)
            .Select(v => ShapeOf(PitchContour(GameSounds.ZombieGroan(v).Samples))).ToArray();
        for (int i = 0; i < contours.Length; i++)
            for (int j = i + 1; j < contours.Length; j++)
            {
                float d = contours[i].Zip(contours[j], (a, b) => MathF.Abs(a - b)).Average();
                Assert.True(d > 1f, $"groans {i} and {j} differ by {d:0.00} semitones in shape");
            }
    }

    /// <summary>Power-weighted mean frequency from the ratio of the slope's power to the signal's.</summary>
    private static float BrightnessHz(float[] s)
    {
        double e = 0, d = 0;
        for (int i = 1; i < s.Length; i++) { e += s[i] * s[i]; float x = s[i] - s[i - 1]; d += x * x; }
        return (float)(Math.Sqrt(d / e) * Rate / (2 * Math.PI));
    }

    private static int LoudestWindowStart(float[] s, int window)
    {
        double run = 0, best = -1;
        int at = 0;
        for (int i = 0; i < s.Length; i++)
        {
            run += s[i] * s[i];
            if (i >= window) run -= s[i - window] * s[i - window];
            if (i >= window - 1 && run > best) { best = run; at = i - window + 1; }
        }
        return at;
    }

    private static float BandShare(float[] s, float from, float to)
    {
        var high = new Svf(from, 0.7f);
        var low = new Svf(to, 0.7f);
        double band = 0, all = 0;
        foreach (float x in s) { float y = low.Low(high.High(x)); band += y * y; all += x * x; }
        return (float)(band / all);
    }

    /// <summary>Pitch in semitones above 55 Hz every 20 ms over the voiced middle of a clip, by autocorrelation.</summary>
    private static float[] PitchContour(float[] s)
    {
        int frame = Rate / 25, hop = Rate / 50, minLag = Rate / 220, maxLag = Rate / 45;
        var pitches = new List<float>();
        for (int start = s.Length / 10; start + frame + maxLag < s.Length * 9 / 10; start += hop)
        {
            var r = new double[maxLag + 1];
            for (int lag = minLag; lag <= maxLag; lag++)
            {
                double sum = 0;
                for (int i = start; i < start + frame; i++) sum += s[i] * s[i + lag];
                r[lag] = sum;
            }
            double best = r.Skip(minLag).Max();
            // The first lag close to the best one: the true period rather than the growl's octave below.
            int pick = Enumerable.Range(minLag, maxLag - minLag + 1).First(l => r[l] >= 0.85 * best && r[l] >= r[l - 1] && (l == maxLag || r[l] >= r[l + 1]));
            pitches.Add(12f * MathF.Log2(Rate / (float)pick / 55f));
        }
        return pitches.ToArray();
    }

    /// <summary>
    /// A contour resampled to 20 points (each the median of its neighbourhood, so a frame where the growl fools the
    /// tracker does not count) with its mean removed, so only its shape is compared.
    /// </summary>
    private static float[] ShapeOf(float[] c)
    {
        float Median(int at) => c[Math.Max(0, at - 2)..Math.Min(c.Length, at + 3)].Order().ElementAt(Math.Min(c.Length, at + 3) - Math.Max(0, at - 2) >> 1);
        var p = Enumerable.Range(0, 20).Select(k => Median(k * (c.Length - 1) / 19)).ToArray();
        float mean = p.Average();
        return p.Select(x => x - mean).ToArray();
    }
}
