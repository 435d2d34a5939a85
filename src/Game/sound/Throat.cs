namespace DeadEnd.Game.Sound;

internal enum Vowel { Aa, Uh, Oh, Oo, Eh }

/// <summary>How a throat sounds: pitch glide, vowel glide, roughness (growl) and breathiness.</summary>
internal readonly record struct VoiceShape(float Pitch, float PitchEnd, Vowel From, Vowel To, float Rough, float Breath, uint Seed)
{
    /// <summary>Pitch ratio reached at a third of the sound before gliding to <see cref="PitchEnd"/>; 1 for a plain glide.</summary>
    public float Rise { get; init; } = 1f;

    /// <summary>Slow pitch wobble as a ratio of the pitch (0 for none), at <see cref="WobbleHz"/> a second.</summary>
    public float Wobble { get; init; }

    public float WobbleHz { get; init; } = 4f;

    /// <summary>Formant scale on top of the zombie throat's: below 1 a bigger throat, above 1 a smaller, thinner one.</summary>
    public float Size { get; init; } = 1f;
}

/// <summary>
/// Source-filter voice: a jittery sawtooth buzz with a sub-octave growl, through three formant
/// band-passes. Lowered formants make a bigger, sicker throat.
/// </summary>
internal static class Throat
{
    private const float ThroatScale = 0.85f;

    private static (float F1, float F2, float F3) Formants(Vowel v) => v switch
    {
        Vowel.Aa => (730f, 1090f, 2440f),
        Vowel.Uh => (640f, 1190f, 2390f),
        Vowel.Oh => (570f, 840f, 2410f),
        Vowel.Oo => (320f, 870f, 2240f),
        _ => (530f, 1840f, 2480f),
    };

    public static float[] Render(float seconds, VoiceShape shape, Func<float, float> envelope)
    {
        var b = Mix.Buffer(seconds);
        var rng = new Rng(shape.Seed);
        var jitter = new OnePole(6f);
        var flutter = new OnePole(25f);
        var buzz = new Osc();
        var sub = new Osc();
        var f1 = new Svf(700f, 6f);
        var f2 = new Svf(1100f, 9f);
        var f3 = new Svf(2400f, 12f);
        var dull = new OnePole(2800f);
        var (a1, a2, a3) = Formants(shape.From);
        var (b1, b2, b3) = Formants(shape.To);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            float u = t / seconds;
            float j = jitter.Low(rng.Signed()) * 8f;
            float f0 = PitchAt(shape, u) * (1f + 0.06f * j) * (1f + shape.Wobble * MathF.Sin(2f * MathF.PI * shape.WobbleHz * t));
            float src = buzz.Saw(f0) * 0.7f + sub.Sine(f0 * 0.5f) * 0.6f * shape.Rough;
            // Growl: fast random amplitude flutter, strongest when Rough is high.
            float fl = flutter.Low(rng.Signed()) * 10f;
            src *= 1f + shape.Rough * Math.Clamp(fl, -0.9f, 0.9f);
            src += rng.Signed() * shape.Breath;
            if ((i & 31) == 0)
            {
                float m = Env.Smooth(u, 0.15f, 0.85f);
                float scale = ThroatScale * shape.Size;
                f1.Set(Lerp(a1, b1, m) * scale, 5f);
                f2.Set(Lerp(a2, b2, m) * scale, 8f);
                f3.Set(Lerp(a3, b3, m) * scale, 10f);
            }
            float v = f1.Band(src) + f2.Band(src) * 0.6f + f3.Band(src) * 0.25f;
            b[i] = dull.Low(Fx.SoftClip(v * 2f)) * envelope(t);
        }
        return b;
    }

    private static float PitchAt(VoiceShape s, float u)
    {
        if (s.Rise == 1f) return Lerp(s.Pitch, s.PitchEnd, u);
        float peak = s.Pitch * s.Rise;
        return u < 0.33f ? Lerp(s.Pitch, peak, u / 0.33f) : Lerp(peak, s.PitchEnd, (u - 0.33f) / 0.67f);
    }

    private static float Lerp(float a, float b, float m) => a + (b - a) * m;
}
