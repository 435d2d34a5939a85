/*
 * Supplies Composer.Render with sound in two ways. The drum methods each return a new buffer,
 * which Composer keeps in its Kit and mixes in at every hit with its own gain. The note methods
 * build oscillators and a filter for one note and add the result into the caller's bus from a
 * start sample, so overlapping notes sum. Nothing is kept between calls, which lets Composer run
 * Pad on a worker while other notes are written to other buses.
 */
namespace DeadEnd.Game.Sound;

/// <summary>The band: one-shot drums rendered once and reused, and note renderers that add into a bus.</summary>
internal static class Instruments
{
    public static float[] Kick()
    {
        var b = Mix.Buffer(0.4f);
        Voice.Thump(b, 0f, 160f, 46f, 1f, 0.15f, 0.022f);
        Voice.Noise(b, 0f, 0.5f, 0.0003f, 0.003f, 3500f, 0.8f, seed: 1);
        // Runs once both layers are in the buffer, so the drive shapes their sum.
        Fx.Drive(b, 1.4f);
        return b;
    }

    public static float[] Snare()
    {
        var b = Mix.Buffer(0.3f);
        Voice.Thump(b, 0f, 260f, 180f, 0.5f, 0.04f, 0.01f);
        Voice.Noise(b, 0f, 1.4f, 0.0005f, 0.06f, 3200f, 0.6f, seed: 2);
        Voice.Noise(b, 0f, 0.6f, 0.0005f, 0.03f, 7000f, 0.8f, seed: 3);
        return b;
    }

    public static float[] Hat(float tau)
    {
        // Seven time constants bring the envelope down to about 0.001 before the buffer ends, so
        // the cut is not heard: tau 0.09 gives 0.63 s.
        var b = Mix.Buffer(tau * 7f);
        var rng = new Rng(4);
        var hp = new Svf(7500f, 0.8f);
        for (int i = 0; i < b.Length; i++) b[i] = hp.High(rng.Signed()) * Env.Perc(Mix.Time(i), 0.0005f, tau);
        return b;
    }

    public static float[] Crash()
    {
        var b = Mix.Buffer(2.5f);
        var rng = new Rng(5);
        var hp = new Svf(4500f, 0.7f);
        for (int i = 0; i < b.Length; i++) b[i] = hp.High(rng.Signed()) * Env.Perc(Mix.Time(i), 0.001f, 0.55f);
        return b;
    }

    /// <summary>Saw plus sub sine through a low-pass that snaps shut: round but with a bite on each note.</summary>
    public static void Bass(float[] bus, int start, float length, float hz, float vel)
    {
        var saw = new Osc();
        var sub = new Osc();
        var lp = new Svf(800f, 1.3f);
        const float release = 0.04f;
        // The release is counted in because Adsr reaches zero only at length + release. The cap
        // stops at the end of the bus; a start beyond it skips the loop, but a negative start
        // would index out of range.
        int n = Math.Min(Mix.Samples(length + release), bus.Length - start);
        for (int i = 0; i < n; i++)
        {
            float t = Mix.Time(i);
            // Set computes a tangent, so it runs every 16 samples; the filter's memory carries
            // over. At 55 Hz and vel 1 the cutoff falls from 1482.5 Hz towards 82.5 Hz.
            if ((i & 15) == 0) lp.Set(hz * 1.5f + 1400f * vel * Env.Decay(t, 0.07f), 1.4f);
            float v = lp.Low(saw.Saw(hz)) * 0.6f + sub.Sine(hz) * 0.7f;
            bus[start + i] += v * vel * Env.Adsr(t, 0.004f, 0.2f, 0.75f, release, length);
        }
    }

    /// <summary>Slow dark chord: detuned saw pairs through a breathing low-pass.</summary>
    public static void Pad(float[] bus, int start, float length, ReadOnlySpan<float> hz, float cutoff)
    {
        const float release = 0.7f;
        Span<Osc> osc = stackalloc Osc[hz.Length * 2];
        for (int k = 0; k < osc.Length; k++) osc[k] = new Osc(k * 0.173f);
        var lp = new Svf(cutoff, 0.9f);
        int n = Math.Min(Mix.Samples(length + release), bus.Length - start);
        for (int i = 0; i < n; i++)
        {
            float t = Mix.Time(i);
            if ((i & 31) == 0) lp.Set(cutoff * (0.8f + 0.35f * MathF.Sin(t * 1.7f)), 1f);
            float v = 0f;
            // Each note owns oscillators 2k and 2k + 1, tuned 0.35% up and down: 220 Hz becomes
            // 220.77 and 219.23, beating about 1.5 times a second.
            for (int k = 0; k < hz.Length; k++)
                v += osc[2 * k].Saw(hz[k] * 1.0035f) + osc[2 * k + 1].Saw(hz[k] * 0.9965f);
            bus[start + i] += lp.Low(v) * Env.Adsr(t, 0.35f, 1f, 0.8f, release, length);
        }
    }

    /// <summary>Singing lead with delayed vibrato; the wave gives each track its own voice.</summary>
    public static void Lead(float[] bus, int start, float length, float hz, float vel, Wave wave)
    {
        var osc = new Osc();
        var lp = new Svf(2400f, 1f);
        const float release = 0.08f;
        int n = Math.Min(Mix.Samples(length + release), bus.Length - start);
        for (int i = 0; i < n; i++)
        {
            float t = Mix.Time(i);
            // Vibrato of about 5.4 Hz and 0.6% depth, absent for the first 0.15 s, so short notes
            // stay steady.
            float f = hz * (1f + 0.006f * MathF.Sin(t * 34f) * Env.Smooth(t, 0.15f, 0.4f));
            float v = wave switch
            {
                Wave.Saw => osc.Saw(f),
                Wave.Square => osc.Square(f, 0.35f),
                Wave.Triangle => osc.Triangle(f) * 1.4f,
                _ => osc.Sine(f) * 1.4f,
            };
            if ((i & 15) == 0) lp.Set(hz * 3f + 1500f + 3000f * Env.Decay(t, 0.2f), 1.1f);
            bus[start + i] += lp.Low(v) * vel * Env.Adsr(t, 0.01f, 0.3f, 0.7f, release, length);
        }
    }

    /// <summary>Short plucked note for arpeggios.</summary>
    public static void Pluck(float[] bus, int start, float hz, float vel)
    {
        var osc = new Osc();
        var lp = new Svf(3000f, 2f);
        int n = Math.Min(Mix.Samples(0.25f), bus.Length - start);
        for (int i = 0; i < n; i++)
        {
            float t = Mix.Time(i);
            if ((i & 15) == 0) lp.Set(hz * 2f + 5000f * Env.Decay(t, 0.05f), 2f);
            // Perc is still near 0.016 at 0.25 s, so Smooth fades the last 10 ms to avoid a click.
            bus[start + i] += lp.Low(osc.Square(hz, 0.25f)) * vel * Env.Perc(t, 0.002f, 0.06f) * Env.Smooth(0.25f - t, 0f, 0.01f);
        }
    }
}
