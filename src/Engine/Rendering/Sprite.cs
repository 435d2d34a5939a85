using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>
/// An image made by the game's own code. Pixels are painted lazily on first use (thread-safe) and cached,
/// so a headless run that never draws never pays for painting. A renderer that keeps its own copy (a GPU
/// texture) hands the pixels back with <see cref="TextureUploaded"/>; they are painted again only if asked for.
/// Pixels taken from (or given to) a store are taken from it again after they were let go.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly Func<Rgba32[]> paint;
    private readonly object gate = new();
    private Rgba32[]? pixels;
    private IPaintedPixelStore? keptIn;
    private PixelRect content;
    private bool opaque, measured;
    private volatile bool hasTexture;

    /// <summary>A sprite whose pivot is in 0..1 of the image ((0.5, 0) = bottom centre; y grows upward) and whose pixels <c>paint</c> makes.</summary>
    public Sprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Func<Rgba32[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
        Id = Interlocked.Increment(ref nextId);
        this.paint = paint;
    }

    /// <summary>Unique per sprite, for the renderer's texture cache.</summary>
    public int Id { get; }
    /// <summary>Name for logs and tests.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>Pixels per world unit: how large it appears in the world.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>The point in 0..1 of the image that sits at the object's position.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Row-major pixels, top row first.</summary>
    public Rgba32[] Pixels => PixelsVia(null);

    /// <summary>The pixels if they are held right now, else null: never paints (work done ahead of need asks this).</summary>
    public Rgba32[]? HeldPixels => Volatile.Read(ref pixels);

    /// <summary>
    /// The pixels, taken from <paramref name="store"/> (or the store an earlier call used) when it holds this
    /// sprite's painting, else painted (and then handed to the store for the next start).
    /// </summary>
    public Rgba32[] PixelsVia(IPaintedPixelStore? store)
    {
        var p = Volatile.Read(ref pixels);
        if (p != null) return p;
        lock (gate)
        {
            if (pixels != null) return pixels;
            if (store != null) keptIn = store;
            store = keptIn;
            p = store?.Load(this);
            if (p == null || p.Length != Width * Height)
            {
                p = paint();
                if (p.Length != Width * Height) throw new InvalidOperationException($"sprite '{Name}' painted {p.Length} pixels, expected {Width * Height}");
                store?.Save(this, p);
            }
            if (!measured) Measure(p);
            Volatile.Write(ref pixels, p);
            return p;
        }
    }

    /// <summary>The smallest rectangle holding every pixel that is not fully transparent, plus one clear pixel of margin where there is room (so smooth sampling at its edge reads the same neighbours); empty for a fully clear image.</summary>
    public PixelRect Content { get { EnsureMeasured(); return content; } }

    /// <summary>No pixel is even partly transparent: the image can be drawn without blending.</summary>
    public bool Opaque { get { EnsureMeasured(); return opaque; } }

    /// <summary>A renderer holds this sprite's texture (set by <see cref="TextureUploaded"/>): painting it ahead of use is not needed.</summary>
    public bool HasTexture => hasTexture;

    /// <summary>The renderer has its own copy now; the pixels are dropped (painted again if anyone asks for them).</summary>
    public void TextureUploaded()
    {
        lock (gate)
        {
            hasTexture = true;
            pixels = null;
        }
    }

    /// <summary>
    /// Lets the held pixels go when the store they came from can give them back (a sprite not on screen need not
    /// hold its painting); its measures stay. Returns whether they were let go.
    /// </summary>
    public bool LetGoOfPixels()
    {
        lock (gate)
        {
            if (pixels == null || keptIn == null || !keptIn.CanGiveBack(this)) return false;
            pixels = null;
            return true;
        }
    }

    /// <summary>Paints (or loads) the pixels ahead of use, so the sprite is measured and in the store, and holds them only if the store cannot give them back.</summary>
    public void PaintAhead(IPaintedPixelStore? store)
    {
        if (HasTexture) return;
        _ = PixelsVia(store);
        LetGoOfPixels();
    }

    /// <summary>The renderer let its copy go.</summary>
    public void TextureReleased() => hasTexture = false;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    private void EnsureMeasured()
    {
        if (Volatile.Read(ref measured)) return;
        _ = Pixels;
    }

    private void Measure(Rgba32[] p)
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        bool allOpaque = true;
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width;
            for (int x = 0; x < Width; x++)
            {
                byte a = p[row + x].A;
                if (a != 255) allOpaque = false;
                if (a == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        content = x1 < 0 ? default
            : PixelRect.FromEdges(Math.Max(0, x0 - 1), Math.Max(0, y0 - 1), Math.Min(Width, x1 + 2), Math.Min(Height, y1 + 2));
        opaque = allOpaque;
        Volatile.Write(ref measured, true);
    }
}

/// <summary>A rectangle of whole pixels in an image, y down from the top row.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    internal static PixelRect FromEdges(int x0, int y0, int x1, int y1) => new(x0, y0, x1 - x0, y1 - y0);
    /// <summary>Whether it covers no pixel.</summary>
    public bool IsEmpty => W <= 0 || H <= 0;
}
