namespace DeadEnd.Game.Sound;

/// <summary>
/// Plays a <see cref="MusicStyle"/> bar by bar into separate buses (drums, bass, pad, lead), then
/// ducks bass and pad under the kick, adds echo and reverb, and masters the sum.
/// </summary>
internal static class Composer
{
    /// <summary>
    /// Snare pattern for a fill bar. Only positions 4 to 15 are read, so the first beat keeps the
    /// style's own snare.
    /// </summary>
    private const string Fill = "....o...x.o.xxxx";

    public static float[] Render(MusicStyle s)
    {
        int total = Mix.Samples(s.Seconds);
        var drums = new float[total];
        var bass = new float[total];
        var pad = new float[total];
        var lead = new float[total];
        var kit = new Kit(Instruments.Kick(), Instruments.Snare(), Instruments.Hat(0.014f), Instruments.Hat(0.09f), Instruments.Crash());
        var kicks = new List<int>();
        var rng = new Rng(s.Seed);
        var (phraseA, phraseB) = Melody.Phrases(s, s.Seed * 31u + 7u);
        // The pads need nothing from the rest of the loop (no random draws): made beside it, on a worker.
        var pads = Task.Run(() => RenderPads(s, pad));

        int bar = 0;
        Parts previous = Parts.None;
        for (int si = 0; si < s.Arrangement.Length; si++)
        {
            var section = s.Arrangement[si];
            Parts next = si + 1 < s.Arrangement.Length ? s.Arrangement[si + 1].Parts : Parts.None;
            for (int sb = 0; sb < section.Bars; sb++, bar++)
            {
                var p = section.Parts;
                int chord = ChordOf(s, section, bar);
                int shift = section.Shift;
                float barStart = bar * s.BarSeconds;
                bool drumsOn = p.HasFlag(Parts.Drums);
                bool fill = drumsOn && sb == section.Bars - 1 && next.HasFlag(Parts.Drums);
                if (drumsOn && sb == 0 && !previous.HasFlag(Parts.Drums) || drumsOn && sb == 0 && p.HasFlag(Parts.Lead) && !previous.HasFlag(Parts.Lead))
                    Mix.Add(drums, kit.Crash, Mix.Samples(barStart), 0.45f);
                // A new section that changes key or progression is marked by a crash too.
                else if (drumsOn && sb == 0 && si > 0 && (section.Shift != s.Arrangement[si - 1].Shift || section.Alt != s.Arrangement[si - 1].Alt))
                    Mix.Add(drums, kit.Crash, Mix.Samples(barStart), 0.35f);

                for (int i = 0; i < 16; i++)
                {
                    int at = Mix.Samples(StepTime(s, barStart, i));
                    float human = rng.Range(0.88f, 1f);
                    if (drumsOn)
                    {
                        // Half time: the kick on the one (and a push before the three), the snare on the three.
                        float k = section.Half ? (i == 0 ? 1f : i == 6 ? 0.55f * Hit(s.Kick[i]) : 0f) : Hit(s.Kick[i]);
                        if (k > 0f) { Mix.Add(drums, kit.Kick, at, k * human); kicks.Add(at); }
                        float sn = Hit(fill && i >= 4 ? Fill[i] : section.Half ? (i == 8 ? 'x' : '.') : s.Snare[i]);
                        if (fill && i >= 8) sn *= 0.55f + 0.45f * (i - 8) / 7f;
                        if (sn > 0f) Mix.Add(drums, kit.Snare, at, 0.55f * sn * human);
                        float oh = Hit(s.OpenHat[i]);
                        if (oh > 0f) Mix.Add(drums, kit.OpenHat, at, 0.16f * oh * human);
                    }
                    if (drumsOn || p.HasFlag(Parts.Hats))
                    {
                        float h = Hit(s.Hat[i]) * (drumsOn ? 1f : 0.6f);
                        if (h > 0f && Hit(s.OpenHat[i]) == 0f) Mix.Add(drums, kit.Hat, at, 0.2f * h * human);
                    }
                    if (p.HasFlag(Parts.Bass)) PlayBass(s, bass, barStart, i, chord, human, shift);
                    if (p.HasFlag(Parts.Arp))
                    {
                        int deg = chord + ArpShape[i % ArpShape.Length];
                        Instruments.Pluck(lead, at, Osc.Midi(s.LeadCentre - 12 + shift + s.Degree(deg)), (i % 4 == 0 ? 0.22f : 0.14f) * human);
                    }
                    // Bells ring chord tones high above everything on the strong beats: the top of the mix.
                    if (p.HasFlag(Parts.Bells) && i % 4 == 0 && (i != 4 || rng.Chance(0.5f)))
                    {
                        int deg = chord + (i == 0 ? 0 : i == 8 ? 2 : 4) + 7;
                        Voice.Bell(lead, StepTime(s, barStart, i), Osc.Midi(s.LeadCentre + shift + s.Degree(deg)), (i == 0 ? 0.13f : 0.09f) * human, 0.35f);
                    }
                }

                if (p.HasFlag(Parts.Lead))
                {
                    var phrase = (bar / 4) % 2 == 0 ? phraseA : phraseB;
                    int barInPhrase = bar % 4;
                    foreach (var n in phrase)
                    {
                        if (n.Step / 16 != barInPhrase) continue;
                        int at = Mix.Samples(StepTime(s, barStart, n.Step % 16));
                        Instruments.Lead(lead, at, n.Length * s.StepSeconds * 0.92f, Osc.Midi(s.LeadCentre + shift + s.Degree(n.Degree)), 0.5f * n.Velocity, s.LeadWave);
                    }
                }
            }
            previous = section.Parts;
        }

        pads.GetAwaiter().GetResult();
        Duck(bass, kicks, 0.5f);
        Duck(pad, kicks, 0.6f);
        Fx.Echo(lead, s.StepSeconds * 3f, 0.35f, 0.3f, 2500f);
        for (int i = 0; i < total; i++) lead[i] = lead[i] * 0.8f + pad[i] * 0.14f;
        Fx.Reverb(lead, 0.45f, 0.85f, 0.4f);
        Fx.Reverb(drums, 0.08f, 0.5f, 0.5f);
        var mix = drums;
        // The bass is kept under the drums and the tune: on small speakers a heavy low end only sounds muffled.
        // A broad lift around 3 kHz: the tune and the hats cut through, instead of the music sitting under a blanket.
        var presence = new Svf(3000f, 0.55f);
        for (int i = 0; i < total; i++)
        {
            float x = drums[i] * 0.8f + bass[i] * 0.42f + lead[i];
            mix[i] = Fx.SoftClip((x + 0.7f * presence.Band(x)) * 0.9f);
        }
        return Mix.Finish(mix, 0.9f, 0.01f, MusicStyle.TailSeconds);
    }

    private static int ChordOf(MusicStyle s, Section section, int bar)
    {
        var progression = section.Alt && s.AltProgression != null ? s.AltProgression : s.Progression;
        return progression[bar % progression.Length];
    }

    private static void RenderPads(MusicStyle s, float[] pad)
    {
        Span<float> chordHz = stackalloc float[4];
        int bar = 0;
        foreach (var section in s.Arrangement)
            for (int sb = 0; sb < section.Bars; sb++, bar++)
            {
                if (!section.Parts.HasFlag(Parts.Pad)) continue;
                ChordHz(s, ChordOf(s, section, bar), section.Shift, chordHz);
                Instruments.Pad(pad, Mix.Samples(bar * s.BarSeconds), s.BarSeconds, chordHz, s.PadCutoff);
            }
    }

    private static readonly int[] ArpShape = { 0, 2, 4, 7, 4, 2, 4, 7 };

    private readonly record struct Kit(float[] Kick, float[] Snare, float[] Hat, float[] OpenHat, float[] Crash);

    /// <summary>
    /// Swing delays odd steps by a share of a step: with 0.125 s steps and swing 0.2, step 3 falls
    /// at 0.375 + 0.025 = 0.4 s.
    /// </summary>
    private static float StepTime(MusicStyle s, float barStart, int step)
        => barStart + step * s.StepSeconds + (step % 2 == 1 ? s.Swing * s.StepSeconds : 0f);

    private static float Hit(char c) => c == 'x' ? 1f : c == 'o' ? 0.55f : 0f;

    private static void PlayBass(MusicStyle s, float[] bass, float barStart, int i, int chord, float human, int shift)
    {
        char c = s.BassLine[i];
        if (c is '.' or '-') return;
        int len = 1;
        while (i + len < 16 && s.BassLine[i + len] == '-') len++;
        int root = s.BassRoot + shift + s.Degree(chord);
        int note = c switch
        {
            'o' => root + 12,
            'f' => root + 7,
            '3' => root + s.Degree(chord + 2) - s.Degree(chord),
            _ => root,
        };
        float vel = (i % 4 == 0 ? 1f : 0.8f) * human;
        Instruments.Bass(bass, Mix.Samples(StepTime(s, barStart, i)), len * s.StepSeconds * 0.85f, Osc.Midi(note), vel);
    }

    /// <summary>Root below plus a triad folded into one octave, so chords change with little movement.</summary>
    private static void ChordHz(MusicStyle s, int chord, int shift, Span<float> hz)
    {
        int lowest = s.BassRoot + shift + 22;
        hz[0] = Osc.Midi(s.BassRoot + shift + 12 + s.Degree(chord));
        for (int k = 0; k < 3; k++)
        {
            int note = s.BassRoot + shift + 24 + s.Degree(chord + 2 * k);
            while (note >= lowest + 12) note -= 12;
            while (note < lowest) note += 12;
            hz[k + 1] = Osc.Midi(note);
        }
    }

    /// <summary>Sidechain: dips a bus right after each kick so the low end pumps instead of piling up.</summary>
    private static void Duck(float[] bus, List<int> kicks, float depth)
    {
        // The scan below needs ascending positions. This sorts the caller's list in place.
        kicks.Sort();
        int k = 0;
        // Stands for "no kick yet". Halving keeps i - last from overflowing, and the huge gap
        // leaves the gain at 1.
        int last = int.MinValue / 2;
        for (int i = 0; i < bus.Length; i++)
        {
            while (k < kicks.Count && kicks[k] <= i) last = kicks[k++];
            float t = (i - last) * (1f / GameSounds.SampleRate);
            // The 4 ms ramp avoids a click at the kick. At depth 0.5 the gain is about 0.71 after
            // 50 ms.
            float g = 1f - depth * MathF.Exp(-t / 0.09f) * Env.Smooth(t, 0f, 0.004f);
            // By 0.6 s the dip is under 0.001, so switching to 1 makes no audible step.
            bus[i] *= t < 0.6f ? g : 1f;
        }
    }
}
