namespace DeadEnd.Game.Sound;

[Flags]
internal enum Parts { None = 0, Hats = 1, Drums = 2, Bass = 4, Pad = 8, Lead = 16, Arp = 32, Bells = 64 }

/// <summary>
/// A stretch of bars with the parts that play in it. <see cref="Shift"/> lifts the key by semitones,
/// <see cref="Alt"/> plays the track's second progression, <see cref="Half"/> puts the drums in half time: so a
/// track's sections differ in more than which parts are on.
/// </summary>
internal readonly record struct Section(int Bars, Parts Parts, int Shift = 0, bool Alt = false, bool Half = false);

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
    /// <summary>The progression of the <see cref="Section.Alt"/> sections (the bridge); the main one if none.</summary>
    public int[]? AltProgression { get; init; }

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
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };

    private const Parts Groove = Full | Parts.Lead;
    private const Parts Peak = Full | Parts.Lead | Parts.Arp | Parts.Bells;

    /// <summary>
    /// The game's tracks, each over a minute and a half and each with a bridge in another progression, a breakdown
    /// and a lifted last chorus, so a ten-minute fight never hears the same music twice.
    /// </summary>
    public static readonly MusicStyle[] Tracks =
    {
        // A slow crawl.
        new(Seed: 1701, Bpm: 92f, BassRoot: 33, Scale: Aeolian, Progression: new[] { 0, 5, 3, 4 },
            Kick: "x......x..x.....", Snare: "........x.......", Hat: "x.o.x.o.x.o.x.oo", OpenHat: "..............x.",
            BassLine: "r-----..r--.o-..", Swing: 0.14f, LeadWave: Wave.Triangle, LeadCentre: 69, LeadDensity: 0.32f,
            PadCutoff: 1700f, Arrangement: new Section[]
            {
                new(2, Parts.Pad | Parts.Hats), new(2, Parts.Pad | Parts.Bass | Parts.Hats | Parts.Bells), new(4, Full),
                new(8, Groove), new(4, Full | Parts.Arp, Alt: true), new(2, Parts.Pad | Parts.Lead | Parts.Bells),
                new(4, Groove | Parts.Arp, Half: true), new(4, Groove), new(8, Peak, Shift: 2),
            }) { AltProgression = new[] { 5, 6, 3, 2 } },
        // A driving run.
        new(Seed: 2702, Bpm: 128f, BassRoot: 28, Scale: Aeolian, Progression: new[] { 0, 6, 5, 6 },
            Kick: "x...x...x...x...", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.", OpenHat: "..x...x...x...x.",
            BassLine: "r.rrr.rro.rrf.r.", Swing: 0f, LeadWave: Wave.Saw, LeadCentre: 71, LeadDensity: 0.45f,
            PadCutoff: 2400f, Arrangement: new Section[]
            {
                new(2, Parts.Pad | Parts.Arp), new(4, Full), new(8, Full | Parts.Arp), new(8, Groove),
                new(4, Parts.Pad | Parts.Arp | Parts.Hats | Parts.Bells, Alt: true), new(4, Full | Parts.Bells, Alt: true, Half: true),
                new(2, Parts.Pad | Parts.Bass | Parts.Lead), new(8, Peak), new(6, Groove | Parts.Arp, Half: true), new(8, Peak, Shift: 2),
            }) { AltProgression = new[] { 3, 4, 5, 4 } },
        // A lurching horde.
        new(Seed: 3703, Bpm: 104f, BassRoot: 38, Scale: Phrygian, Progression: new[] { 0, 1, 0, 6 },
            Kick: "x..x..x...x..x..", Snare: "....x.......x..o", Hat: "x.xox.xox.xox.xo", OpenHat: "......x.......x.",
            BassLine: "r..r..r-..o..f..", Swing: 0.06f, LeadWave: Wave.Square, LeadCentre: 62, LeadDensity: 0.38f,
            PadCutoff: 2000f, Arrangement: new Section[]
            {
                new(2, Parts.Pad | Parts.Bass), new(2, Full), new(8, Full | Parts.Arp), new(8, Groove),
                new(4, Full | Parts.Bells, Alt: true, Half: true), new(2, Parts.Pad | Parts.Hats | Parts.Lead),
                new(4, Groove | Parts.Arp, Shift: 1), new(6, Full | Parts.Arp | Parts.Bells, Alt: true, Shift: 1), new(8, Peak, Shift: 1),
            }) { AltProgression = new[] { 5, 4, 3, 1 } },
        // A bright chase in a major-leaning mode, the fastest of them.
        new(Seed: 4704, Bpm: 140f, BassRoot: 31, Scale: Dorian, Progression: new[] { 0, 3, 6, 4 },
            Kick: "x.....x...x.x...", Snare: "....x.......x.x.", Hat: "xxx.xxx.xxx.xxxo", OpenHat: "...x.......x....",
            BassLine: "r.or.or.r.orf.o.", Swing: 0f, LeadWave: Wave.Square, LeadCentre: 74, LeadDensity: 0.5f,
            PadCutoff: 2600f, Arrangement: new Section[]
            {
                new(4, Parts.Hats | Parts.Arp | Parts.Bass), new(4, Full | Parts.Arp), new(8, Groove), new(8, Peak),
                new(4, Parts.Pad | Parts.Bells | Parts.Hats, Alt: true), new(8, Full | Parts.Arp, Alt: true),
                new(4, Groove, Half: true), new(8, Peak, Shift: 2), new(8, Groove | Parts.Bells, Alt: true, Shift: 2), new(4, Full | Parts.Arp | Parts.Bells, Shift: 2),
            }) { AltProgression = new[] { 2, 3, 4, 6 } },
        // A heavy stomp, half-time and dark at first, opening up.
        new(Seed: 5705, Bpm: 84f, BassRoot: 29, Scale: Phrygian, Progression: new[] { 0, 1, 5, 1 },
            Kick: "x.......x.x.....", Snare: "........x.......", Hat: "x.x.x.x.x.x.x.xx", OpenHat: "......x.......x.",
            BassLine: "r-------r---f-o-", Swing: 0.1f, LeadWave: Wave.Saw, LeadCentre: 65, LeadDensity: 0.28f,
            PadCutoff: 1800f, Arrangement: new Section[]
            {
                new(2, Parts.Pad | Parts.Bells), new(4, Full), new(8, Groove), new(4, Full | Parts.Arp, Alt: true),
                new(2, Parts.Pad | Parts.Lead | Parts.Bells), new(4, Groove | Parts.Arp, Shift: 1), new(6, Full | Parts.Bells, Half: true, Shift: 1), new(6, Peak, Shift: 1),
            }) { AltProgression = new[] { 3, 4, 5, 6 } },
        // A restless pulse: a swung groove with the arpeggio always on.
        new(Seed: 6706, Bpm: 116f, BassRoot: 35, Scale: Dorian, Progression: new[] { 0, 4, 2, 5 },
            Kick: "x..x....x..x..x.", Snare: "....x..o....x...", Hat: "x.xxx.xxx.xxx.xx", OpenHat: "..........x.....",
            BassLine: "r..o..r.f..r..o.", Swing: 0.12f, LeadWave: Wave.Triangle, LeadCentre: 72, LeadDensity: 0.4f,
            PadCutoff: 2200f, Arrangement: new Section[]
            {
                new(2, Parts.Arp | Parts.Pad), new(4, Full | Parts.Arp), new(8, Groove | Parts.Arp),
                new(4, Parts.Pad | Parts.Bass | Parts.Bells, Alt: true), new(8, Full | Parts.Lead, Alt: true, Half: true),
                new(2, Parts.Hats | Parts.Arp), new(8, Peak), new(6, Groove, Alt: true), new(8, Peak, Shift: 2),
            }) { AltProgression = new[] { 3, 5, 1, 4 } },
    };
}
