/*
 * Synthesises the short menu, pickup and reward clips as arrays of samples. Each public method
 * takes a buffer sized by its own length constant, layers tones, noise, thumps, bells or brass
 * into it at start times in seconds, and returns what Mix.Finish gives back. Echo and reverb come
 * after the layers they should colour and before Finish, so its closing fade also covers their
 * tails. The methods share no state and the noise seeds are fixed numbers, so one sound can be
 * retuned without touching another.
 */
namespace DeadEnd.Game.Sound;

/// <summary>Menu, pickup and reward sounds: bright, short and friendly against the gore.</summary>
internal static class UiSounds
{
    /// <summary>
    /// Clip lengths in seconds, which also bound the start times and note lengths used below. Coin
    /// is the tightest: its second note starts at 0.032 and lasts 0.095, ending at 0.127 of 0.13.
    /// </summary>
    public const float ClickSeconds = 0.06f;
    public const float CoinSeconds = 0.13f;
    public const float PickupSeconds = 0.3f;
    public const float HealthSeconds = 0.7f;
    public const float UnlockSeconds = 1.3f;
    public const float HighScoreSeconds = 1.7f;
    public const float GameOverSeconds = 2.4f;
    public const float ComboSeconds = 0.8f;

    public static float[] Click()
    {
        var b = Mix.Buffer(ClickSeconds);
        Voice.Tone(b, 0f, 1900f, 0.7f, 0.0005f, 0.007f, bend: 0.7f, length: 0.05f);
        Voice.Noise(b, 0f, 2.2f, 0.0003f, 0.003f, 5000f, 1.5f, seed: 11);
        return Mix.Finish(b, 0.5f, 0.001f, 0.008f);
    }

    public static float[] Coin()
    {
        // The classic two-step chime: a short B6 jumping to a ringing E7.
        var b = Mix.Buffer(CoinSeconds);
        Voice.Tone(b, 0f, 1975.5f, 0.6f, 0.001f, 0.03f, Wave.Triangle, length: 0.035f);
        Voice.Tone(b, 0f, 1975.5f, 0.3f, 0.001f, 0.03f, length: 0.035f);
        // Starts 3 ms before the first note's 0.035 s is up, so the two overlap and leave no gap.
        Voice.Tone(b, 0.032f, 2637f, 0.6f, 0.001f, 0.035f, Wave.Triangle, length: 0.095f);
        Voice.Tone(b, 0.032f, 5274f, 0.12f, 0.001f, 0.02f, length: 0.095f);
        return Mix.Finish(b, 0.55f, 0.001f, 0.012f);
    }

    public static float[] Pickup()
    {
        var b = Mix.Buffer(PickupSeconds);
        Voice.Thump(b, 0f, 220f, 110f, 0.6f, 0.03f);
        Voice.Noise(b, 0f, 1.5f, 0.001f, 0.012f, 1200f, 1.2f, seed: 21);
        // A rising blip says "got it" before the player reads the label.
        Voice.Tone(b, 0.02f, 520f, 0.45f, 0.005f, 0.08f, Wave.Triangle, bend: 2.6f, length: 0.26f);
        Voice.Tone(b, 0.02f, 1040f, 0.15f, 0.005f, 0.06f, Wave.Square, bend: 2.6f, length: 0.26f);
        return Mix.Finish(b, 0.7f, 0.002f, 0.03f);
    }

    public static float[] HealthPickup()
    {
        var b = Mix.Buffer(HealthSeconds);
        float[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Osc.Midi(notes[i]);
            // Starts are 60 ms apart but notes last 0.45 s, so the arpeggio piles up into a chord.
            // The last begins at 0.18 and ends at 0.63, inside the 0.7 s clip.
            Voice.Tone(b, i * 0.06f, hz, 0.5f, 0.006f, 0.12f, length: 0.45f);
            Voice.Tone(b, i * 0.06f, hz * 2f, 0.12f, 0.004f, 0.06f, Wave.Triangle, length: 0.3f);
        }
        Fx.Echo(b, 0.11f, 0.3f, 0.35f);
        return Mix.Finish(b, 0.7f, 0.003f, 0.06f);
    }

    public static float[] WeaponUnlocked()
    {
        var b = Mix.Buffer(UnlockSeconds);
        float[] run = { 67, 72, 76 };
        for (int i = 0; i < run.Length; i++) Voice.Brass(b, i * 0.1f, Osc.Midi(run[i]), 0.6f, 0.08f, 0.06f);
        // The chord lands at 0.3, the next 0.1 s step after the three-note run, together with the
        // thump and noise. Note 79 continues the climb 67, 72, 76, so it is played at twice the
        // level of the notes under it.
        foreach (float n in new float[] { 79, 76, 72, 60 }) Voice.Brass(b, 0.3f, Osc.Midi(n), n == 79 ? 0.7f : 0.35f, 0.55f, 0.3f);
        Voice.Thump(b, 0.3f, 140f, 60f, 0.5f, 0.12f);
        Voice.Noise(b, 0.3f, 0.6f, 0.002f, 0.25f, 7000f, 0.7f, seed: 31);
        Fx.Reverb(b, 0.25f, 0.6f);
        return Mix.Finish(b, 0.85f, 0.003f, 0.1f);
    }

    public static float[] NewHighScore()
    {
        var b = Mix.Buffer(HighScoreSeconds);
        (float note, float at, float len)[] tune =
        {
            (72, 0f, 0.08f), (76, 0.09f, 0.08f), (79, 0.18f, 0.08f), (84, 0.27f, 0.14f),
            (83, 0.45f, 0.1f), (84, 0.57f, 0.65f),
        };
        foreach (var (note, at, len) in tune)
        {
            float hz = Osc.Midi(note);
            // The extra 0.08 s lets neighbouring notes overlap. The last one ends at 0.57 + 0.65 +
            // 0.08 = 1.3, leaving 0.4 s for the echo and reverb.
            Voice.Tone(b, at, hz, 0.35f, 0.004f, len * 1.2f, Wave.Square, length: len + 0.08f);
            Voice.Bell(b, at, hz * 2f, 0.3f, len + 0.1f);
        }
        foreach (float n in new float[] { 60, 64, 67 }) Voice.Brass(b, 0.57f, Osc.Midi(n), 0.3f, 0.5f, 0.3f);
        // Softens the square waves' upper harmonics before the echo and reverb repeat them. The
        // filter carries state from sample to sample, so one instance must run through the buffer
        // in order.
        var lp = new Svf(5000f, 0.7f);
        for (int i = 0; i < b.Length; i++) b[i] = lp.Low(b[i]);
        Fx.Echo(b, 0.15f, 0.25f, 0.25f);
        Fx.Reverb(b, 0.2f, 0.6f);
        return Mix.Finish(b, 0.85f, 0.003f, 0.1f);
    }

    public static float[] GameOver()
    {
        var b = Mix.Buffer(GameOverSeconds);
        // It lands at once: a diminished brass stab over a deep boom and a crash, then two falling notes and a low
        // minor chord that sags as it dies. Menacing rather than sad, and over before the summary needs the ear.
        foreach (float n in new float[] { 45, 48, 51, 54 }) Voice.Brass(b, 0f, Osc.Midi(n), 0.5f, 0.22f, 0.25f);
        Voice.Brass(b, 0f, Osc.Midi(33), 0.6f, 0.25f, 0.3f);
        Voice.Thump(b, 0f, 95f, 36f, 1.3f, 0.3f, 0.07f);
        Voice.Noise(b, 0f, 0.9f, 0.002f, 0.5f, 5500f, 0.6f, seed: 41, hzEnd: 3000f);
        Voice.Brass(b, 0.5f, Osc.Midi(58), 0.55f, 0.22f, 0.12f);
        Voice.Brass(b, 0.5f, Osc.Midi(46), 0.35f, 0.22f, 0.12f);
        Voice.Brass(b, 0.82f, Osc.Midi(57), 0.55f, 0.2f, 0.12f);
        Voice.Brass(b, 0.82f, Osc.Midi(45), 0.35f, 0.2f, 0.12f);
        // The last chord gets its own buffer so that it can be slowed without bending the stab and
        // falling notes already in b. The 1.15 here and in the start index below must change
        // together.
        var end = Mix.Buffer(GameOverSeconds - 1.15f);
        foreach (float n in new float[] { 45, 48, 52, 57 }) Voice.Brass(end, 0f, Osc.Midi(n), n == 57 ? 0.55f : 0.4f, 0.7f, 0.45f);
        Voice.Brass(end, 0f, Osc.Midi(33), 0.5f, 0.7f, 0.45f);
        Voice.Thump(end, 0f, 70f, 33f, 0.9f, 0.35f, 0.1f);
        // The final chord sags a little as it dies, by reading it ever slower.
        int at = Mix.Samples(1.15f);
        double pos = 0;
        for (int i = at; i < b.Length; i++)
        {
            float t = Mix.Time(i - at);
            int k = (int)pos;
            // Interpolation reads end[k + 1], so stop before the last sample.
            if (k + 1 >= end.Length) break;
            float f = (float)(pos - k);
            b[i] += end[k] * (1f - f) + end[k + 1] * f;
            // The step starts at 1 and shrinks to 2^(-1.2/12), about 0.933, which lowers the pitch
            // by 1.2 semitones. As it does not exceed 1, reading never runs ahead of writing.
            pos += MathF.Pow(2f, -Env.Smooth(t, 0.2f, 1.1f) * 1.2f / 12f);
        }
        Fx.Reverb(b, 0.3f, 0.8f);
        return Mix.Finish(b, 0.9f, 0.002f, 0.15f);
    }

    public static float[] ComboReady()
    {
        var b = Mix.Buffer(ComboSeconds);
        var osc = new Osc();
        var bp = new Svf(300f, 4f);
        for (int i = 0; i < Mix.Samples(0.35f); i++)
        {
            float t = Mix.Time(i);
            // The band climbs exponentially, from 300 Hz to 12 times that, 3600 Hz, at 0.35 s, so
            // it rises evenly to the ear. Retuning once in 16 samples spares the power and filter
            // setup on the rest.
            if ((i & 15) == 0) bp.Set(300f * MathF.Pow(12f, t / 0.35f), 5f);
            b[i] += bp.Band(osc.Saw(110f + 220f * t)) * Env.Hump(t, 0f, 0.3f, 0.35f) * 1.5f;
        }
        // The first bell and the square tone enter at 0.3, the time given to the hump above as its
        // peak, so the sweep seems to burst into them.
        Voice.Bell(b, 0.3f, Osc.Midi(88), 0.5f, 0.25f);
        Voice.Bell(b, 0.38f, Osc.Midi(95), 0.5f, 0.3f);
        Voice.Tone(b, 0.3f, Osc.Midi(76), 0.3f, 0.003f, 0.2f, Wave.Square, length: 0.45f);
        Fx.Echo(b, 0.09f, 0.35f, 0.3f);
        return Mix.Finish(b, 0.8f, 0.003f, 0.06f);
    }
}
