using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class PeakLimiterTests
{
    private const int Rate = 48000;

    private static float[] Sine(float amplitude, float hz, float seconds, int channels = 1)
    {
        int frames = (int)(seconds * Rate);
        var s = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) s[f * channels + c] = amplitude * MathF.Sin(2 * MathF.PI * hz * f / Rate + c);
        return s;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    public static TheoryData<float, float, int> Loud() => new()
    {
        // amplitude, ceiling dB, channels
        { 1.8f, -1f, 2 },
        { 4f, -3f, 1 },
        { 0.9f, -6f, 2 },
    };

    [Theory]
    [MemberData(nameof(Loud))]
    public void A_loud_signal_comes_out_at_the_ceiling_and_never_over_it(float amplitude, float ceilingDb, int channels)
    {
        var limiter = new PeakLimiter(ceilingDb, Rate, channels);
        var s = Sine(amplitude, 220f, 0.5f, channels);
        // In uneven blocks, as a device hands them over.
        for (int at = 0, block = 37; at < s.Length; at += block * channels, block = block * 7 % 512 + 1)
            limiter.Process(s.AsSpan(at, Math.Min(block * channels, s.Length - at)));
        float ceiling = MathF.Pow(10f, ceilingDb / 20f);
        Assert.True(Peak(s) <= ceiling * 1.0001f, $"peak {Peak(s)} over {ceiling}");
        // Once settled, a steady tone is only scaled down, held close under the ceiling rather than squashed.
        Assert.InRange(Peak(s.AsSpan(s.Length / 2)), ceiling * 0.97f, ceiling * 1.0001f);
    }

    [Fact]
    public void A_signal_under_the_ceiling_passes_untouched_but_late()
    {
        var limiter = new PeakLimiter(-1f, Rate, 2);
        var s = Sine(0.5f, 440f, 0.1f, 2);
        var original = (float[])s.Clone();
        limiter.Process(s);
        int late = limiter.LookAheadFrames * 2;
        for (int i = late; i < s.Length; i++) Assert.Equal(original[i - late], s[i], 6);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void A_sudden_peak_is_met_by_a_smooth_dip_without_flat_tops()
    {
        // Quiet tone, then a burst three times over the ceiling: the gain must already be down when the burst
        // arrives (look-ahead), move by small steps (no click) and come back up afterwards.
        var s = Sine(0.3f, 300f, 0.6f);
        for (int i = Rate / 10; i < Rate / 10 + Rate / 50; i++) s[i] *= 10f;
        var clip = (float[])s.Clone();
        PeakLimiter.LimitClip(clip, -3f, Rate);
        float ceiling = MathF.Pow(10f, -3f / 20f);
        Assert.True(Peak(clip) <= ceiling * 1.0001f);
        // Each crest of the burst touches the ceiling as a rounded top, never as a run held on it.
        int run = 0, longest = 0;
        foreach (float x in clip) longest = Math.Max(longest, run = MathF.Abs(x) >= ceiling * 0.999f ? run + 1 : 0);
        Assert.True(longest <= 3, $"{longest} samples in a row on the ceiling");
        // The gain applied, per sample, read where the input is away from a zero crossing: a ramp over the
        // look-ahead moves it by about a hundredth a sample, a step would move it by three quarters at once.
        float steepest = 0, previous = 1f;
        int previousAt = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) < 0.1f) continue;
            float g = clip[i] / s[i];
            steepest = MathF.Max(steepest, MathF.Abs(g - previous) / Math.Max(1, i - previousAt));
            (previous, previousAt) = (g, i);
        }
        Assert.True(steepest < 0.02f, $"gain moved by {steepest} a sample");
        // Well after the burst the tone is back to its own level.
        Assert.InRange(Peak(clip.AsSpan(Rate / 2)), 0.29f, 0.301f);
        Assert.Equal(s.Length, clip.Length);
    }

    [Fact]
    public void Under_a_threshold_it_compresses_so_peaks_spread_below_the_ceiling()
    {
        // Three bursts of different size: a plain limiter puts all three on the ceiling, compression keeps their order.
        var s = new float[Rate];
        float[] sizes = { 0.8f, 1.6f, 3.2f };
        for (int k = 0; k < 3; k++)
            for (int i = 0; i < Rate / 20; i++) s[k * Rate / 3 + i] = sizes[k] * MathF.Sin(2 * MathF.PI * 200f * i / Rate);
        var clip = (float[])s.Clone();
        PeakLimiter.LimitClip(clip, -3f, Rate, thresholdDb: -12f, ratio: 4f);
        var peaks = Enumerable.Range(0, 3).Select(k => Peak(clip.AsSpan(k * Rate / 3, Rate / 20))).ToArray();
        Assert.True(peaks[0] < peaks[1] && peaks[1] < peaks[2], string.Join(", ", peaks));
        Assert.True(peaks[2] <= MathF.Pow(10f, -3f / 20f) * 1.0001f);
    }
}
