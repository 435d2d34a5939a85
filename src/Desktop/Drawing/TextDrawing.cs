using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>Text in one of the game's faces: outlined (world labels, captions on busy fills) or with a drop shadow (UI).</summary>
internal static class TextDrawing
{
    public static Vector2 Measure(Face face, string text, float size) => MeasureTextEx(face.Font, text, size, face.SpacingRatio * size);

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/> with an outline around the letters.</summary>
    public static void Outlined(Face face, string text, Vector2 centre, float size, Color colour, Color outline)
    {
        var m = Measure(face, text, size);
        var at = new Vector2(MathF.Round(centre.X - m.X / 2f), MathF.Round(centre.Y - m.Y / 2f));
        if (outline.A > 0) Ringed(face, text, at, size, colour, outline);
        else DrawTextEx(face.Font, text, at, size, face.SpacingRatio * size, colour);
    }

    /// <summary>Draws <paramref name="text"/> from its top-left corner with a ring of <paramref name="outline"/> around the letters.</summary>
    public static void Ringed(Face face, string text, Vector2 topLeft, float size, Color colour, Color outline)
    {
        float o = MathF.Max(1f, MathF.Round(size / 14f));
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) DrawTextEx(face.Font, text, topLeft + new Vector2(dx * o, dy * o), size, face.SpacingRatio * size, outline);
        DrawTextEx(face.Font, text, topLeft, size, face.SpacingRatio * size, colour);
    }

    public static void Shadowed(Face face, string text, Vector2 topLeft, float size, Color colour, bool shadow)
    {
        if (shadow)
        {
            float o = MathF.Max(1f, MathF.Round(size / 16f));
            DrawTextEx(face.Font, text, topLeft + new Vector2(o, o), size, face.SpacingRatio * size, new Color(0, 0, 0, colour.A / 2));
        }
        DrawTextEx(face.Font, text, topLeft, size, face.SpacingRatio * size, colour);
    }
}
