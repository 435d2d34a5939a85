namespace DeadEnd.Game.Sound;

/// <summary>
/// Brings every effect to the loudness of its kind, measured as the RMS of its loudest 100 ms: guns and blasts
/// loudest, zombies a little below, the interface below that and footsteps quietest. Before this the boss roar stood
/// 8 dB above the median effect while the click, the empty gun and the footsteps sat 11 to 16 dB below it. A soft
/// knee keeps raised peaks under full scale. Music is left as the composer made it; the mixer sets its level.
/// </summary>
internal static class Leveller
{
    public const float Ceiling = 0.9f, Knee = 0.75f;

    /// <summary>Target loudest-100 ms level in dBFS by clip name; null for clips that are not levelled.</summary>
    public static float? TargetDb(string name) => name switch
    {
        _ when name.StartsWith("music-", StringComparison.Ordinal) => null,
        _ when name.StartsWith("shot-", StringComparison.Ordinal) || name is "explosion" => -8f,
        _ when name.StartsWith("zombie-", StringComparison.Ordinal) || name is "boss-roar" or "splat" => -11f,
        _ when name.StartsWith("footstep-", StringComparison.Ordinal) => -19f,
        "empty" => -15f,
        "helicopter" or "missile-whoosh" => -11f,
        _ => -13f, // the interface: clicks, pickups, fanfares
    };

    public static float[] Level(string name, float[] samples)
    {
        if (TargetDb(name) is not float target || samples.Length == 0) return samples;
        float now = SoundExport.Measure(name, samples, GameSounds.SampleRate).Loudest100MsDb;
        if (now < -120f) return samples;
        float gain = MathF.Pow(10f, (target - now) / 20f);
        for (int i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i] * gain);
        return samples;
    }

    // Linear up to the knee, then bends smoothly toward the ceiling; odd, so silence and zero crossings stay put.
    private static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float room = Ceiling - Knee;
        return MathF.Sign(x) * (Knee + room * MathF.Tanh((a - Knee) / room));
    }
}
