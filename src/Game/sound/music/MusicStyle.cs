namespace DeadEnd.Game.Sound;

[Flags]
internal enum Parts { None = 0, Hats = 1, Drums = 2, Bass = 4, Pad = 8, Lead = 16, Arp = 32 }

internal readonly record struct Section(int Bars, Parts Parts);

/// <summary>
/// Everything that makes one track itself: key, tempo, groove and arrangement. Step patterns are
/// sixteen sixteenth-notes per bar: 'x' hit, 'o' soft hit, '.' rest. Bass patterns use chord-relative
/// notes: 'r' root, 'o' octave, 'f' fifth, '3' third, '-' hold the previous note.
/// </summary>
internal sealed record MusicStyle(
    uint Seed, float Bpm, int BassRoot, int[] Scale, int[] Progression,
    string Kick, string Snare, string Hat, string OpenHat, string BassLine,
    float Swing, Wave LeadWave, int LeadCentre, float LeadDensity, float PadCutoff, Section[] Arrangement)
{
    public float StepSeconds => 60f / Bpm / 4f;
    public float BarSeconds => StepSeconds * 16f;
    public int TotalBars => Arrangement.Sum(s => s.Bars);

    /// <summary>Time after the last bar for its echo and reverb to die away (no closing hit: the track just fades).</summary>
    public const float TailSeconds = 1.5f;

    public float Seconds => TotalBars * BarSeconds + TailSeconds;

    /// <summary>Semitone offset of a scale degree (degrees past 7 climb octaves).</summary>
    public int Degree(int d)
    {
        int n = Scale.Length;
        int oct = (int)MathF.Floor(d / (float)n);
        return Scale[((d % n) + n) % n] + 12 * oct;
    }

    /// <summary>The same track with one bar of each section: every part and transition, a quarter of the length.</summary>
    public MusicStyle Excerpt() => this with { Arrangement = Arrangement.Select(s => s with { Bars = 1 }).ToArray() };

    private const Parts Full = Parts.Drums | Parts.Hats | Parts.Bass | Parts.Pad;

    private static readonly int[] Aeolian = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };

    /// <summary>The game's three tracks: a slow crawl, a driving run and a lurching horde.</summary>
    public static readonly MusicStyle[] Tracks =
    {
        new(Seed: 1701, Bpm: 92f, BassRoot: 33, Scale: Aeolian, Progression: new[] { 0, 5, 3, 4 },
            Kick: "x......x..x.....", Snare: "........x.......", Hat: "x.o.x.o.x.o.x.oo", OpenHat: "..............x.",
            BassLine: "r-----..r--.o-..", Swing: 0.14f, LeadWave: Wave.Triangle, LeadCentre: 69, LeadDensity: 0.32f,
            PadCutoff: 900f, Arrangement: new Section[]
            {
                new(2, Parts.Pad | Parts.Hats), new(2, Parts.Pad | Parts.Bass | Parts.Hats), new(4, Full),
                new(8, Full | Parts.Lead), new(2, Parts.Pad | Parts.Lead), new(4, Full | Parts.Lead),
            }),
        new(Seed: 2702, Bpm: 128f, BassRoot: 28, Scale: Aeolian, Progression: new[] { 0, 6, 5, 6 },
            Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.", OpenHat: "..x...x...x...x.",
            BassLine: "r.rrr.rro.rrf.r.", Swing: 0f, LeadWave: Wave.Saw, LeadCentre: 71, LeadDensity: 0.45f,
            PadCutoff: 1400f, Arrangement: new Section[]
            {
                new(2, Parts.Pad | Parts.Arp), new(4, Full), new(8, Full | Parts.Arp),
                new(8, Full | Parts.Lead), new(2, Parts.Pad | Parts.Bass | Parts.Lead), new(8, Full | Parts.Lead | Parts.Arp),
            }),
        new(Seed: 3703, Bpm: 104f, BassRoot: 38, Scale: Phrygian, Progression: new[] { 0, 1, 0, 6 },
            Kick: "x..x..x...x..x..", Snare: "....x.......x..o", Hat: "x.xox.xox.xox.xo", OpenHat: "......x.......x.",
            BassLine: "r..r..r-..o..f..", Swing: 0.06f, LeadWave: Wave.Square, LeadCentre: 62, LeadDensity: 0.38f,
            PadCutoff: 1100f, Arrangement: new Section[]
            {
                new(2, Parts.Pad | Parts.Bass), new(2, Full), new(8, Full | Parts.Arp),
                new(8, Full | Parts.Lead), new(2, Parts.Pad | Parts.Hats | Parts.Lead), new(4, Full | Parts.Lead | Parts.Arp),
            }),
    };
}
