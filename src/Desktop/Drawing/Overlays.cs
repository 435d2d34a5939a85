using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// What the window draws over the game, inside the letterboxed picture: the frame-rate counter and the short
/// note that a screenshot was saved.
/// </summary>
internal sealed class Overlays
{
    private const double NoteSeconds = 2.5;
    private string? note;
    private double noteUntil;

    public void ShowNote(string text)
    {
        note = text;
        noteUntil = GetTime() + NoteSeconds;
    }

    public void Draw(int windowW, int windowH, bool frameRate)
    {
        var canvas = UiLayout.Canvas(windowW, windowH);
        float scale = UiLayout.Scale(windowW, windowH);
        var font = GetFontDefault();
        if (frameRate)
        {
            float size = MathF.Max(10f, MathF.Round(30f * scale / 10f) * 10f);
            string fps = $"{GetFPS()} FPS";
            var at = new Vector2(canvas.X + 12f * scale + 8f, canvas.Y + 12f * scale + 8f);
            DrawRectangleRec(new Rectangle(at.X - 6, at.Y - 4, TextDrawing.Measure(font, fps, size).X + 12, size + 8), new Color(0, 0, 0, 150));
            TextDrawing.Shadowed(font, fps, at, size, new Color(170, 255, 120, 255), false);
        }
        else GetFPS(); // it samples only when called: keep it warm so switching it on shows a true figure at once
        if (note != null && GetTime() < noteUntil)
        {
            float size = MathF.Max(10f, MathF.Round(34f * scale));
            var m = TextDrawing.Measure(font, note, size);
            // Above the bottom row of the HUD, so it never hides the weapon panel or the buttons.
            var at = new Vector2(MathF.Round(canvas.X + (canvas.W - m.X) / 2f), MathF.Round(canvas.Y + canvas.H * 0.7f));
            DrawRectangleRec(new Rectangle(at.X - 14, at.Y - 10, m.X + 28, m.Y + 20), new Color(10, 12, 20, 200));
            TextDrawing.Shadowed(font, note, at, size, new Color(244, 239, 230, 255), true);
        }
    }
}
