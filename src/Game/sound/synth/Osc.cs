namespace DeadEnd.Game.Sound;

/// <summary>
/// A phase-accumulating oscillator. Each call returns one sample and advances by the given frequency,
/// so pitch can sweep freely. Saw and square are band-limited with polyBLEP to keep the top end clean.
/// </summary>
internal struct Osc
{
    private const float Tau = MathF.PI * 2f;
    private const float Dt = 1f / GameSounds.SampleRate;

    /// <summary>Phase in [0, 1).</summary>
    public float Phase;

    public Osc(float phase) { Phase = phase; }

    public float Sine(float hz)
    {
        float v = MathF.Sin(Phase * Tau);
        Advance(hz * Dt);
        return v;
    }

    public float Saw(float hz)
    {
        float dt = hz * Dt;
        float v = 2f * Phase - 1f - PolyBlep(Phase, dt);
        Advance(dt);
        return v;
    }

    public float Square(float hz, float width = 0.5f)
    {
        float dt = hz * Dt;
        float v = Phase < width ? 1f : -1f;
        v += PolyBlep(Phase, dt);
        float shifted = Phase + 1f - width;
        if (shifted >= 1f) shifted -= 1f;
        v -= PolyBlep(shifted, dt);
        Advance(dt);
        return v;
    }

    public float Triangle(float hz)
    {
        float v = 1f - 4f * MathF.Abs(Phase - 0.5f);
        Advance(hz * Dt);
        return v;
    }

    private void Advance(float dt)
    {
        Phase += dt;
        if (Phase >= 1f) Phase -= MathF.Floor(Phase);
        else if (Phase < 0f) Phase -= MathF.Floor(Phase);
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
