namespace DeadEnd.Game.Sound;

/// <summary>Whole-buffer effects: saturation, echo and a small room reverb.</summary>
internal static class Fx
{
    /// <summary>
    /// Smooth saturation towards ±1, near-linear for small signals. It keeps a slope however hard it is driven, so a
    /// driven peak is rounded rather than cut flat.
    /// </summary>
    public static float SoftClip(float x) => x / MathF.Sqrt(1f + x * x);

    /// <summary>Pushes the buffer into <see cref="SoftClip"/>: more drive, more grit and punch.</summary>
    public static void Drive(float[] buf, float drive)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = SoftClip(buf[i] * drive);
    }

    /// <summary>Feedback delay with a darkening repeat, mixed into the buffer in place.</summary>
    public static void Echo(float[] buf, float delaySeconds, float feedback, float wet, float dampHz = 3000f)
    {
        int d = Math.Max(1, (int)(delaySeconds * GameSounds.SampleRate));
        var line = new float[d];
        var damp = new OnePole(dampHz);
        int p = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            // Every repeat is darkened, the first too: an undamped first repeat reads as a second shot.
            float delayed = damp.Low(line[p]);
            line[p] = buf[i] + delayed * feedback;
            buf[i] += delayed * wet;
            if (++p == d) p = 0;
        }
    }

    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356, 1422, 1557 };
    private static readonly int[] AllpassLengths = { 556, 341 };

    /// <summary>
    /// Mono Schroeder reverb (parallel damped combs into allpasses). Adds the wet signal to the buffer in place,
    /// sample by sample, so a long track needs no second buffer of its length; the tail must fit in the buffer,
    /// so sounds leave room for it.
    /// </summary>
    public static void Reverb(float[] buf, float wet, float size = 0.8f, float damp = 0.35f)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        var combs = new float[CombLengths.Length][];
        var store = new float[CombLengths.Length];
        var combPos = new int[CombLengths.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new float[CombLengths[c]];
        var allpass = new float[AllpassLengths.Length][];
        var allpassPos = new int[AllpassLengths.Length];
        for (int a = 0; a < allpass.Length; a++) allpass[a] = new float[AllpassLengths[a]];
        for (int i = 0; i < buf.Length; i++)
        {
            float dry = buf[i], sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                int p = combPos[c];
                float y = line[p];
                store[c] = y * (1f - damp) + store[c] * damp;
                line[p] = dry * 0.015f + store[c] * feedback;
                sum += y;
                combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            }
            for (int a = 0; a < allpass.Length; a++)
            {
                var line = allpass[a];
                int p = allpassPos[a];
                float b = line[p];
                line[p] = sum + b * 0.5f;
                sum = b - sum;
                allpassPos[a] = p + 1 == line.Length ? 0 : p + 1;
            }
            buf[i] = dry + sum * wet;
        }
    }
}
