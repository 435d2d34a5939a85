using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// The short note that a screenshot was saved, drawn by the window over the game inside the letterboxed picture.
/// </summary>
internal sealed class ScreenshotNote(FontBook fonts)
{
    private const double NoteSeconds = 2.5;
    private string? note;
    private double noteUntil;

    public void ShowNote(string text)
    {
        note = text;
        noteUntil = GetTime() + NoteSeconds;
    }

    /// <summary>The note on screen now, if any.</summary>
    public string? Shown => note != null && GetTime() < noteUntil ? note : null;

    public void Draw(int windowW, int windowH)
    {
        var canvas = UiLayout.Canvas(windowW, windowH);
        float scale = UiLayout.Scale(windowW, windowH);
        if (Shown is { } note)
        {
            float size = MathF.Max(10f, MathF.Round(34f * scale));
            var font = fonts.For(note, size);
            var m = TextDrawing.Measure(font, note, size);
            // Above the bottom row of the HUD, so it never hides the weapon panel or the buttons.
            var at = new Vector2(MathF.Round(canvas.X + (canvas.W - m.X) / 2f), MathF.Round(canvas.Y + canvas.H * 0.7f));
            DrawRectangleRec(new Rectangle(at.X - 14, at.Y - 10, m.X + 28, m.Y + 20), new Color(10, 12, 20, 200));
            TextDrawing.Shadowed(font, note, at, size, new Color(244, 239, 230, 255), true);
        }
    }
}
