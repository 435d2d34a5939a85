using System.Numerics;
using DeadEnd.Engine;
using Raylib_cs;

namespace DeadEnd.Desktop.Drawing;

/// <summary>A quad's four screen corners, as a textured-rectangle draw that rotates about its pivot places them.</summary>
public readonly record struct ScreenQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector2 BottomRight)
{
    public static ScreenQuad Of(Vector2 pivot, Vector2 size, Vector2 origin, float rotationDegrees)
    {
        if (rotationDegrees == 0f)
        {
            float x = pivot.X - origin.X, y = pivot.Y - origin.Y;
            return new ScreenQuad(new(x, y), new(x + size.X, y), new(x, y + size.Y), new(x + size.X, y + size.Y));
        }
        float rad = rotationDegrees * (MathF.PI / 180f), s = MathF.Sin(rad), c = MathF.Cos(rad);
        float dx = -origin.X, dy = -origin.Y;
        Vector2 At(float ox, float oy) => new(pivot.X + ox * c - oy * s, pivot.Y + ox * s + oy * c);
        return new ScreenQuad(At(dx, dy), At(dx + size.X, dy), At(dx, dy + size.Y), At(dx + size.X, dy + size.Y));
    }

    public static ScreenQuad Of(in ScreenRect r) => Of(new Vector2(r.X, r.Y), new Vector2(r.W, r.H), Vector2.Zero, 0f);

    public bool Upright => TopLeft.Y == TopRight.Y && TopLeft.X == BottomLeft.X;

    /// <summary>The rectangle of an upright quad.</summary>
    public ScreenRect Rect => new(TopLeft.X, TopLeft.Y, BottomRight.X - TopLeft.X, BottomRight.Y - TopLeft.Y);

    /// <summary>The smallest upright rectangle holding the quad, turned or not.</summary>
    public ScreenRect Bounds
    {
        get
        {
            float x0 = MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomLeft.X, BottomRight.X));
            float x1 = MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomLeft.X, BottomRight.X));
            float y0 = MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomLeft.Y, BottomRight.Y));
            float y1 = MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomLeft.Y, BottomRight.Y));
            return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
        }
    }
}

public enum DrawKind : byte { Sprite, Texture, Text, Rounded }

/// <summary>How a text is placed in its box: centred on the box's middle (a world label), in the box vertically
/// centred, from the box's top, shrunk to fit the box's width (a banner's line), on a pill of the outline colour in
/// the box's top-right corner (the banner's mark), or centred across the box on a backing of the outline colour (a note).</summary>
public enum TextPlace : byte { CentredOn, Box, Top, Fit, Pill, Backed }

/// <summary>
/// One draw of a frame. A sprite or texture quad reads <see cref="Source"/> (texels of the sprite's texture, which
/// holds its visible content only) into <see cref="Quad"/>; a plain rectangle is a texture quad of the library's
/// white texel. Text is a run of glyphs in the face its letters call for, laid out in its box when drawn (fonts are
/// the drawing library's); a rounded box is filled, or outlined when it has a thickness.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite? Sprite;
    public Texture2D Texture;
    public Rectangle Source;
    public ScreenQuad Quad;
    public Color Tint;
    /// <summary>Premultiplied: its texture holds premultiplied colour. Copy: it is opaque and copied without blending.</summary>
    public bool Additive, Mirrored, Premultiplied, Copy;
    /// <summary>Where the sprite's whole image (not only its content) lands: draws of equal ones lie on each other.</summary>
    public ScreenRect Whole;
    /// <summary>A composed picture: where it is opaque (its bottom layer's map), and where that map lands on screen.</summary>
    public CoverageMap? Coverage;
    public ScreenRect CoverAt;
    public string? Text;
    public Color Outline;
    public bool Shadow;
    public TextAlign Align;
    public TextPlace Place;
    public FaceKind Face;
    public float Size, Roundness, Thickness;

    /// <summary>Whether it is an upright, normally blended image: what may be composed with the images it lies on.</summary>
    public readonly bool Stackable => Kind == DrawKind.Sprite && !Additive && Whole.W > 0f && Quad.Upright;
}

/// <summary>
/// Everything a frame shows, as one list in drawing order: the camera's picture, then the UI, the banner, the GUI
/// pass's labels and the window's note, each a section. The redraw decision hashes the sections, drawing replays
/// the list; nothing else describes the frame.
/// </summary>
public sealed class DrawList
{
    public enum Section { Picture, Ui, Banner, Labels, Note }
    private const int Sections = 5;
    private DrawCommand[] items = new DrawCommand[256];
    private readonly int[] starts = new int[Sections];
    private int current;

    public int Count { get; private set; }
    public ref DrawCommand this[int i] => ref items[i];

    public void Clear()
    {
        Count = 0;
        current = 0;
        Array.Clear(starts);
    }

    /// <summary>Draws added from here on belong to <paramref name="section"/> (sections come in order).</summary>
    public void Begin(Section section)
    {
        for (int s = current + 1; s <= (int)section; s++) starts[s] = Count;
        current = Math.Max(current, (int)section);
    }

    public (int Start, int End) Range(Section section)
    {
        int s = (int)section;
        if (s > current) return (Count, Count);
        return (starts[s], s + 1 <= current ? starts[s + 1] : Count);
    }

    public void Add(in DrawCommand c)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = c;
    }

    public void Sprite(Sprite sprite, in ScreenQuad quad, Rectangle source, bool mirrored, Color tint, bool additive, in ScreenRect whole) =>
        Add(new DrawCommand { Kind = DrawKind.Sprite, Sprite = sprite, Quad = quad, Source = source, Mirrored = mirrored, Tint = tint, Additive = additive, Whole = whole });

    public void Texture(Texture2D texture, in ScreenQuad quad, Rectangle source, Color tint, bool premultiplied = false) =>
        Add(new DrawCommand { Kind = DrawKind.Texture, Texture = texture, Quad = quad, Source = source, Tint = tint, Premultiplied = premultiplied });

    /// <summary>A plain rectangle (the drawing library's white texel, tinted).</summary>
    public void Rect(in ScreenRect r, Color colour)
    {
        if (r.W > 0f && r.H > 0f) Texture(default, ScreenQuad.Of(r), new Rectangle(0, 0, 1, 1), colour);
    }

    /// <summary>A rectangle's outline, <paramref name="thickness"/> pixels wide inside it.</summary>
    public void Outline(in ScreenRect r, float thickness, Color colour)
    {
        float t = MathF.Min(thickness, MathF.Min(r.W, r.H) / 2f);
        Rect(new ScreenRect(r.X, r.Y, r.W, t), colour);
        Rect(new ScreenRect(r.X, r.Y + r.H - t, r.W, t), colour);
        Rect(new ScreenRect(r.X, r.Y + t, t, r.H - 2 * t), colour);
        Rect(new ScreenRect(r.X + r.W - t, r.Y + t, t, r.H - 2 * t), colour);
    }

    public void Rounded(in ScreenRect r, float roundness, float thickness, Color colour) =>
        Add(new DrawCommand { Kind = DrawKind.Rounded, Quad = ScreenQuad.Of(r), Roundness = roundness, Thickness = thickness, Tint = colour });

    public void Text(string text, in ScreenRect box, TextPlace place, TextAlign align, float size, Color colour, Color outline = default, bool shadow = false, FaceKind face = FaceKind.ByLetters)
    {
        if (text.Length > 0 && size >= 1f) Add(new DrawCommand { Kind = DrawKind.Text, Text = text, Quad = ScreenQuad.Of(box), Place = place, Align = align, Size = size, Tint = colour, Outline = outline, Shadow = shadow, Face = face });
    }

    /// <summary>Adds the draws of a section to a hash, at the precision a player can tell apart (whole pixels, colour bytes).</summary>
    public void AddTo(ref FrameSignature hash, Section section)
    {
        var (start, end) = Range(section);
        hash.Add(end - start);
        for (int i = start; i < end; i++)
        {
            ref var c = ref items[i];
            hash.Add((int)c.Kind);
            hash.Add(c.Sprite?.Id ?? (int)c.Texture.Id);
            hash.Add(c.Quad.TopLeft);
            hash.Add(c.Quad.TopRight);
            hash.Add(c.Quad.BottomLeft);
            hash.Add(c.Quad.BottomRight);
            hash.Add(c.Tint.R | (c.Tint.G << 8) | (c.Tint.B << 16) | (c.Tint.A << 24));
            hash.Add((c.Additive ? 1 : 0) | (c.Mirrored ? 2 : 0) | (c.Premultiplied ? 4 : 0) | (c.Copy ? 8 : 0));
            hash.AddPixels(c.Source.X);
            hash.AddPixels(c.Source.Width);
            if (c.Kind == DrawKind.Text)
            {
                hash.Add(c.Text!);
                hash.Add(c.Outline.R | (c.Outline.G << 8) | (c.Outline.B << 16) | (c.Outline.A << 24));
                hash.Add((int)c.Align | ((int)c.Place << 4) | (c.Shadow ? 256 : 0) | ((int)c.Face << 9));
            }
            hash.AddPixels(c.Size);
            hash.AddPixels(c.Thickness);
        }
    }
}

/// <summary>
/// A running digest of what a frame shows. Frames with equal digests show the same picture, so the window need not
/// draw the second one.
/// </summary>
public struct FrameSignature
{
    private const ulong Multiplier = 0x9E3779B185EBCA87UL, Spread = 0xC2B2AE3D27D4EB4FUL;

    public ulong Value { readonly get; private set; }

    public void Add(int value) => Value = BitOperations.RotateLeft(Value ^ ((ulong)(uint)value * Spread), 31) * Multiplier;

    public void Add(string text) => Add(text.GetHashCode(StringComparison.Ordinal));

    public void Add(ulong value)
    {
        Add((int)value);
        Add((int)(value >> 32));
    }

    /// <summary>A length or coordinate in window pixels, rounded to the pixel.</summary>
    public void AddPixels(float value) => Add((int)MathF.Round(Math.Clamp(value, -1e9f, 1e9f)));

    public void Add(Vector2 point)
    {
        AddPixels(point.X);
        AddPixels(point.Y);
    }
}
