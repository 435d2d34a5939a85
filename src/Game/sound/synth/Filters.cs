namespace DeadEnd.Game.Sound;

/// <summary>
/// Trapezoidal state-variable filter: stays stable while its cutoff sweeps fast, which most of our
/// sounds do. Call <see cref="Set"/> when the cutoff changes, then one of the outputs per sample.
/// </summary>
internal struct Svf
{
    private float ic1, ic2, a1, a2, a3, k;

    public Svf(float hz, float q) : this() { Set(hz, q); }

    public void Set(float hz, float q)
    {
        hz = Math.Clamp(hz, 10f, GameSounds.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * hz / GameSounds.SampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Low(float x) { Tick(x, out float lp, out _); return lp; }

    public float Band(float x) { Tick(x, out _, out float bp); return bp; }

    public float High(float x) { Tick(x, out float lp, out float bp); return x - k * bp - lp; }

    private void Tick(float x, out float lp, out float bp)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        lp = v2;
        bp = v1;
    }
}

/// <summary>Cheap 6 dB/octave low-pass; high-pass is the input minus the low-pass.</summary>
internal struct OnePole
{
    private float z;
    private float a;

    public OnePole(float hz) : this() { Set(hz); }

    public void Set(float hz) => a = 1f - MathF.Exp(-2f * MathF.PI * hz / GameSounds.SampleRate);

    public float Low(float x) { z += a * (x - z); return z; }

    public float High(float x) { z += a * (x - z); return x - z; }
}
