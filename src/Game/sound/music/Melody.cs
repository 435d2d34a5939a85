namespace DeadEnd.Game.Sound;

/// <summary>A note on the sixteenth-note grid of a four-bar phrase; pitch is a scale degree from the lead's tonic.</summary>
internal readonly record struct Note(int Step, int Length, int Degree, float Velocity);

/// <summary>
/// Writes lead phrases: chord tones on the strong beats, stepwise motion between them, and a
/// question-and-answer pair so the tune repeats enough to be remembered.
/// </summary>
internal static class Melody
{
    private const int Low = -3, High = 8;
    private static readonly int[] Lengths = { 1, 2, 2, 3, 4, 6 };
    private static readonly int[] Steps = { -2, -1, -1, 1, 1, 2, 3 };

    /// <summary>Phrase A, then phrase B which keeps A's first half and answers it with a new second half.</summary>
    public static (Note[] A, Note[] B) Phrases(MusicStyle style, uint seed)
    {
        var rng = new Rng(seed);
        // The question climbs and hangs; the answer comes back down to the tonic.
        var a = Write(style, ref rng, 0, 4, 0, QuestionContour);
        var answer = Write(style, ref rng, 2, 4, a.Count > 0 ? a[^1].Degree : 0, AnswerContour);
        var b = a.Where(n => n.Step < 32).Concat(answer).ToArray();
        return (a.ToArray(), b);
    }

    private static readonly int[] QuestionContour = { 2, 4, 6, 4 };
    private static readonly int[] AnswerContour = { 2, 4, 3, 0 };

    private static List<Note> Write(MusicStyle style, ref Rng rng, int fromBar, int toBar, int current, int[] contour)
    {
        var notes = new List<Note>();
        for (int bar = fromBar; bar < toBar; bar++)
        {
            int chord = style.Progression[bar % style.Progression.Length];
            int target = contour[bar] + rng.Below(3) - 1;
            int i = 0;
            while (i < 16)
            {
                float weight = i == 0 ? 4f : i == 8 ? 1.5f : i % 4 == 0 ? 1.1f : i % 2 == 0 ? 0.6f : 0.3f;
                if (!rng.Chance(style.LeadDensity * weight)) { i++; continue; }
                current = i % 4 == 0 ? NearestChordTone(chord, (current + 2 * target) / 3, ref rng) : Walk(current, target, ref rng);
                int len = Math.Min(Lengths[rng.Below(Lengths.Length)], 16 - i);
                // The last note of a bar ending on the barline rings into the next: let it breathe instead.
                if (bar == toBar - 1 && i + len == 16 && len > 1) len--;
                notes.Add(new Note(bar * 16 + i, len, current, i % 4 == 0 ? 1f : 0.8f));
                i += len;
            }
        }
        return notes;
    }

    private static int NearestChordTone(int chord, int current, ref Rng rng)
    {
        int best = chord, bestDist = int.MaxValue;
        for (int oct = -14; oct <= 14; oct += 7)
            for (int k = 0; k <= 4; k += 2)
            {
                int d = chord + k + oct;
                if (d < Low || d > High) continue;
                int dist = Math.Abs(d - current) * 2 + rng.Below(3);
                if (dist < bestDist) { bestDist = dist; best = d; }
            }
        return best;
    }

    private static int Walk(int current, int target, ref Rng rng)
    {
        int step = Steps[rng.Below(Steps.Length)];
        // Mostly move towards where the phrase is heading, sometimes against it for shape.
        if (target != current && rng.Chance(0.65f)) step = Math.Abs(step) * Math.Sign(target - current);
        int next = current + step;
        return Math.Clamp(next, Low, High);
    }
}
