namespace DeadEnd.Game.Sound;

/// <summary>
/// Loudness in dB of full scale from 400 ms windows (half-overlapping): what the ear takes as "how loud" far
/// better than the peak. Used to set the music under the effects.
/// </summary>
public static class Loudness
{
    private const float WindowSeconds = 0.4f;

    /// <summary>The loudest window: how loud a short effect is when it is heard.</summary>
    public static float LoudestDb(float[] samples) => Sorted(samples)[^1];

    /// <summary>The median window: the typical level of something long, such as a music track.</summary>
    public static float MedianDb(float[] samples)
    {
        var w = Sorted(samples);
        return w[w.Length / 2];
    }

    public static float Db(float gain) => 20f * MathF.Log10(MathF.Max(gain, 1e-9f));

    private static float[] Sorted(float[] s)
    {
        int n = Math.Max(1, (int)(WindowSeconds * GameSounds.SampleRate));
        var levels = new List<float>();
        for (int start = 0; start == 0 || start + n <= s.Length; start += n / 2)
        {
            int end = Math.Min(s.Length, start + n);
            double sum = 0;
            for (int i = start; i < end; i++) sum += s[i] * (double)s[i];
            levels.Add(Db((float)Math.Sqrt(sum / Math.Max(1, end - start))));
            if (end == s.Length) break;
        }
        levels.Sort();
        return levels.ToArray();
    }
}
