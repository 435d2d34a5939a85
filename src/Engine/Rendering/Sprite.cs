using System.Numerics;

namespace DeadEnd.Engine;

/// <summary>
/// An image made by the game's own code. Pixels are painted lazily on first use (thread-safe) and cached,
/// so a headless run that never draws never pays for painting.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly Lazy<Rgba32[]> pixels;

    /// <summary>A sprite whose pivot is in 0..1 of the image ((0.5, 0) = bottom centre; y grows upward) and whose pixels <c>paint</c> makes.</summary>
    public Sprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Func<Rgba32[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
        Id = Interlocked.Increment(ref nextId);
        pixels = new Lazy<Rgba32[]>(() =>
        {
            var p = paint();
            if (p.Length != width * height) throw new InvalidOperationException($"sprite '{name}' painted {p.Length} pixels, expected {width * height}");
            return p;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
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
    public Rgba32[] Pixels => pixels.Value;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
