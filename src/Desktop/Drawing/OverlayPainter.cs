using System.Numerics;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// What sits over the game's own picture: the local advertising service's banner (its art, texts and the
/// house-ad mark) and the immediate-mode labels of the GUI pass, drawn last.
/// </summary>
internal sealed class OverlayPainter(TextureCache textures, FontBook fonts)
{
    private static readonly Color Ink = new(21, 19, 26, 255);
    private static readonly Color Gold = new(242, 193, 78, 255);
    private static readonly Color Paper = new(244, 239, 230, 255);

    public void Draw(GameEngine engine, int windowW, int windowH)
    {
        if (engine.Ads is LocalAdService { Showing: { } banner }) DrawBanner(banner, windowW, windowH);
        var labels = engine.Gui.Labels;
        for (int i = 0; i < labels.Count; i++) DrawLabel(labels[i]);
    }

    private void DrawBanner(LocalAdService.LocalBanner banner, int windowW, int windowH)
    {
        var r = BannerLayout.Rect(banner.Size, banner.Position, windowW, windowH);
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        if (banner.Creative is { } creative)
        {
            var art = creative.Art;
            textures.DrawInto(art, rect, Color.White);
            float left = r.X + r.W * HouseBannerArt.TextLeft, width = r.W * (HouseBannerArt.TextRight - HouseBannerArt.TextLeft);
            // Two short lines, big enough to read on a 720-pixel window.
            Fitted(creative.Headline, left, r.Y + r.H * 0.16f, width, r.H * 0.34f, Paper);
            Fitted(creative.Subline, left, r.Y + r.H * 0.56f, width, r.H * 0.27f, Gold);
        }
        else
        {
            DrawRectangleRec(rect, new Color(20, 32, 58, 255));
            DrawRectangleLinesEx(rect, MathF.Max(1f, r.H / 25f), Gold);
        }
        Mark(r);
        // Dimmed with the scene under a pause, options or game-over screen, as the screen's own dim would if the banner lay under it.
        if (banner.Dim > 0f) DrawRectangleRec(rect, new Color(5, 8, 15, (int)(255 * Math.Clamp(banner.Dim, 0f, 1f))));
    }

    // The mark sits in the top-right corner on its own dark pill, so it reads on any art.
    private void Mark(ScreenRect r)
    {
        float size = MathF.Max(6f, MathF.Round(r.H * 0.2f));
        var face = fonts.For(LocalAdService.Marker, size);
        var m = TextDrawing.Measure(face, LocalAdService.Marker, size);
        float pad = size * 0.35f;
        var pill = new Rectangle(r.X + r.W - m.X - 2 * pad - r.H * 0.08f, r.Y + r.H * 0.08f, m.X + 2 * pad, m.Y + pad);
        DrawRectangleRounded(pill, 0.5f, 6, new Color(Ink.R, Ink.G, Ink.B, (byte)220));
        DrawTextEx(face.Font, LocalAdService.Marker, new Vector2(MathF.Round(pill.X + pad), MathF.Round(pill.Y + pad / 2f)), size, face.SpacingRatio * size, Gold);
    }

    /// <summary>One line left-aligned in a box, shrunk until it fits the width.</summary>
    private void Fitted(string text, float x, float y, float width, float size, Color colour)
    {
        size = MathF.Round(size);
        var m = TextDrawing.Measure(fonts.For(text, size), text, size);
        if (m.X > width) size = MathF.Floor(size * width / m.X);
        if (size < 4f) return;
        TextDrawing.Shadowed(fonts.For(text, size), text, new Vector2(MathF.Round(x), MathF.Round(y)), size, colour, shadow: true);
    }

    private void DrawLabel(in GuiLabel label)
    {
        float size = label.Style.FontSize;
        if (size < 1f || label.Text.Length == 0) return;
        var r = label.Rect;
        var face = fonts.For(label.Text, size);
        float w = TextDrawing.Measure(face, label.Text, size).X;
        float x = label.Style.Alignment switch
        {
            TextAlign.Right => r.X + r.W - w,
            TextAlign.Center => r.X + (r.W - w) / 2f,
            _ => r.X,
        };
        TextDrawing.Shadowed(face, label.Text, new Vector2(MathF.Round(x), MathF.Round(r.Y)), size, label.Style.TextColour.ToColor(), shadow: true);
    }
}
