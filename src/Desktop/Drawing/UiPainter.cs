using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>Draws the UI widgets of a world over the whole window, in tree order, where <see cref="UiLayout"/> places them.</summary>
internal sealed class UiPainter
{
    private const int MaxCachedSplits = 64;
    private readonly TextureCache textures;
    private readonly Font font;
    private readonly Action<UiElement, ScreenRect> visitor;
    private readonly Dictionary<string, string[]> lineCache = new(StringComparer.Ordinal);
    private float scale;

    public UiPainter(TextureCache textures, Font font)
    {
        this.textures = textures;
        this.font = font;
        visitor = DrawElement;
        hasher = HashElement;
    }

    /// <summary>A hash of everything <see cref="Draw"/> would put on screen: equal hashes, same picture.</summary>
    public int Signature(World world, int windowW, int windowH)
    {
        hash = new HashCode();
        UiLayout.Visit(world, windowW, windowH, hasher);
        return hash.ToHashCode();
    }

    private HashCode hash;
    private readonly Action<UiElement, ScreenRect> hasher;

    private void HashElement(UiElement element, ScreenRect rect)
    {
        var comps = element.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Enabled) continue;
            switch (comps[i])
            {
                case UiImage image:
                    hash.Add(rect); hash.Add(image.Sprite?.Id ?? 0); hash.Add(image.Colour); hash.Add(image.FillAmount); hash.Add(image.PreserveAspect);
                    break;
                case UiSlider slider:
                    hash.Add(rect); hash.Add(slider.Normalized); hash.Add(slider.BackColour); hash.Add(slider.FillColour); hash.Add(slider.BorderColour);
                    break;
                case UiText text:
                    hash.Add(rect); hash.Add(text.Text); hash.Add(text.FontSize); hash.Add(text.Colour); hash.Add(text.Align); hash.Add(text.Shadow);
                    break;
            }
        }
    }

    public void Draw(World world, int windowW, int windowH)
    {
        scale = UiLayout.Scale(windowW, windowH);
        UiLayout.Visit(world, windowW, windowH, visitor);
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
    }

    private void DrawImage(UiImage image, ScreenRect r)
    {
        if (image.Colour.A <= 0f || image.FillAmount <= 0f) return;
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var colour = image.Colour.ToColor();
        if (image.Sprite is not { } sprite)
        {
            DrawRectangleRec(new Rectangle(r.X, r.Y, r.W * fill, r.H), colour);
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
        var src = new Rectangle(0, 0, x1 - x0, c.H);
        var dst = new Rectangle(r.X + x0 * kx, r.Y + c.Y * ky, (x1 - x0) * kx, c.H * ky);
        DrawTexturePro(tex.Texture, src, dst, Vector2.Zero, 0f, colour);
    }

    private void DrawSlider(UiSlider slider, ScreenRect r)
    {
        var rect = new Rectangle(r.X, r.Y, r.W, r.H);
        DrawRectangleRec(rect, slider.BackColour.ToColor());
        float fill = slider.Normalized;
        if (fill > 0f) DrawRectangleRec(new Rectangle(r.X, r.Y, r.W * fill, r.H), slider.FillColour.ToColor());
        DrawRectangleLinesEx(rect, MathF.Max(1f, MathF.Round(3f * scale)), slider.BorderColour.ToColor());
    }

    private void DrawText(UiText text, ScreenRect r)
    {
        if (text.Text.Length == 0 || text.Colour.A <= 0f) return;
        float size = MathF.Max(1f, text.FontSize * scale);
        var colour = text.Colour.ToColor();
        if (text.Text.IndexOf('\n') < 0)
        {
            DrawLine(text, text.Text, r, r.Y + (r.H - size) / 2f, size, colour);
            return;
        }
        // Each line is aligned on its own; the block is centred vertically.
        var lines = Lines(text.Text);
        float lineHeight = Measure("A", size).Y + size / 5f;
        float y = r.Y + (r.H - (lineHeight * lines.Length - size / 5f)) / 2f;
        foreach (var line in lines)
        {
            DrawLine(text, line, r, y, size, colour);
            y += lineHeight;
        }
    }

    private void DrawLine(UiText text, string line, ScreenRect r, float y, float size, Color colour)
    {
        float w = Measure(line, size).X;
        float x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.W - w,
            _ => r.X + (r.W - w) / 2f,
        };
        TextDrawing.Shadowed(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, colour, text.Shadow);
    }

    private Vector2 Measure(string s, float size) => TextDrawing.Measure(font, s, size);

    private string[] Lines(string text)
    {
        if (lineCache.TryGetValue(text, out var lines)) return lines;
        if (lineCache.Count >= MaxCachedSplits) lineCache.Clear();
        lines = text.Split('\n');
        lineCache[text] = lines;
        return lines;
    }
}
