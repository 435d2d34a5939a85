using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// The window's own short notes, drawn over the game inside the letterboxed picture: that a screenshot was saved
/// (for a moment), and while the saves cannot be written, a calm standing note saying so and naming the folder.
/// </summary>
internal sealed class ScreenshotNote(FontBook fonts)
{
    private const double NoteSeconds = 2.5;
    private string? note;
    private double noteUntil;
    private string? standing, standingDetail, shown;

    /// <summary>
    /// Where the standing note goes: on the street, centred under the HUD's top row (the bottom row holds the
    /// buttons); elsewhere in the top left corner, where the menus and the summary keep only sky (their titles are
    /// centred, their buttons low).
    /// </summary>
    public bool StandingUnderHud { get; set; }

    public void ShowNote(string text)
    {
        note = text;
        noteUntil = GetTime() + NoteSeconds;
    }

    /// <summary>Shows <paramref name="text"/> (with a smaller <paramref name="detail"/> line under it) until it is set to null.</summary>
    public void ShowStanding(string? text, string? detail)
    {
        if (text == standing && detail == standingDetail) return;
        standing = text;
        standingDetail = detail;
        shown = null;
    }

    private string? Moment => note != null && GetTime() < noteUntil ? note : null;

    /// <summary>The notes on screen now, if any (one text: a change of either is a change of the picture).</summary>
    public string? Shown
    {
        get
        {
            string? moment = Moment;
            if (standing == null) return moment;
            shown ??= standing + "\n" + standingDetail;
            return moment == null ? shown : moment + "\n" + shown;
        }
    }

    public void Draw(int windowW, int windowH)
    {
        var canvas = UiLayout.Canvas(windowW, windowH);
        float scale = UiLayout.Scale(windowW, windowH);
        // Above the bottom row of the HUD, so it never hides the weapon panel or the buttons.
        float y = MathF.Round(canvas.Y + canvas.H * 0.7f);
        if (standing != null)
        {
            // Smaller than a screenshot's note, and out of the fight's way: it may stay a while.
            float size = MathF.Max(10f, MathF.Round(26f * scale)), small = MathF.Max(9f, MathF.Round(19f * scale));
            var font = fonts.For(standing, size);
            var m = TextDrawing.Measure(font, standing, size);
            string detail = standingDetail ?? "";
            var detailFont = fonts.For(detail, small);
            var d = detail.Length > 0 ? TextDrawing.Measure(detailFont, detail, small) : Vector2.Zero;
            float w = MathF.Max(m.X, d.X), gap = MathF.Round(6f * scale);
            float boxH = m.Y + (d.Y > 0 ? gap + d.Y : 0) + 16;
            float margin = MathF.Round(canvas.W * 0.012f);
            float top = MathF.Round(StandingUnderHud ? canvas.Y + canvas.H * 0.14f : canvas.Y + margin + 8);
            // Centred on the street, left-aligned in the corner.
            float Left(float width) => MathF.Round(StandingUnderHud ? canvas.X + (canvas.W - width) / 2f : canvas.X + margin + 14);
            DrawRectangleRec(new Rectangle(StandingUnderHud ? Left(w) - 14 : canvas.X + margin, top - 8, w + 28, boxH), new Color(10, 12, 20, 190));
            TextDrawing.Shadowed(font, standing, new Vector2(Left(m.X), top), size, new Color(244, 228, 190, 255), true);
            if (d.Y > 0)
                TextDrawing.Shadowed(detailFont, detail, new Vector2(Left(d.X), top + m.Y + gap), small, new Color(214, 210, 200, 255), true);
        }
        if (Moment is { } note)
        {
            float size = MathF.Max(10f, MathF.Round(34f * scale));
            var font = fonts.For(note, size);
            var m = TextDrawing.Measure(font, note, size);
            var at = new Vector2(MathF.Round(canvas.X + (canvas.W - m.X) / 2f), y);
            DrawRectangleRec(new Rectangle(at.X - 14, at.Y - 10, m.X + 28, m.Y + 20), new Color(10, 12, 20, 200));
            TextDrawing.Shadowed(font, note, at, size, new Color(244, 239, 230, 255), true);
        }
    }
}
