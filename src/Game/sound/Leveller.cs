using DeadEnd.Engine;

namespace DeadEnd.Game.Sound;

/// <summary>
/// Brings every effect to the loudness of its kind, measured as the RMS of its loudest 100 ms, then keeps its peaks
/// under <see cref="CeilingDb"/> with a look-ahead limiter: the gain dips smoothly around a peak instead of the
/// waveform being cut flat, so a shot keeps its shape and several at once still add up cleanly. The explosion stands
/// clearly above every gun, rewards above the interface's clicks, footsteps quietest. Music is only limited; the
/// mixer sets its level.
/// </summary>
internal static class Leveller
{
    /// <summary>The highest sample any clip may hold, dB of full scale: room for a few to stack before the bus limiter.</summary>
    public const float CeilingDb = -3f;

    // Peaks above this are compressed on their way to the ceiling, so a clip's loudest moments spread out under it.
    private const float KneeDb = -5.5f, Ratio = 3f;
    private static readonly float KneeLinear = MathF.Pow(10f, KneeDb / 20f);

    // The limiter takes off what lies over the ceiling, so a clip that needed a lot of it ends below its target:
    // another pass measures again and makes up the difference.
    private const int Passes = 3;

    /// <summary>Target loudest-100 ms level in dBFS by clip name; null for clips that are only limited.</summary>
    public static float? TargetDb(string name) => name switch
    {
        _ when name.StartsWith("music-", StringComparison.Ordinal) => null,
        "explosion" => -5.5f,
        "shot-Flamethrower" or "shot-Machete" => -12f,
        _ when name.StartsWith("shot-", StringComparison.Ordinal) => -11f,
        "boss-roar" => -9.5f,
        "splat" => -14f,
        _ when name.StartsWith("zombie-", StringComparison.Ordinal) => -13f,
        _ when name.StartsWith("footstep-", StringComparison.Ordinal) => -22f,
        "empty" => -18f,
        "helicopter" or "missile-whoosh" => -12f,
        // Rewards and the end of a game are events the player should feel, well above the clicks.
        "weapon-unlocked" or "new-high-score" => -10.5f,
        "game-over" => -10f,
        "combo-ready" => -13f,
        "pickup" or "health-pickup" => -15f,
        "coin" => -17f,
        _ => -18f, // the interface's clicks
    };

    public static float[] Level(string name, float[] samples)
    {
        if (samples.Length == 0) return samples;
        if (TargetDb(name) is not float target)
        {
            Limit(samples);
            return samples;
        }
        for (int pass = 0; pass < Passes; pass++)
        {
            float now = SoundExport.Measure(name, samples, GameSounds.SampleRate).Loudest100MsDb;
            if (now < -120f) return samples;
            if (pass > 0 && MathF.Abs(target - now) < 0.2f) break;
            float gain = MathF.Pow(10f, (target - now) / 20f), peak = 0f;
            for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i] *= gain));
            // Nothing over the knee: nothing for the limiter to do, and the level is already the target.
            if (peak <= KneeLinear) break;
            Limit(samples);
        }
        return samples;
    }

    private static void Limit(float[] samples)
        => PeakLimiter.LimitClip(samples, CeilingDb, GameSounds.SampleRate, thresholdDb: KneeDb, ratio: Ratio);
}
