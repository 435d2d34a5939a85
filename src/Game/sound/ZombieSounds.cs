namespace DeadEnd.Game.Sound;

/// <summary>Zombie voices (formant-filtered rough buzz), bites, deaths, the boss and blood.</summary>
internal static class ZombieSounds
{
    public const float BiteSeconds = 0.38f;
    public const float BossSeconds = 2.4f;
    public const float SplatSeconds = 0.45f;

    public static float GroanSeconds(int v) => 1.0f + 0.12f * v;

    public static float DeathSeconds(int v) => 0.95f + 0.1f * v;

    // Each groan has its own melody and throat, not only its own length: an arched moan, a thin rising whine,
    // a deep wobbling gurgle and a steep falling sigh.
    private static readonly VoiceShape[] Groans =
    {
        new(84f, 68f, Vowel.Uh, Vowel.Aa, 0.5f, 0.25f, 1000u) { Rise = 1.3f },
        new(92f, 125f, Vowel.Eh, Vowel.Aa, 0.35f, 0.3f, 1001u) { Size = 1.15f },
        new(70f, 58f, Vowel.Oh, Vowel.Oo, 0.7f, 0.25f, 1002u) { Wobble = 0.12f, WobbleHz = 3.5f, Size = 0.78f },
        new(120f, 64f, Vowel.Aa, Vowel.Uh, 0.6f, 0.2f, 1003u) { Rise = 0.6f, Size = 0.92f },
    };

    public static float[] Groan(int v)
    {
        float s = GroanSeconds(v);
        var b = Throat.Render(s, Groans[v], t => Env.Hump(t, 0f, 0.25f + 0.05f * v, s));
        return Mix.Finish(b, 0.75f, 0.01f, 0.05f);
    }

    public static float[] Death(int v)
    {
        float s = DeathSeconds(v);
        // A choked cry that collapses in pitch and gurgles out.
        var voice = new VoiceShape(120f + 15f * v, 48f, Vowel.Aa, Vowel.Oo, 0.9f, 0.35f, 2000u + (uint)v);
        var b = Throat.Render(s, voice, t => Env.Perc(t, 0.03f, 0.25f + 0.04f * v) * (1f - Env.Smooth(t, s - 0.1f, s)));
        Voice.Thump(b, s - 0.32f, 110f, 50f, 0.35f, 0.05f);
        Voice.Noise(b, s - 0.32f, 0.6f, 0.002f, 0.04f, 700f, 1f, seed: 2100u + (uint)v);
        return Mix.Finish(b, 0.8f, 0.005f, 0.04f);
    }

    public static float[] BossRoar()
    {
        float s = BossSeconds;
        var b = Mix.Buffer(s);
        for (int k = 0; k < 3; k++)
        {
            var voice = new VoiceShape(52f * (1f + 0.02f * k), 42f, Vowel.Aa, Vowel.Uh, 1f, 0.4f, 3000u + (uint)k)
            { Rise = 1.35f };
            var layer = Throat.Render(s, voice, t => Env.Adsr(t, 0.12f, 0.6f, 0.7f, 0.7f, s - 0.75f));
            Mix.Add(b, layer, 0, 0.5f);
        }
        Voice.Thump(b, 0f, 70f, 40f, 0.5f, 0.6f, 0.3f);
        Fx.Drive(b, 2.5f);
        Fx.Reverb(b, 0.25f, 0.85f);
        return Mix.Finish(b, 0.95f, 0.01f, 0.12f);
    }

    public static float[] Bite()
    {
        var b = Mix.Buffer(BiteSeconds);
        var rng = new Rng(4000);
        Voice.Thump(b, 0f, 190f, 85f, 0.8f, 0.035f);
        // Crunch: a cluster of tiny cracks; squelch: a resonant filter closing on wet noise.
        for (int k = 0; k < 9; k++)
        {
            float at = 0.005f + rng.Range(0f, 0.14f);
            Voice.Noise(b, at, rng.Range(1.5f, 3f), 0.0003f, rng.Range(0.002f, 0.006f), rng.Range(1400f, 4200f), 2f, 4010u + (uint)k);
        }
        // Squelch: wet noise through a resonant band closing from 1.4 kHz to 500 Hz, bubbling as it goes, with a few
        // sucking blips. It sits in the middle band, above the thump and below the crunch, or it is masked by both.
        var wet = new Rng(4100);
        var bp = new Svf(1400f, 4f);
        var bubble = new OnePole(30f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            if ((i & 15) == 0) bp.Set(500f + 900f * Env.Decay(t - 0.03f, 0.08f), 4f);
            float gurgle = 1f + Math.Clamp(bubble.Low(wet.Signed()) * 12f, -0.8f, 0.8f);
            b[i] += bp.Band(wet.Signed()) * 2.2f * gurgle * Env.Perc(t - 0.03f, 0.015f, 0.09f);
        }
        for (int k = 0; k < 4; k++)
            Voice.Tone(b, 0.05f + 0.05f * k + rng.Range(0f, 0.02f), rng.Range(600f, 1100f), 0.12f, 0.002f, 0.015f, bend: 0.55f, length: 0.05f);
        return Mix.Finish(b, 0.85f, 0.001f, 0.03f);
    }

    public static float[] Splat()
    {
        var b = Mix.Buffer(SplatSeconds);
        var rng = new Rng(5000);
        var lp = new Svf(2500f, 3f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            if ((i & 15) == 0) lp.Set(150f + 2400f * Env.Decay(t, 0.045f), 3.5f);
            b[i] = lp.Low(rng.Signed()) * Env.Perc(t, 0.002f, 0.07f);
        }
        Voice.Thump(b, 0f, 130f, 50f, 0.6f, 0.05f);
        for (int k = 0; k < 6; k++)
        {
            float at = 0.06f + rng.Range(0f, 0.25f);
            Voice.Tone(b, at, rng.Range(700f, 1700f), rng.Range(0.08f, 0.18f), 0.001f, 0.012f, bend: 0.45f, length: 0.06f);
        }
        return Mix.Finish(b, 0.7f, 0.002f, 0.04f);
    }
}
