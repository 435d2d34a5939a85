using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>Draws the UI widgets of a world over the whole window, in tree order, where <see cref="UiLayout"/> places them.</summary>
internal sealed class UiPainter
{
    private const int MaxCachedSplits = 64;
    // Below this many screen pixels an image is drawn whole: leaving out its clear tiles would not pay for the extra quads.
    private const float SplitMinPixels = 512 * 512;
    private readonly HiddenTiles tiles = new();
    private readonly CoverLayer[] layer = new CoverLayer[1];
    private readonly TextureCache textures;
    private readonly FontBook fonts;
    private readonly Action<UiElement, ScreenRect> visitor, marker;
    private readonly Dictionary<(string, float, float, float, bool, float, bool), FittedText> fitCache = new();
    private readonly FaceMeasure measure;
    private float scale;
    private float markedArea;
    // Where this drawing lands, when the picture is kept (see UiCache): whatever is drawn must be marked here.
    private TileCoverage? cover;

    public UiPainter(TextureCache textures, FontBook fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        measure = new FaceMeasure(fonts);
        visitor = DrawElement;
        marker = MarkElement;
    }

    public void Draw(World world, int windowW, int windowH, TileCoverage? coverage = null)
    {
        cover = coverage;
        // Nothing of the UI lands on the black bars of a tall or wide window, not even a panel sliding in.
        var picture = UiLayout.Canvas(windowW, windowH);
        BeginScissorMode((int)MathF.Floor(picture.X), (int)MathF.Floor(picture.Y), (int)MathF.Ceiling(picture.W), (int)MathF.Ceiling(picture.H));
        Visit(world, windowW, windowH, visitor);
        EndScissorMode();
        cover = null;
    }

    private void Visit(World world, int windowW, int windowH, Action<UiElement, ScreenRect> each)
    {
        scale = UiLayout.Scale(windowW, windowH);
        UiLayout.Visit(world, windowW, windowH, each);
    }

    private void DrawElement(UiElement element, ScreenRect rect)
    {
        var comps = element.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Enabled) continue;
            switch (comps[i])
            {
                case UiImage image: DrawImage(image, rect); break;
                case UiSlider slider: DrawSlider(slider, rect); break;
                case UiText text: DrawText(text, rect); break;
            }
        }
        if (element.Focused) DrawFocus(rect);
    }

    private static readonly Color FocusColour = new(255, 196, 64, 255);

    // A bright ring just outside the focused control, thick enough to see on any background.
    private void DrawFocus(ScreenRect r)
    {
        float t = MathF.Max(2f, MathF.Round(6f * scale));
        float pad = t + 2f;
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.W + pad * 2, r.H + pad * 2);
        DrawRectangleRoundedLinesEx(ring, 0.25f, 8, t, FocusColour);
        cover?.Mark(new ScreenRect(ring.X, ring.Y, ring.Width, ring.Height), t + 1f);
    }

    private void DrawImage(UiImage image, ScreenRect r)
    {
        if (image.Colour.A <= 0f || image.FillAmount <= 0f) return;
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var colour = image.Colour.ToColor();
        if (image.Sprite is not { } sprite)
        {
            DrawRectangleRec(new Rectangle(r.X, r.Y, r.W * fill, r.H), colour);
            cover?.Mark(new ScreenRect(r.X, r.Y, r.W * fill, r.H), 1f);
            return;
        }
        if (image.PreserveAspect)
        {
            float k = MathF.Min(r.W / sprite.Width, r.H / sprite.Height);
            float w = sprite.Width * k, h = sprite.Height * k;
            r = new ScreenRect(r.X + (r.W - w) / 2f, r.Y + (r.H - h) / 2f, w, h);
        }
        // The texture holds only the sprite's visible content; the fill cuts it from the right.
        var tex = textures.Get(sprite);
        var c = tex.Content;
        float x0 = c.X, x1 = MathF.Min(c.X + c.W, sprite.Width * fill);
        if (tex.IsEmpty || x1 <= x0) return;
        float kx = r.W / sprite.Width, ky = r.H / sprite.Height;
        var dst = new ScreenRect(r.X + x0 * kx, r.Y + c.Y * ky, (x1 - x0) * kx, c.H * ky);
        if (tex.Coverage is not { } map || dst.W * dst.H < SplitMinPixels)
        {
            DrawTexturePro(tex.Texture, new Rectangle(0, 0, x1 - x0, c.H), new Rectangle(dst.X, dst.Y, dst.W, dst.H), Vector2.Zero, 0f, colour);
            cover?.Mark(dst, 1f);
            return;
        }
        // A big image (the full-screen vignette, clear in its middle) leaves out the screen tiles where it has no
        // pixel: blending nothing there costs a software renderer as much as blending something.
        var drawn = new ScreenRect(r.X + c.X * kx, r.Y + c.Y * ky, c.W * kx, c.H * ky);
        tiles.Begin(dst);
        layer[0] = new CoverLayer(map, drawn, Mirrored: false, Solid: false, FullAlpha: false, TextureOpaque: false);
        var (start, count) = tiles.Visit(layer, dst, split: true);
        foreach (var part in tiles.Parts(start, count))
        {
            var t = HiddenTiles.SourceOf(part, drawn, kx, ky);
            DrawTexturePro(tex.Texture, new Rectangle(t.X, t.Y, t.W, t.H), new Rectangle(part.X, part.Y, part.W, part.H), Vector2.Zero, 0f, colour);
            cover?.Mark(part);
        }
    }

    /// <summary>
    /// Marks the wholly opaque part of every UI image as nearer than the whole world (see <see cref="Occlusion"/>):
    /// the world is not filled beneath the HUD's bars, buttons and opaque panels. Returns the window pixels marked.
    /// </summary>
    public float MarkCores(World world, int windowW, int windowH)
    {
        markedArea = 0f;
        Visit(world, windowW, windowH, marker);
        return markedArea;
    }

    private void MarkElement(UiElement element, ScreenRect rect)
    {
        var comps = element.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Enabled && comps[i] is UiImage image) MarkImage(image, rect);
    }

    // The same rectangle, fill and fitting as DrawImage, cut down to the image's opaque core.
    private void MarkImage(UiImage image, ScreenRect r)
    {
        var colour = image.Colour.ToColor();
        if (colour.A < 255 || image.FillAmount <= 0f) return;
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var solid = new ScreenRect(r.X, r.Y, r.W * fill, r.H);
        var core = new PixelRect(0, 0, 1, 1);
        if (image.Sprite is { } sprite)
        {
            if (image.PreserveAspect)
            {
                float k = MathF.Min(r.W / sprite.Width, r.H / sprite.Height);
                r = new ScreenRect(r.X + (r.W - sprite.Width * k) / 2f, r.Y + (r.H - sprite.Height * k) / 2f, sprite.Width * k, sprite.Height * k);
            }
            var tex = textures.Get(sprite);
            core = Occlusion.Inner(tex.Core);
            if (core.IsEmpty) return;
            float kx = r.W / sprite.Width, ky = r.H / sprite.Height;
            float x0 = tex.Content.X + core.X, x1 = MathF.Min(x0 + core.W, sprite.Width * fill);
            solid = new ScreenRect(r.X + x0 * kx, r.Y + (tex.Content.Y + core.Y) * ky, (x1 - x0) * kx, core.H * ky);
        }
        if (solid.W <= 0f || !Occlusion.Hides(false, colour, core, solid.W * solid.H)) return;
        Occlusion.Mark(ScreenQuad.Of(new Vector2(solid.X, solid.Y), new Vector2(solid.W, solid.H), Vector2.Zero, 0f), Occlusion.Nearest);
        markedArea += solid.W * solid.H;
    }

    private void DrawSlider(UiSlider slider, ScreenRect r)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        DrawRectangleRec(rect, slider.BackColour.ToColor());
        float fill = slider.Normalized;
        if (fill > 0f) DrawRectangleRec(new Rectangle(r.X, r.Y, r.W * fill, r.H), slider.FillColour.ToColor());
        DrawRectangleLinesEx(rect, MathF.Max(1f, MathF.Round(3f * scale)), slider.BorderColour.ToColor());
        cover?.Mark(r, 1f);
    }

    private void DrawText(UiText text, ScreenRect r)
    {
        if (text.Text.Length == 0 || text.Colour.A <= 0f) return;
        var colour = text.Colour.ToColor();
        // Shrunk and broken into lines to fit its rectangle; each line is aligned on its own, the block centred vertically.
        var fit = Fitted(text, MathF.Max(1f, text.FontSize * scale), r);
        var face = fonts.For(text.Text, fit.PixelSize, text.Title);
        float y = r.Y + (r.H - fit.Height) / 2f;
        foreach (var line in fit.Lines)
        {
            DrawLine(face, text, line, r, y, fit.PixelSize, colour);
            y += fit.PixelSize * FittedText.LineSpacing;
        }
    }

    private FittedText Fitted(UiText text, float size, ScreenRect r)
    {
        var key = (text.Text, size, r.W, r.H, text.Wrap, text.MinScale, text.Title);
        if (fitCache.TryGetValue(key, out var fit)) return fit;
        if (fitCache.Count >= MaxCachedSplits * 4) fitCache.Clear();
        measure.Text = text.Text;
        measure.Title = text.Title;
        fit = TextFit.Fit(text, size, r.W, r.H, measure);
        fitCache[key] = fit;
        return fit;
    }

    // Measures in the face the whole text is drawn in, at whatever size the fitting tries.
    private sealed class FaceMeasure(FontBook fonts) : ITextMeasure
    {
        public string Text { get; set; } = "";
        public bool Title { get; set; }
        public float Width(string line, float pixelSize) => TextDrawing.Measure(fonts.For(Text, pixelSize, Title), line, pixelSize).X;
    }

    private void DrawLine(Face face, UiText text, string line, ScreenRect r, float y, float size, Color colour)
    {
        float w = TextDrawing.Measure(face, line, size).X;
        float x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.W - w,
            _ => r.X + (r.W - w) / 2f,
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        // Glyphs may reach a little past the measured box, and the outline or shadow a few pixels further.
        cover?.Mark(new ScreenRect(at.X, at.Y, w, size), size / 4f + 2f);
        if (text.Outline.A > 0f) TextDrawing.Ringed(face, line, at, size, colour, Colours.ToColor(text.Outline.WithAlpha(text.Outline.A * colour.A / 255f)));
        else TextDrawing.Shadowed(face, line, at, size, colour, text.Shadow);
    }
}
