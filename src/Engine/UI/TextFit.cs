using System.Buffers.Binary;

namespace DeadEnd.Engine;

/// <summary>How wide a line of text is drawn, in window pixels, at a letter height of <c>pixelSize</c>.</summary>
public interface ITextMeasure
{
    /// <summary>Width of <paramref name="line"/> (one line, no line breaks) at <paramref name="pixelSize"/>.</summary>
    float Width(string line, float pixelSize);
}

/// <summary>
/// A text as it is drawn: its lines and letter height once it has been made to fit its rectangle. A line too
/// wide for the rectangle is broken at spaces (if the text may wrap) and the letters shrink, down to
/// <see cref="UiText.MinScale"/> of their size, until every line fits the width and the block fits the height.
/// </summary>
public readonly record struct FittedText(string[] Lines, float PixelSize, float Width)
{
    /// <summary>Distance from one line's top to the next, as a share of the letter height.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Height of the whole block of lines.</summary>
    public float Height => PixelSize * (Lines.Length * LineSpacing - (LineSpacing - 1f));
}

/// <summary>Fits texts to their rectangles; shared by the window's painter and the layout tests.</summary>
public static class TextFit
{
    private static readonly char[] Breaks = ['\n'];

    /// <summary>Fits <paramref name="text"/> at <paramref name="pixelSize"/> into a box of <paramref name="boxW"/> by <paramref name="boxH"/> window pixels.</summary>
    public static FittedText Fit(UiText text, float pixelSize, float boxW, float boxH, ITextMeasure measure) =>
        Fit(text.Text, pixelSize, boxW, boxH, text.Wrap, text.MinScale, measure);

    /// <summary>See <see cref="Fit(UiText, float, float, float, ITextMeasure)"/>.</summary>
    public static FittedText Fit(string text, float pixelSize, float boxW, float boxH, bool wrap, float minScale, ITextMeasure measure)
    {
        var given = text.Split(Breaks);
        float floor = pixelSize * Math.Clamp(minScale, 0.1f, 1f);
        // Steps of 6 %: few tries, and no step a reader would see as a jump between two similar texts.
        for (float size = pixelSize; ; size = MathF.Max(floor, size * 0.94f))
        {
            var fit = Lay(given, size, wrap, boxW, measure);
            if ((fit.Width <= boxW && fit.Height <= boxH + 0.5f) || size <= floor) return fit;
        }
    }

    private static FittedText Lay(string[] given, float size, bool wrap, float boxW, ITextMeasure measure)
    {
        var lines = new List<string>(given.Length);
        float widest = 0f;
        foreach (var line in given)
        {
            if (!wrap || measure.Width(line, size) <= boxW) { lines.Add(line); continue; }
            // Greedy breaking at spaces: as many words as fit on each line.
            var words = line.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                string tried = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure.Width(tried, size) > boxW) { lines.Add(current); current = word; }
                else current = tried;
            }
            lines.Add(current);
        }
        foreach (var line in lines) widest = MathF.Max(widest, measure.Width(line, size));
        return new FittedText(lines.ToArray(), size, widest);
    }
}

/// <summary>
/// Advance widths read from a TrueType or OpenType font file, laid out the way the window's text drawing lays
/// them out (each advance rounded down at the atlas size, a small gap between letters, no kerning).
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;
    private readonly float emHeight;

    /// <summary>Gap between letters, in pixels per pixel of letter height (the window draws with the same).</summary>
    public const float LetterGap = 0.02f;

    /// <summary>Reads the font at <paramref name="path"/>.</summary>
    public FontMetrics(string path) : this(File.ReadAllBytes(path)) { }

    /// <summary>Reads a font held in memory.</summary>
    public FontMetrics(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int at = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(font, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8));
        }
        int hhea = tables["hhea"];
        short ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4)), descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        emHeight = ascent - descent; // the letter height a pixel size stands for
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["hmtx"] + i * 4));
        ReadCharacterMap(font, tables["cmap"]);
    }

    // Format 4 of the Windows Unicode map: enough for every character the game draws.
    private void ReadCharacterMap(byte[] font, int cmap)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rec)), encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(rec + 2));
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub)) != 4 || !(platform == 3 && encoding == 1 || platform == 0)) continue;
            int segs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(sub + 6)) / 2;
            int ends = sub + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
            for (int s = 0; s < segs; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(ends + s * 2)), start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(starts + s * 2));
                short delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + s * 2));
                int offset = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsets + s * 2));
                // Up to the letter-like symbols: every character the game draws, without mapping whole CJK ranges.
                for (int c = start; c <= end && c < 0x2100; c++)
                {
                    int glyph = offset == 0 ? (c + delta) & 0xFFFF
                        : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offsets + s * 2 + offset + (c - start) * 2));
                    if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    glyphOf.TryAdd(c, glyph);
                }
            }
            return;
        }
    }

    /// <summary>Width of one line at <paramref name="pixelSize"/>, as the window measures it.</summary>
    public float Width(string line, float pixelSize)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), 6, 400);
        float perUnit = px / emHeight, sum = 0f;
        foreach (char c in line)
        {
            int glyph = glyphOf.TryGetValue(c, out var g) ? g : 0;
            int adv = advances[Math.Min(glyph, advances.Length - 1)];
            sum += MathF.Floor(adv * perUnit);
        }
        return sum * pixelSize / px + MathF.Max(0, line.Length - 1) * LetterGap * pixelSize;
    }
}
