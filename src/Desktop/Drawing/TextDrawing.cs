using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>Text with the default font: outlined (world labels) or with a drop shadow (UI).</summary>
internal static class TextDrawing
{
    // The default font is 10 px high with 1 px between letters; keep that proportion at every size.
    public static float Spacing(float size) => size / 10f;

    public static Vector2 Measure(Font font, string text, float size) => MeasureTextEx(font, text, size, Spacing(size));

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/> with an outline around the letters.</summary>
    public static void Outlined(Font font, string text, Vector2 centre, float size, Color colour, Color outline)
    {
        var m = Measure(font, text, size);
        var at = new Vector2(MathF.Round(centre.X - m.X / 2f), MathF.Round(centre.Y - m.Y / 2f));
        if (outline.A > 0) Ringed(font, text, at, size, colour, outline);
        else DrawTextEx(font, text, at, size, Spacing(size), colour);
    }

    /// <summary>Draws <paramref name="text"/> from its top-left corner with a ring of <paramref name="outline"/> around the letters.</summary>
    public static void Ringed(Font font, string text, Vector2 topLeft, float size, Color colour, Color outline)
    {
        float o = MathF.Max(1f, MathF.Round(size / 14f));
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) DrawTextEx(font, text, topLeft + new Vector2(dx * o, dy * o), size, Spacing(size), outline);
        DrawTextEx(font, text, topLeft, size, Spacing(size), colour);
    }

    public static void Shadowed(Font font, string text, Vector2 topLeft, float size, Color colour, bool shadow)
    {
        if (shadow)
        {
            float o = MathF.Max(1f, MathF.Round(size / 16f));
            DrawTextEx(font, text, topLeft + new Vector2(o, o), size, Spacing(size), new Color(0, 0, 0, colour.A / 2));
        }
        DrawTextEx(font, text, topLeft, size, Spacing(size), colour);
    }
}
