namespace DeadEnd.Game.Sound;

/// <summary>Big world events: the rescue helicopter, explosions and missiles.</summary>
internal static class WorldSounds
{
    /// <summary>
    /// Must stay above LeaveSeconds, because the fly-off divides by their difference, 0.8 s.
    /// </summary>
    public const float HelicopterSeconds = 6.2f;
    // The strike comes in for two seconds, hovers for four and then leaves: the clip follows it.
    private const float ArriveSeconds = 2.4f, LeaveSeconds = 5.4f;
    public const float ExplosionSeconds = 2.6f;
    public const float MissileSeconds = 1.3f;

    public static float[] Helicopter()
    {
        var b = Mix.Buffer(HelicopterSeconds);
        var rng = new Rng(6000);
        var blade = new Osc();
        var thump = new Osc();
        var engine = new Osc();
        var turbine = new Osc();
        var chopLp = new Svf(500f, 1.2f);
        var engineLp = new Svf(700f, 1f);
        var distance = new Svf(800f, 0.7f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            // p: 0 far away, 1 overhead. Nearer means louder, brighter and (doppler) higher.
            float p = t < LeaveSeconds ? MathF.Pow(MathF.Min(1f, t / ArriveSeconds), 1.5f)
                : 1f - 0.6f * (t - LeaveSeconds) / (HelicopterSeconds - LeaveSeconds);
            // p reaches 0.35 at 1.2 s and 1 at 2.4 s, holds until 5.4 s, then falls to 0.4 at the
            // end. The blade rate therefore moves between 9 and 13 beats a second.
            float rate = 9f + 4f * p;
            // Read before Sine moves it on. The sine value itself is dropped: blade only serves as
            // a clock, and phase / rate gives the seconds since the last beat, from which chop
            // decays with a 28 ms time constant.
            float phase = blade.Phase;
            blade.Sine(rate);
            float chop = MathF.Exp(-(phase / rate) / 0.028f);
            if ((i & 15) == 0)
            {
                chopLp.Set(350f + 1800f * p, 1.2f);
                distance.Set(700f + 6000f * p * p, 0.7f);
            }
            float v = chopLp.Low(rng.Signed()) * 2.2f * chop;
            v += thump.Sine(62f + 10f * p) * chop * 0.8f;
            v += engineLp.Low(engine.Saw(170f + 50f * p)) * 0.18f;
            v += turbine.Sine(1300f + 250f * p) * 0.025f * p;
            // It passes overhead and moves off in the last second instead of stopping at its loudest.
            float level = (0.1f + 0.9f * p * p) * (1f - 0.85f * Env.Smooth(t, HelicopterSeconds - 1f, HelicopterSeconds));
            // At the very end p is 0.4, so level is 0.244 * 0.15, about 0.04, and little is left
            // to cut off.
            b[i] = distance.Low(v) * level;
        }
        return Mix.Finish(b, 0.9f, 0.02f, 0.06f);
    }

    public static float[] Explosion()
    {
        var b = Mix.Buffer(ExplosionSeconds);
        var rng = new Rng(7000);
        Voice.Noise(b, 0f, 2.5f, 0.0005f, 0.012f, 3000f, 0.5f, seed: 7001);
        // The blast front: a dense wall of mid-band noise for its first tenth of a second, far louder to the ear than
        // any shot, closing down into the rumble.
        Voice.Noise(b, 0f, 3.2f, 0.002f, 0.09f, 1400f, 0.6f, seed: 7002, hzEnd: 300f);
        Voice.Thump(b, 0f, 90f, 30f, 1.3f, 0.45f, 0.12f);
        var body = new Svf(3000f, 0.8f);
        var rumble = new Svf(180f, 0.9f);
        var roll = new OnePole(3f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            float n = rng.Signed();
            if ((i & 15) == 0) body.Set(110f + 3000f * Env.Decay(t, 0.2f), 0.9f);
            float v = body.Low(n) * 2f * Env.Perc(t, 0.003f, 0.35f);
            float rollAmp = 1f + Math.Clamp(roll.Low(rng.Signed()) * 12f, -0.6f, 0.6f);
            v += rumble.Low(n) * 2.4f * Env.Perc(t, 0.06f, 0.8f) * rollAmp;
            b[i] += v;
        }
        // Debris and crackle settling after the blast.
        for (int k = 0; k < 28; k++)
        {
            float at = 0.04f + 1.3f * rng.Unit() * rng.Unit();
            float amp = rng.Range(0.3f, 1.1f) * (1f - at / 1.5f);
            Voice.Noise(b, at, amp, 0.0005f, rng.Range(0.003f, 0.01f), rng.Range(1200f, 5000f), 2f, 7100u + (uint)k);
        }
        Fx.Drive(b, 1.6f);
        Fx.Reverb(b, 0.25f, 0.85f, 0.5f);
        return Mix.Finish(b, 0.95f, 0.001f, 0.35f);
    }

    public static float[] MissileWhoosh()
    {
        var b = Mix.Buffer(MissileSeconds);
        var rng = new Rng(8000);
        var air = new Svf(600f, 1.5f);
        var rumble = new Svf(300f, 0.8f);
        var whistle = new Osc();
        // Moment of passing. Loudness, air band and whistle all turn here, and both branches of
        // each ramp meet at the same value (2800 and 1800 Hz), so nothing jumps.
        const float pass = 0.85f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            float env = Env.Hump(t, 0f, pass, MissileSeconds);
            // Squaring sharpens the approach: a level of 0.5 becomes 0.25, while the peak keeps
            // its height.
            env *= env;
            float centre = t < pass ? Env.Ramp(t, 0f, pass, 500f, 2800f) : Env.Ramp(t, pass, MissileSeconds, 2800f, 800f);
            float tone = t < pass ? Env.Ramp(t, 0f, pass, 2100f, 1800f) : Env.Ramp(t, pass, pass + 0.15f, 1800f, 1150f);
            if ((i & 15) == 0) air.Set(centre, 1.6f);
            float n = rng.Signed();
            float v = air.Band(n) * 1.4f + rumble.Low(n) * 0.6f + whistle.Sine(tone) * 0.06f;
            b[i] = v * env;
        }
        return Mix.Finish(b, 0.8f, 0.01f, 0.03f);
    }
}
