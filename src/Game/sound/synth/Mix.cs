namespace DeadEnd.Game.Sound;

/// <summary>Buffers, mixing and the final master stage every sound goes through.</summary>
internal static class Mix
{
    public const float MaxPeak = 0.95f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * GameSounds.SampleRate);

    public static float Time(int index) => index * (1f / GameSounds.SampleRate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> starting at sample <paramref name="offset"/>.</summary>
    public static void Add(float[] dst, float[] src, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(src.Length, dst.Length - offset);
        for (int i = start; i < end; i++) dst[i + offset] += src[i] * gain;
    }

    public static float Peak(float[] buf)
    {
        float peak = 0f;
        foreach (float s in buf) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// The master stage: removes DC, normalises to <paramref name="peak"/> (never above <see cref="MaxPeak"/>)
    /// and applies raised-cosine fades so no clip starts or stops with a click.
    /// </summary>
    public static float[] Finish(float[] buf, float peak, float fadeIn = 0.004f, float fadeOut = 0.02f)
    {
        var dc = new OnePole(12f);
        for (int i = 0; i < buf.Length; i++) buf[i] = dc.High(buf[i]);

        float max = Peak(buf);
        if (max > 1e-9f)
        {
            float g = MathF.Min(peak, MaxPeak) / max;
            for (int i = 0; i < buf.Length; i++) buf[i] *= g;
        }

        Fade(buf, Samples(fadeIn), fromStart: true);
        Fade(buf, Samples(fadeOut), fromStart: false);
        return buf;
    }

    private static void Fade(float[] buf, int n, bool fromStart)
    {
        n = Math.Min(n, buf.Length);
        for (int i = 0; i < n; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
            if (fromStart) buf[i] *= g;
            else buf[buf.Length - 1 - i] *= g;
        }
    }
}
