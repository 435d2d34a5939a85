using DeadEnd.Engine;
using DeadEnd.Game.Art;
using Raylib_cs;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// What sits over the game's own picture: the local advertising service's banner (its art, texts and the
/// house-ad mark), the immediate-mode labels of the GUI pass and the window's own note, added last.
/// </summary>
internal static class OverlayPainter
{
    private static readonly Color Ink = new(21, 19, 26, 255);
    private static readonly Color Gold = new(242, 193, 78, 255);
    private static readonly Color Paper = new(244, 239, 230, 255);

    public static void AddBanner(DrawList list, GameEngine engine, int windowW, int windowH)
    {
        if (engine.Ads is not LocalAdService { Showing: { } banner }) return;
        var r = BannerLayout.Rect(banner.Size, banner.Position, windowW, windowH);
        if (banner.Creative is { } creative)
        {
            var art = creative.Art;
            var c = art.Content;
            float kx = r.W / art.Width, ky = r.H / art.Height;
            if (!c.IsEmpty)
                list.Sprite(art, ScreenQuad.Of(new ScreenRect(r.X + c.X * kx, r.Y + c.Y * ky, c.W * kx, c.H * ky)), new Rectangle(0, 0, c.W, c.H), false, Color.White, false, default);
            float left = r.X + r.W * HouseBannerArt.TextLeft, width = r.W * (HouseBannerArt.TextRight - HouseBannerArt.TextLeft);
            // Two short lines, big enough to read on a 720-pixel window.
            list.Text(creative.Headline, new ScreenRect(left, r.Y + r.H * 0.16f, width, 0), TextPlace.Fit, TextAlign.Left, r.H * 0.34f, Paper, shadow: true);
            list.Text(creative.Subline, new ScreenRect(left, r.Y + r.H * 0.56f, width, 0), TextPlace.Fit, TextAlign.Left, r.H * 0.27f, Gold, shadow: true);
        }
        else
        {
            list.Rect(r, new Color(20, 32, 58, 255));
            list.Outline(r, MathF.Max(1f, r.H / 25f), Gold);
        }
        // The mark sits in the top-right corner on its own dark pill, so it reads on any art.
        list.Text(LocalAdService.Marker, r, TextPlace.Pill, TextAlign.Right, MathF.Max(6f, MathF.Round(r.H * 0.2f)), Gold, new Color(Ink.R, Ink.G, Ink.B, (byte)220));
        // Dimmed with the scene under a pause, options or game-over screen, as the screen's own dim would if the banner lay under it.
        if (banner.Dim > 0f) list.Rect(r, new Color(5, 8, 15, (int)(255 * Math.Clamp(banner.Dim, 0f, 1f))));
    }

    public static void AddLabels(DrawList list, GameEngine engine)
    {
        var labels = engine.Gui.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            list.Text(l.Text, l.Rect, TextPlace.Top, l.Style.Alignment, l.Style.FontSize, l.Style.TextColour.ToColor(), shadow: true);
        }
    }

    /// <summary>
    /// The note that stays while the saves cannot be written, with a smaller line naming the folder. On the street
    /// it is centred under the HUD's top row (the bottom row holds the buttons); elsewhere it sits in the top left
    /// corner, where the menus and the summary keep only sky (their titles are centred, their buttons low).
    /// </summary>
    public static void AddStandingNote(DrawList list, (string Text, string Detail)? standing, bool underHud, int windowW, int windowH)
    {
        if (standing is not var (text, detail)) return;
        var canvas = UiLayout.Canvas(windowW, windowH);
        float scale = UiLayout.Scale(windowW, windowH);
        // Smaller than a screenshot's note, and out of the fight's way: it may stay a while.
        float size = MathF.Max(10f, MathF.Round(26f * scale)), small = MathF.Max(9f, MathF.Round(19f * scale));
        float margin = MathF.Round(canvas.W * 0.012f);
        float top = MathF.Round(underHud ? canvas.Y + canvas.H * 0.14f : canvas.Y + margin + 8);
        var align = underHud ? TextAlign.Center : TextAlign.Left;
        var back = new Color(10, 12, 20, 190);
        var line = new ScreenRect(canvas.X + (underHud ? 0 : margin), top, underHud ? canvas.W : canvas.W - margin, size);
        list.Text(text, line, TextPlace.Backed, align, size, new Color(244, 228, 190, 255), back, shadow: true);
        // Its backing box meets the first line's, so the two read as one note.
        list.Text(detail, line with { Y = top + size + 20f, H = small }, TextPlace.Backed, align, small, new Color(214, 210, 200, 255), back, shadow: true);
    }

    /// <summary>The window's short note (a screenshot was saved), above the bottom row of the HUD so it never hides the weapon panel or the buttons.</summary>
    public static void AddNote(DrawList list, string? note, int windowW, int windowH)
    {
        if (note == null) return;
        var canvas = UiLayout.Canvas(windowW, windowH);
        float size = MathF.Max(10f, MathF.Round(34f * UiLayout.Scale(windowW, windowH)));
        list.Text(note, new ScreenRect(canvas.X, canvas.Y + canvas.H * 0.7f, canvas.W, size), TextPlace.Backed, TextAlign.Center, size, new Color(244, 239, 230, 255), new Color(10, 12, 20, 200), shadow: true);
    }
}
