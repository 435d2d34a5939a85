namespace DeadEnd.Game.Sound;

/// <summary>Zombie voices (formant-filtered rough buzz), bites, deaths, the boss and blood.</summary>
internal static class ZombieSounds
{
    public const float BiteSeconds = 0.38f;
    public const float BossSeconds = 2.4f;
    public const float SplatSeconds = 0.45f;

    public static float GroanSeconds(int v) => 1.0f + 0.12f * v;

    /// <summary>Walker, runner, brute: the death of each kind is as long as its body is heavy.</summary>
    public static float DeathSeconds(int v) => v switch { 1 => 0.75f, 2 => 1.35f, _ => 1.0f };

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

    // The walker chokes and gurgles out; the runner shrieks thin and high and is cut off; the brute lets out a deep
    // broken bellow and falls like a sack of cement.
    private static readonly VoiceShape[] Deaths =
    {
        new(120f, 46f, Vowel.Aa, Vowel.Oo, 0.9f, 0.35f, 2000u),
        new(250f, 150f, Vowel.Eh, Vowel.Aa, 0.45f, 0.5f, 2001u) { Size = 1.35f, Rise = 1.25f },
        new(62f, 34f, Vowel.Oh, Vowel.Uh, 1f, 0.2f, 2002u) { Size = 0.7f, Wobble = 0.1f, WobbleHz = 7f },
    };

    public static float[] Death(int v)
    {
        float s = DeathSeconds(v);
        float tau = v switch { 1 => 0.12f, 2 => 0.4f, _ => 0.27f };
        var b = Throat.Render(s, Deaths[v], t => Env.Perc(t, 0.02f, tau) * (1f - Env.Smooth(t, s - 0.1f, s)));
        switch (v)
        {
            case 1:
                // A wet snap where the shriek breaks off, bright and small.
                Voice.Noise(b, 0.16f, 0.9f, 0.0005f, 0.02f, 2600f, 1.2f, seed: 2101u, hzEnd: 1200f);
                Voice.Thump(b, s - 0.25f, 180f, 90f, 0.25f, 0.03f);
                break;
            case 2:
                // The heavy body hitting the street, then what it knocks loose.
                Voice.Thump(b, s - 0.45f, 85f, 38f, 0.9f, 0.12f, 0.05f);
                Voice.Noise(b, s - 0.45f, 0.8f, 0.003f, 0.09f, 450f, 0.8f, seed: 2102u, hzEnd: 150f);
                Voice.Noise(b, s - 0.36f, 0.4f, 0.001f, 0.01f, 1800f, 2f, seed: 2103u);
                break;
            default:
                Voice.Thump(b, s - 0.32f, 110f, 50f, 0.35f, 0.05f);
                Voice.Noise(b, s - 0.32f, 0.6f, 0.002f, 0.04f, 700f, 1f, seed: 2100u);
                break;
        }
        return Mix.Finish(b, 0.8f, 0.005f, 0.04f);
    }

    public static float[] BossRoar()
    {
        float s = BossSeconds;
        var b = Mix.Buffer(s);
        // A huge chest under a tearing screech an octave and more above it: the roar of something far bigger than
        // any zombie, not a longer groan.
        for (int k = 0; k < 3; k++)
        {
            var chest = new VoiceShape(46f * (1f + 0.025f * k), 38f, Vowel.Oh, Vowel.Aa, 1f, 0.3f, 3000u + (uint)k)
            { Rise = 1.5f, Size = 0.62f, Wobble = 0.05f, WobbleHz = 9f };
            Mix.Add(b, Throat.Render(s, chest, t => Env.Adsr(t, 0.1f, 0.6f, 0.75f, 0.7f, s - 0.75f)), 0, 0.45f);
        }
        var screech = new VoiceShape(260f, 150f, Vowel.Eh, Vowel.Eh, 0.8f, 0.6f, 3010u) { Rise = 1.45f, Size = 1.3f, Wobble = 0.04f, WobbleHz = 11f };
        Mix.Add(b, Throat.Render(s, screech, t => Env.Adsr(t, 0.18f, 0.5f, 0.6f, 0.6f, s - 0.8f)), 0, 1.0f);
        Voice.Noise(b, 0.05f, 0.5f, 0.15f, 0.5f, 2200f, 0.7f, seed: 3020u, hzEnd: 900f);
        Voice.Thump(b, 0f, 70f, 36f, 1.0f, 0.6f, 0.3f);
        Fx.Drive(b, 1.8f);
        // Hollowed where the zombies' throats sit and lifted in the rasp, so it is never taken for one of them.
        var throat = new Svf(750f, 1.1f);
        var rasp = new Svf(2600f, 0.9f);
        for (int i = 0; i < b.Length; i++)
        {
            float x = b[i];
            b[i] = x - 0.7f * throat.Band(x) + 0.9f * rasp.Band(x);
        }
        Fx.Reverb(b, 0.3f, 0.9f);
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
