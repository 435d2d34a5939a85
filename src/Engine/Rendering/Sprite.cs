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

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    /// <summary>Row-major pixels, top row first.</summary>
    public Rgba32[] Pixels => pixels.Value;

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
