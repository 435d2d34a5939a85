/*
 * Turns one text command into immediate raylib draw calls, so the order of calls is the order of
 * painting. Draw settles the size first, then asks the font book for a face at that size, then
 * branches on the command's place to work out a position. Apart from the pill, which draws its own
 * text, the branches end in Line, which puts the outline or shadow down before the text itself.
 * Splits of multi-line texts are kept between calls.
 */
using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>Lays out and draws a text of the draw list: outlined (world labels, captions on busy fills) or with a drop shadow (UI).</summary>
internal sealed class TextDrawing(FontBook fonts)
{
    private const int MaxCachedSplits = 64;
    private readonly Dictionary<string, string[]> lineCache = new(StringComparer.Ordinal);

    /// <summary>
    /// The spacing must equal what Line and the pill pass to DrawTextEx, or measured widths stop
    /// matching drawn ones.
    /// </summary>
    public static Vector2 Measure(Face face, string text, float size) => MeasureTextEx(face.Font, text, size, face.SpacingRatio * size);

    /// <summary>One line drawn at once, outside any draw list (the small windows before the game's own).</summary>
    public static void Shadowed(Face face, string text, Vector2 topLeft, float size, Color colour, bool shadow) =>
        Line(face, text, topLeft, size, new DrawCommand { Tint = colour, Shadow = shadow });

    public void Draw(in DrawCommand c)
    {
        string text = c.Text!;
        var box = c.Quad.Rect;
        float size = c.Size;
        if (c.Place == TextPlace.Fit)
        {
            size = MathF.Round(size);
            var m = Measure(fonts.For(c.Face, text, size), text, size);
            // Shrinks in proportion to the overflow: size 20 measuring 130 in a box 100 wide gives
            // floor(15.38) = 15. The face is looked up again below for the new size.
            if (m.X > box.W) size = MathF.Floor(size * box.W / m.X);
            if (size < 4f) return;
        }
        var face = fonts.For(c.Face, text, size);
        if (c.Place is TextPlace.Pill or TextPlace.Backed)
        {
            Backed(face, text, box, size, c);
            return;
        }
        if (c.Place == TextPlace.CentredOn)
        {
            var m = Measure(face, text, size);
            Line(face, text, new Vector2(MathF.Round(box.X - m.X / 2f), MathF.Round(box.Y - m.Y / 2f)), size, c);
            return;
        }
        if (c.Place != TextPlace.Box || text.IndexOf('\n') < 0)
        {
            float y = c.Place == TextPlace.Box ? box.Y + (box.H - size) / 2f : box.Y;
            Aligned(face, text, box, y, size, c);
            return;
        }
        // Each line is aligned on its own; the block is centred vertically.
        var lines = Lines(text);
        float lineHeight = Measure(face, "A", size).Y + size / 5f;
        // The last line has no gap after it, so one gap is taken off: three lines of height 24
        // with a gap of 4 make a block of 68.
        float top = box.Y + (box.H - (lineHeight * lines.Length - size / 5f)) / 2f;
        foreach (var line in lines)
        {
            Aligned(face, line, box, top, size, c);
            top += lineHeight;
        }
    }

    private static void Backed(Face face, string text, in ScreenRect r, float size, in DrawCommand c)
    {
        var m = Measure(face, text, size);
        if (c.Place == TextPlace.Pill)
        {
            float pad = size * 0.35f;
            var pill = new Rectangle(r.X + r.W - m.X - 2 * pad - r.H * 0.08f, r.Y + r.H * 0.08f, m.X + 2 * pad, m.Y + pad);
            DrawRectangleRounded(pill, 0.5f, 6, c.Outline);
            DrawTextEx(face.Font, text, new Vector2(MathF.Round(pill.X + pad), MathF.Round(pill.Y + pad / 2f)), size, face.SpacingRatio * size, c.Tint);
            return;
        }
        // Left-aligned text moves in by 14 so that its plate starts at the box edge; other
        // alignments, Right included, are centred.
        var at = new Vector2(MathF.Round(c.Align == TextAlign.Left ? r.X + 14 : r.X + (r.W - m.X) / 2f), MathF.Round(r.Y));
        DrawRectangleRec(new Rectangle(at.X - 14, at.Y - 10, m.X + 28, m.Y + 20), c.Outline);
        // Outline has already served as the plate's colour; left set, Line would outline the text
        // in it and skip any shadow.
        Line(face, text, at, size, c with { Outline = default });
    }

    private static void Aligned(Face face, string line, in ScreenRect r, float y, float size, in DrawCommand c)
    {
        float w = Measure(face, line, size).X;
        float x = c.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.W - w,
            _ => r.X + (r.W - w) / 2f,
        };
        Line(face, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, c);
    }

    private static void Line(Face face, string text, Vector2 at, float size, in DrawCommand c)
    {
        float spacing = face.SpacingRatio * size;
        if (c.Outline.A > 0)
        {
            // Eight copies are drawn around the text at this offset: size 28 gives 2, and small
            // sizes keep at least 1.
            float o = MathF.Max(1f, MathF.Round(size / 14f));
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) DrawTextEx(face.Font, text, at + new Vector2(dx * o, dy * o), size, spacing, c.Outline);
        }
        else if (c.Shadow)
        {
            float o = MathF.Max(1f, MathF.Round(size / 16f));
            DrawTextEx(face.Font, text, at + new Vector2(o, o), size, spacing, new Color(0, 0, 0, c.Tint.A / 2));
        }
        DrawTextEx(face.Font, text, at, size, spacing, c.Tint);
    }

    /// <summary>
    /// The returned array is the cached one, so callers must only read it. A full cache is emptied
    /// whole before the next split is added.
    /// </summary>
    private string[] Lines(string text)
    {
        if (lineCache.TryGetValue(text, out var lines)) return lines;
        if (lineCache.Count >= MaxCachedSplits) lineCache.Clear();
        lines = text.Split('\n');
        lineCache[text] = lines;
        return lines;
    }
}
