namespace DeadEnd.Game.Sound;

internal enum Wave { Sine, Triangle, Square, Saw }

/// <summary>Note-shaped building blocks added into a buffer: tones, brass, bells, noise bursts.</summary>
internal static class Voice
{
    /// <summary>A plain tone with a percussive envelope; <paramref name="bend"/> is the pitch ratio reached by the end.</summary>
    public static void Tone(float[] buf, float start, float hz, float amp, float attack, float tau,
        Wave wave = Wave.Sine, float bend = 1f, float length = -1f)
    {
        if (length < 0f) length = attack + tau * 6f;
        var osc = new Osc();
        int s0 = Mix.Samples(start), n = Math.Min(Mix.Samples(length), buf.Length - s0);
        for (int i = 0; i < n; i++)
        {
            float t = Mix.Time(i);
            float f = hz * (bend == 1f ? 1f : MathF.Pow(bend, t / length));
            float v = wave switch
            {
                Wave.Triangle => osc.Triangle(f),
                Wave.Square => osc.Square(f),
                Wave.Saw => osc.Saw(f),
                _ => osc.Sine(f),
            };
            float tail = Env.Smooth(length - t, 0f, 0.01f);
            buf[s0 + i] += v * amp * Env.Perc(t, attack, tau) * tail;
        }
    }

    /// <summary>A bell: a sine with a slightly inharmonic partial that dies first.</summary>
    public static void Bell(float[] buf, float start, float hz, float amp, float tau)
    {
        Tone(buf, start, hz, amp, 0.002f, tau);
        Tone(buf, start, hz * 2.76f, amp * 0.35f, 0.001f, tau * 0.35f);
        Tone(buf, start, hz * 4.07f, amp * 0.12f, 0.001f, tau * 0.18f);
    }

    /// <summary>Brassy note: two detuned saws through a low-pass that opens on the attack.</summary>
    public static void Brass(float[] buf, float start, float hz, float amp, float length, float release = 0.15f)
    {
        var a = new Osc(0f);
        var b = new Osc(0.37f);
        var lp = new Svf(hz, 0.8f);
        int s0 = Mix.Samples(start), n = Math.Min(Mix.Samples(length + release), buf.Length - s0);
        for (int i = 0; i < n; i++)
        {
            float t = Mix.Time(i);
            float env = Env.Adsr(t, 0.02f, 0.12f, 0.7f, release, length);
            if ((i & 15) == 0) lp.Set(hz * (1.5f + 5f * env), 0.9f);
            float vib = 1f + 0.004f * MathF.Sin(t * 33f) * Env.Smooth(t, 0.1f, 0.3f);
            float v = a.Saw(hz * vib * 1.003f) + b.Saw(hz * vib * 0.997f);
            buf[s0 + i] += lp.Low(v) * 0.5f * amp * env;
        }
    }

    /// <summary>Band-passed noise burst, the base of hits, cracks and scrapes.</summary>
    public static void Noise(float[] buf, float start, float amp, float attack, float tau, float hz, float q,
        uint seed, float hzEnd = -1f)
    {
        if (hzEnd < 0f) hzEnd = hz;
        var rng = new Rng(seed);
        var f = new Svf(hz, q);
        float length = attack + tau * 6f;
        int s0 = Mix.Samples(start), n = Math.Min(Mix.Samples(length), buf.Length - s0);
        for (int i = 0; i < n; i++)
        {
            float t = Mix.Time(i);
            if ((i & 15) == 0) f.Set(hz * MathF.Pow(hzEnd / hz, t / length), q);
            buf[s0 + i] += f.Band(rng.Signed()) * amp * Env.Perc(t, attack, tau);
        }
    }

    /// <summary>Low sine thump with a falling pitch: the body of kicks, shots and impacts.</summary>
    public static void Thump(float[] buf, float start, float hzFrom, float hzTo, float amp, float tau, float sweepTau = 0.03f)
    {
        var osc = new Osc(0.25f);
        int s0 = Mix.Samples(start), n = Math.Min(Mix.Samples(tau * 7f), buf.Length - s0);
        for (int i = 0; i < n; i++)
        {
            float t = Mix.Time(i);
            float f = hzTo + (hzFrom - hzTo) * Env.Decay(t, sweepTau);
            buf[s0 + i] += osc.Sine(f) * amp * Env.Perc(t, 0.001f, tau);
        }
    }
}
