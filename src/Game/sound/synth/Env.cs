namespace DeadEnd.Game.Sound;

/// <summary>Envelopes as plain functions of time in seconds, so a sound reads as a formula.</summary>
internal static class Env
{
    /// <summary>Exponential decay from 1 with time constant <paramref name="tau"/>.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Linear attack then exponential decay: the shape of every hit.</summary>
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, decay to sustain, hold until <paramref name="gate"/>, then release.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f) return 0f;
        float level = t < attack ? t / attack
            : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));
        if (t <= gate) return level;
        float atGate = gate < attack ? gate / attack
            : sustain + (1f - sustain) * MathF.Exp(-(gate - attack) / MathF.Max(decay, 1e-4f));
        float r = 1f - (t - gate) / release;
        return r <= 0f ? 0f : atGate * r * r;
    }

    /// <summary>Linear move from v0 at t0 to v1 at t1, held outside.</summary>
    public static float Ramp(float t, float t0, float t1, float v0, float v1)
    {
        if (t <= t0) return v0;
        if (t >= t1) return v1;
        return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
    }

    /// <summary>Rises smoothly from 0 to 1 between t0 and t1.</summary>
    public static float Smooth(float t, float t0, float t1)
    {
        float x = Math.Clamp((t - t0) / (t1 - t0), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Smooth hump: 0 at t0, 1 at peak, 0 again at t1.</summary>
    public static float Hump(float t, float t0, float peak, float t1)
        => t < peak ? Smooth(t, t0, peak) : 1f - Smooth(t, peak, t1);
}
