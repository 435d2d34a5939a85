using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// A running digest of what a frame shows, at the precision a player can tell apart: places and sizes to the whole
/// window pixel, colours to the byte the drawing library is given, texts by content. Frames with equal digests show
/// the same picture, so the window need not draw the second one.
/// </summary>
public struct FrameSignature
{
    private const ulong Multiplier = 0x9E3779B185EBCA87UL, Spread = 0xC2B2AE3D27D4EB4FUL;
    // Quarter degrees: a turn that small moves the corner of a 100-pixel sprite by less than half a pixel.
    private const float RotationSteps = 4f;

    public ulong Value { readonly get; private set; }

    public void Add(int value) => Value = BitOperations.RotateLeft(Value ^ ((ulong)(uint)value * Spread), 31) * Multiplier;

    public void Add(bool value) => Add(value ? 1 : 0);

    public void Add(string text) => Add(text.GetHashCode(StringComparison.Ordinal));

    public void Add(Colour colour)
    {
        var b = colour.ToRgba32();
        Add(b.R | (b.G << 8) | (b.B << 16) | (b.A << 24));
    }

    /// <summary>A length or coordinate in window pixels, rounded to the pixel.</summary>
    public void AddPixels(float value) => Add((int)MathF.Round(Math.Clamp(value, -1e9f, 1e9f)));

    public void Add(ScreenRect r)
    {
        AddPixels(r.X);
        AddPixels(r.Y);
        AddPixels(r.W);
        AddPixels(r.H);
    }

    /// <summary>A world sprite in view, placed as the renderer draws it (sprites wholly outside the picture add nothing: they draw nothing).</summary>
    public void AddSprite(SpriteRenderer renderer, in SpritePlacement p, Colour colour)
    {
        Add(renderer.Sprite!.Id);
        AddPixels(p.Pivot.X);
        AddPixels(p.Pivot.Y);
        AddPixels(p.Size.X);
        AddPixels(p.Size.Y);
        Add((int)MathF.Round(p.RotationDegrees * RotationSteps));
        Add(p.Mirrored);
        Add(renderer.Additive);
        Add(colour);
    }

    /// <summary>A world text as the renderer draws it.</summary>
    public void AddLabel(TextLabel label, in Matrix4x4 world, in PictureFrame frame)
    {
        var at = frame.ToScreen(world.M41, world.M42);
        Add(label.Text);
        AddPixels(label.Size * frame.PixelsPerUnit);
        AddPixels(at.X);
        AddPixels(at.Y);
        Add(label.Colour);
        Add(label.OutlineColour);
    }

    /// <summary>An immediate-mode label of the GUI pass (the frame-rate overlay).</summary>
    public void Add(in GuiLabel label)
    {
        Add(label.Rect);
        Add(label.Text);
        Add(label.Style.FontSize);
        Add(label.Style.TextColour);
        Add((int)label.Style.Alignment);
    }
}

/// <summary>
/// Adds what the UI painter would draw for a world's widgets (rectangles, pictures, fills, texts, focus rings) to a
/// <see cref="FrameSignature"/>; it walks the same layout the painter does.
/// </summary>
internal sealed class UiSignature
{
    private readonly Action<UiElement, ScreenRect> visitor;
    private FrameSignature signature;

    public UiSignature() => visitor = Visit;

    public void AddTo(ref FrameSignature into, World world, int windowW, int windowH)
    {
        signature = into;
        UiLayout.Visit(world, windowW, windowH, visitor);
        into = signature;
    }

    private void Visit(UiElement element, ScreenRect rect)
    {
        signature.Add(rect);
        signature.Add(element.Focused);
        var comps = element.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Enabled) continue;
            switch (comps[i])
            {
                case UiImage image:
                    signature.Add(1);
                    signature.Add(image.Sprite?.Id ?? 0);
                    signature.Add(image.Colour);
                    signature.AddPixels(Math.Clamp(image.FillAmount, 0f, 1f) * rect.W);
                    signature.Add(image.PreserveAspect);
                    break;
                case UiSlider slider:
                    signature.Add(2);
                    signature.AddPixels(slider.Normalized * rect.W);
                    signature.Add(slider.BackColour);
                    signature.Add(slider.FillColour);
                    signature.Add(slider.BorderColour);
                    break;
                case UiText text:
                    signature.Add(3);
                    signature.Add(text.Text);
                    signature.AddPixels(text.FontSize);
                    signature.Add(text.Colour);
                    signature.Add((int)text.Align);
                    signature.Add(text.Shadow);
                    signature.Add(text.Outline);
                    break;
            }
        }
    }
}

/// <summary>
/// The two digests the window compares from frame to frame: the camera's picture with the GUI pass's labels, which
/// may be a slowly moving backdrop, and everything in front of it (the scene itself, the window's size, the widgets,
/// the banner, the screenshot note), whose changes answer the player and so are drawn at once.
/// </summary>
public sealed class ScreenSignatures(WorldRenderer renderer)
{
    private readonly UiSignature ui = new();

    /// <summary>Call after <see cref="WorldRenderer.Prepare"/> for the same world and size; <paramref name="note"/> is the window's own note on screen, if any.</summary>
    public (ulong Picture, ulong Front) Of(GameEngine engine, World world, int windowW, int windowH, string? note = null)
    {
        var picture = new FrameSignature();
        renderer.AddPicture(ref picture);
        var labels = engine.Gui.Labels;
        for (int i = 0; i < labels.Count; i++) picture.Add(labels[i]);

        var front = new FrameSignature();
        front.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(world));
        front.Add(windowW);
        front.Add(windowH);
        ui.AddTo(ref front, world, windowW, windowH);
        if (engine.Ads is LocalAdService { Showing: { } banner })
        {
            front.Add(banner.Size.Width);
            front.Add(banner.Size.Height);
            front.Add((int)banner.Position);
            if (banner.Creative is { } c)
            {
                front.Add(c.Art.Id);
                front.Add(c.Headline);
                front.Add(c.Subline);
            }
        }
        front.Add(note ?? "");
        return (picture.Value, front.Value);
    }
}
