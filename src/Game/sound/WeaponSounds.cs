namespace DeadEnd.Game.Sound;

/// <summary>Which weapon a shot sound belongs to; every weapon sounds different.</summary>
public enum WeaponSound { Pistol, Smg, Shotgun, Rifle, Minigun, Flamethrower, Machete }

/// <summary>Guns, the machete, the empty click and footsteps.</summary>
internal static class WeaponSounds
{
    public const float EmptySeconds = 0.09f;
    public const float FootstepSeconds = 0.14f;

    public static float ShotSeconds(WeaponSound kind) => kind switch
    {
        WeaponSound.Pistol => 0.4f,
        WeaponSound.Smg => 0.2f,
        WeaponSound.Shotgun => 0.85f,
        WeaponSound.Rifle => 0.7f,
        WeaponSound.Minigun => 0.12f,
        WeaponSound.Flamethrower => 0.5f,
        _ => 0.32f,
    };

    public static float[] Shot(WeaponSound kind)
    {
        float s = ShotSeconds(kind);
        return kind switch
        {
            WeaponSound.Pistol => Pistol(s),
            WeaponSound.Smg => Smg(s),
            WeaponSound.Shotgun => Shotgun(s),
            WeaponSound.Rifle => Rifle(s),
            WeaponSound.Minigun => Minigun(s),
            WeaponSound.Flamethrower => Flame(s),
            _ => Swoosh(s),
        };
    }

    private readonly record struct GunShape(float CrackHz, float CrackTau, float BodyFrom, float BodyTo, float BodyTau,
        float TailHz, float TailTau, float Drive, uint Seed)
    {
        public float CrackGain { get; init; } = 2.5f;

        /// <summary>Low-pass over the finished shot, for rounder guns; 0 leaves the top open.</summary>
        public float TopHz { get; init; }
    }

    /// <summary>Crack (noise transient) + body (falling sine) + tail (darkening noise), driven for punch.</summary>
    private static float[] Gun(float seconds, GunShape g, float echo, float echoWet, float peak = 0.92f)
    {
        var b = Mix.Buffer(seconds);
        var rng = new Rng(g.Seed);
        var crack = new Svf(g.CrackHz, 0.9f);
        var tail = new Svf(g.TailHz, 0.7f);
        var body = new Osc(0.25f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            float n = rng.Signed();
            if ((i & 15) == 0) tail.Set(g.TailHz * (0.25f + 0.75f * Env.Decay(t, g.TailTau)), 0.7f);
            float v = crack.Band(n) * g.CrackGain * Env.Perc(t, 0.0004f, g.CrackTau);
            v += tail.Low(n) * 0.9f * Env.Perc(t, 0.002f, g.TailTau);
            float hz = g.BodyTo + (g.BodyFrom - g.BodyTo) * Env.Decay(t, 0.012f);
            v += body.Sine(hz) * 1.1f * Env.Perc(t, 0.0008f, g.BodyTau);
            b[i] = Fx.SoftClip(v * g.Drive);
        }
        Punch(b);
        if (g.TopHz > 0f)
        {
            var top = new Svf(g.TopHz, 0.7f);
            for (int i = 0; i < b.Length; i++) b[i] = top.Low(b[i]);
        }
        if (echo > 0f) Fx.Echo(b, echo, 0.25f, echoWet, 1500f);
        return Mix.Finish(b, peak, 0.001f, 0.03f);
    }

    // Most of a shot's power sat below 150 Hz, which laptop speakers cannot play: cut the rumble under about 100 Hz
    // and lift the 300 Hz to 1.5 kHz band, where small speakers still give a shot its weight.
    private static void Punch(float[] b)
    {
        var rumble = new OnePole(110f);
        var rumble2 = new OnePole(110f);
        var presence = new Svf(750f, 0.5f);
        for (int i = 0; i < b.Length; i++)
        {
            float x = rumble2.High(rumble.High(b[i]));
            b[i] = x + 1.3f * presence.Band(x);
        }
    }

    // The three small guns are told apart by ear in a fight: the pistol snaps bright and rings in the street, the
    // SMG is a thin dry rattle with its bolt ticking, the minigun a low chop over a motor's whine.
    private static float[] Pistol(float seconds)
    {
        var b = Mix.Buffer(seconds);
        Voice.Noise(b, 0f, 3.8f, 0.0002f, 0.007f, 2700f, 0.9f, seed: 101, hzEnd: 1600f);
        Voice.Thump(b, 0f, 330f, 150f, 0.9f, 0.035f, 0.006f);
        // The crack's ring dies out in the upper middle, where a small speaker plays it loudest.
        Voice.Noise(b, 0.001f, 1.4f, 0.001f, 0.045f, 2400f, 0.9f, seed: 103, hzEnd: 1100f);
        Fx.Drive(b, 1.3f);
        // A slap off the nearest wall, darkened so it does not read as a second shot.
        Fx.Echo(b, 0.045f, 0.2f, 0.25f, 3000f);
        Rumble(b, 120f);
        return Mix.Finish(b, 0.92f, 0.0005f, 0.03f);
    }

    private static float[] Smg(float seconds)
    {
        var b = Mix.Buffer(seconds);
        Voice.Noise(b, 0f, 2.6f, 0.0002f, 0.004f, 4200f, 1.5f, seed: 201);
        Voice.Thump(b, 0f, 520f, 300f, 0.6f, 0.02f, 0.004f);
        Voice.Noise(b, 0.001f, 1.2f, 0.001f, 0.025f, 3000f, 1.2f, seed: 202);
        // The bolt slamming home: a small metallic tick a moment after the shot.
        Voice.Noise(b, 0.034f, 0.6f, 0.0002f, 0.002f, 4500f, 4f, seed: 203);
        Voice.Tone(b, 0.034f, 3900f, 0.08f, 0.0002f, 0.006f, length: 0.04f);
        Fx.Drive(b, 1.2f);
        Rumble(b, 200f);
        return Mix.Finish(b, 0.92f, 0.0005f, 0.02f);
    }

    private static float[] Minigun(float seconds)
    {
        var b = Mix.Buffer(seconds);
        Voice.Thump(b, 0f, 150f, 85f, 0.9f, 0.03f, 0.01f);
        Voice.Noise(b, 0f, 1.6f, 0.0005f, 0.006f, 1700f, 0.7f, seed: 501);
        // The barrels' motor: a buzz that spans the whole clip, so back-to-back shots run together into one whirr.
        var saw = new Osc();
        var whine = new Osc();
        var lp = new Svf(2200f, 0.9f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            float motor = saw.Saw(112f) * 0.5f + whine.Square(785f, 0.3f) * 0.35f;
            b[i] += lp.Low(motor) * 0.3f * Env.Smooth(t, 0f, 0.01f) * (1f - Env.Smooth(t, seconds - 0.015f, seconds));
        }
        Fx.Drive(b, 1.8f);
        Rumble(b, 70f);
        return Mix.Finish(b, 0.92f, 0.0008f, 0.012f);
    }

    /// <summary>Two-pole high-pass: the rumble small speakers cannot play only eats headroom.</summary>
    private static void Rumble(float[] b, float hz)
    {
        var a = new OnePole(hz);
        var c = new OnePole(hz);
        for (int i = 0; i < b.Length; i++) b[i] = c.High(a.High(b[i]));
    }

    private static float[] Shotgun(float seconds)
    {
        var b = Gun(seconds, new GunShape(1700f, 0.014f, 130f, 45f, 0.09f, 1200f, 0.16f, 3f, 303), 0.13f, 0.25f, 0.95f);
        // The pump: two dry clacks once the boom has rolled off.
        var pump = Mix.Buffer(seconds);
        Voice.Noise(pump, 0.5f, 0.8f, 0.0005f, 0.006f, 2500f, 3f, seed: 304);
        Voice.Noise(pump, 0.62f, 1.0f, 0.0005f, 0.008f, 1900f, 3f, seed: 305);
        Voice.Thump(pump, 0.62f, 400f, 250f, 0.25f, 0.01f);
        Mix.Add(b, pump, 0, 0.35f);
        return Mix.Finish(b, 0.95f, 0.001f, 0.03f);
    }

    private static float[] Rifle(float seconds)
    {
        // Bright and crackling: a long high crack over a lean body, then the supersonic snap's sizzle.
        var b = Gun(seconds, new GunShape(5200f, 0.014f, 240f, 60f, 0.05f, 4200f, 0.1f, 3.2f, 404) { CrackGain = 3.5f }, 0f, 0f);
        var snap = Mix.Buffer(seconds);
        Voice.Noise(snap, 0f, 3f, 0.0002f, 0.01f, 7000f, 1.2f, seed: 405, hzEnd: 4500f);
        Mix.Add(b, snap, 0, 2.5f);
        // A long outdoor echo sets the rifle apart from the pistol.
        Fx.Echo(b, 0.17f, 0.35f, 0.3f, 1200f);
        Fx.Reverb(b, 0.12f, 0.7f, 0.5f);
        return Mix.Finish(b, 0.93f, 0.001f, 0.05f);
    }

    private static float[] Flame(float seconds)
    {
        // Sustained roar with a soft attack and release, so back-to-back bursts blend into one stream.
        var b = Mix.Buffer(seconds);
        var rng = new Rng(606);
        var roar = new Svf(500f, 0.8f);
        var hiss = new Svf(3500f, 0.6f);
        var flicker = new OnePole(9f);
        var crackle = new Svf(2500f, 3f);
        var soften = new OnePole(4500f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            float n = rng.Signed();
            float f = flicker.Low(rng.Signed());
            if ((i & 15) == 0) roar.Set(420f + 900f * MathF.Abs(f) * 6f, 1f);
            float v = roar.Low(n) * (1.8f + f * 5f) + hiss.Band(n) * 0.12f;
            float pop = rng.Chance(0.0012f) ? rng.Range(2f, 6f) : 0f;
            v += crackle.Band(pop);
            b[i] = soften.Low(Fx.SoftClip(v * 1.6f)) * Env.Smooth(t, 0f, 0.015f) * (1f - Env.Smooth(t, seconds - 0.025f, seconds));
        }
        return Mix.Finish(b, 0.7f, 0.005f, 0.01f);
    }

    private static float[] Swoosh(float seconds)
    {
        // The blade is already moving when the key is pressed: the swoosh peaks at once and the chop lands with it,
        // then the air trails off. A swoosh that swelled for a tenth of a second felt late.
        var b = Mix.Buffer(seconds);
        var rng = new Rng(707);
        var bp = new Svf(600f, 2f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Mix.Time(i);
            float shape = Env.Hump(t, 0f, 0.012f, seconds - 0.02f);
            if ((i & 15) == 0) bp.Set(500f + 3200f * shape * shape, 2.5f);
            b[i] = bp.Band(rng.Signed()) * shape * shape * 0.5f;
        }
        // The chop: a dull thwack with a short bite of grit.
        Voice.Thump(b, 0.006f, 300f, 120f, 0.9f, 0.025f, 0.01f);
        Voice.Noise(b, 0.006f, 2.2f, 0.0005f, 0.012f, 1500f, 1.5f, seed: 708, hzEnd: 700f);
        return Mix.Finish(b, 0.6f, 0.002f, 0.02f);
    }

    public static float[] Empty()
    {
        var b = Mix.Buffer(EmptySeconds);
        Voice.Noise(b, 0f, 2f, 0.0003f, 0.003f, 4200f, 4f, seed: 808);
        Voice.Tone(b, 0f, 3100f, 0.25f, 0.0003f, 0.004f, length: 0.02f);
        Voice.Noise(b, 0.028f, 1.2f, 0.0003f, 0.004f, 2600f, 4f, seed: 809);
        return Mix.Finish(b, 0.5f, 0.0008f, 0.01f);
    }

    public static float[] Footstep(int variant)
    {
        var b = Mix.Buffer(FootstepSeconds);
        var rng = new Rng(900u + (uint)variant);
        float cutoff = 700f + 250f * variant + rng.Range(-80f, 80f);
        // Heel then toe: a soft dull pat and a quieter gritty scuff on the asphalt.
        Voice.Thump(b, 0f, 140f + 12f * variant, 70f, 0.6f, 0.018f);
        Voice.Noise(b, 0f, 1.6f, 0.002f, 0.018f, cutoff, 0.8f, seed: 910u + (uint)variant, hzEnd: cutoff * 0.6f);
        float toe = 0.03f + 0.008f * rng.Unit();
        Voice.Noise(b, toe, 0.9f, 0.003f, 0.02f, cutoff * 2.2f, 1f, seed: 920u + (uint)variant, hzEnd: cutoff);
        var lp = new OnePole(3000f);
        for (int i = 0; i < b.Length; i++) b[i] = lp.Low(b[i]);
        return Mix.Finish(b, 0.4f, 0.002f, 0.02f);
    }
}
