using DeadEnd.Engine;
using Raylib_cs;

namespace DeadEnd.Desktop.Drawing;

/// <summary>Adds the UI widgets of a world to the frame's draw list, in tree order, where <see cref="UiLayout"/> places them.</summary>
internal sealed class UiPainter
{
    private const int MaxCachedFits = 256;
    private static readonly Color FocusColour = new(255, 196, 64, 255);
    private readonly Action<UiElement, ScreenRect> visitor;
    private readonly Dictionary<(string, float, float, float, bool, float, bool), FittedText> fitCache = new();
    private readonly FaceMeasure measure;
    private DrawList list = null!;
    private float scale;

    public UiPainter(FontBook fonts)
    {
        measure = new FaceMeasure(fonts);
        visitor = AddElement;
    }

    public void AddTo(DrawList into, World world, int windowW, int windowH)
    {
        list = into;
        scale = UiLayout.Scale(windowW, windowH);
        UiLayout.Visit(world, windowW, windowH, visitor);
    }

    private void AddElement(UiElement element, ScreenRect rect)
    {
        var comps = element.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Enabled) continue;
            switch (comps[i])
            {
                case UiImage image: AddImage(image, rect); break;
                case UiSlider slider: AddSlider(slider, rect); break;
                case UiText text: AddText(text, rect); break;
            }
        }
        if (element.Focused) AddFocus(rect);
    }

    // A bright ring just outside the focused control, thick enough to see on any background.
    private void AddFocus(ScreenRect r)
    {
        float t = MathF.Max(2f, MathF.Round(6f * scale));
        float pad = t + 2f;
        list.Rounded(new ScreenRect(r.X - pad, r.Y - pad, r.W + pad * 2, r.H + pad * 2), 0.25f, t, FocusColour);
    }

    private void AddImage(UiImage image, ScreenRect r)
    {
        if (image.Colour.A <= 0f || image.FillAmount <= 0f) return;
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var colour = image.Colour.ToColor();
        if (image.Sprite is not { } sprite)
        {
            list.Rect(new ScreenRect(r.X, r.Y, r.W * fill, r.H), colour);
            return;
        }
        if (image.PreserveAspect)
        {
            float k = MathF.Min(r.W / sprite.Width, r.H / sprite.Height);
            float w = sprite.Width * k, h = sprite.Height * k;
            r = new ScreenRect(r.X + (r.W - w) / 2f, r.Y + (r.H - h) / 2f, w, h);
        }
        // The texture holds only the sprite's visible content; the fill cuts it from the right.
        var c = sprite.Content;
        float x0 = c.X, x1 = MathF.Min(c.X + c.W, sprite.Width * fill);
        if (c.IsEmpty || x1 <= x0) return;
        float kx = r.W / sprite.Width, ky = r.H / sprite.Height;
        var dst = new ScreenRect(r.X + x0 * kx, r.Y + c.Y * ky, (x1 - x0) * kx, c.H * ky);
        list.Sprite(sprite, ScreenQuad.Of(dst), new Rectangle(0, 0, x1 - x0, c.H), false, colour, false, default);
    }

    private void AddSlider(UiSlider slider, ScreenRect r)
    {
        list.Rect(r, slider.BackColour.ToColor());
        float fill = slider.Normalized;
        if (fill > 0f) list.Rect(new ScreenRect(r.X, r.Y, r.W * fill, r.H), slider.FillColour.ToColor());
        list.Outline(r, MathF.Max(1f, MathF.Round(3f * scale)), slider.BorderColour.ToColor());
    }

    private void AddText(UiText text, ScreenRect r)
    {
        if (text.Text.Length == 0 || text.Colour.A <= 0f) return;
        var colour = text.Colour.ToColor();
        var outline = text.Outline.A > 0f ? Colours.ToColor(text.Outline.WithAlpha(text.Outline.A * colour.A / 255f)) : default;
        // Shrunk and broken into lines to fit its rectangle; each line is aligned on its own, the block centred vertically.
        var fit = Fitted(text, MathF.Max(1f, text.FontSize * scale), r);
        // Every line is drawn in the face the whole text calls for, the one it was measured in.
        var face = text.Title ? FaceKind.Title : FontBook.IsDisplayText(text.Text) ? FaceKind.Display : FaceKind.Body;
        float y = r.Y + (r.H - fit.Height) / 2f;
        foreach (var line in fit.Lines)
        {
            list.Text(line, new ScreenRect(r.X, y, r.W, fit.PixelSize), TextPlace.Top, text.Align, fit.PixelSize, colour, outline, text.Shadow, face);
            y += fit.PixelSize * FittedText.LineSpacing;
        }
    }

    private FittedText Fitted(UiText text, float size, ScreenRect r)
    {
        var key = (text.Text, size, r.W, r.H, text.Wrap, text.MinScale, text.Title);
        if (fitCache.TryGetValue(key, out var fit)) return fit;
        if (fitCache.Count >= MaxCachedFits) fitCache.Clear();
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
        public float Width(string line, float pixelSize) => fonts.Width(Text, line, pixelSize, Title);
    }
}
