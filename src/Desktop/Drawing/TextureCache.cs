using System.Buffers;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// A sprite's texture: only the sprite's visible content (<see cref="Sprite.Content"/>) is uploaded. Large ones keep
/// a map of where they are clear and opaque (<see cref="CoverageMap"/>).
/// </summary>
public readonly record struct SpriteTexture(Texture2D Texture, PixelRect Content, bool Opaque, CoverageMap? Coverage = null)
{
    public bool IsEmpty => Content.IsEmpty;
}

/// <summary>
/// GPU copies of the game's sprites, uploaded on first draw. Once uploaded, the sprite's own pixels are let go
/// (the texture is the only copy the window needs); <see cref="KeepOnly"/> unloads what a new scene does not use.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Sprite, SpriteTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> leaving = new();
    private const int CoverageMinTexels = 256 * 256;

    public int Count => textures.Count;

    public SpriteTexture Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var entry)) return entry;
        entry = Upload(sprite);
        textures[sprite] = entry;
        sprite.TextureUploaded();
        return entry;
    }

    /// <summary>Draws the whole sprite stretched over <paramref name="dst"/> (its texture holds only the visible content, placed where it belongs).</summary>
    public void DrawInto(Sprite sprite, Rectangle dst, Color tint)
    {
        var tex = Get(sprite);
        if (tex.IsEmpty) return;
        var c = tex.Content;
        float kx = dst.Width / sprite.Width, ky = dst.Height / sprite.Height;
        DrawTexturePro(tex.Texture, new Rectangle(0, 0, c.W, c.H), new Rectangle(dst.X + c.X * kx, dst.Y + c.Y * ky, c.W * kx, c.H * ky), System.Numerics.Vector2.Zero, 0f, tint);
    }

    private static unsafe SpriteTexture Upload(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        var content = sprite.Content;
        if (content.IsEmpty) return new SpriteTexture(default, content, false);
        bool whole = content.W == sprite.Width && content.H == sprite.Height;
        Rgba32[]? rented = null;
        ReadOnlySpan<Rgba32> data = pixels;
        if (!whole)
        {
            rented = ArrayPool<Rgba32>.Shared.Rent(content.W * content.H);
            for (int y = 0; y < content.H; y++)
                pixels.AsSpan((content.Y + y) * sprite.Width + content.X, content.W).CopyTo(rented.AsSpan(y * content.W, content.W));
            data = rented;
        }
        Texture2D tex;
        // Rgba32 has the drawing library's colour layout, so the pixels upload as they are (the upload copies them).
        fixed (Rgba32* p = data)
        {
            var image = new Image { Data = p, Width = content.W, Height = content.H, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        if (rented != null) ArrayPool<Rgba32>.Shared.Return(rented);
        // Only large images with clear parts gain from a map (an opaque one is opaque everywhere); it is measured
        // while the pixels are here.
        var coverage = !sprite.Opaque && content.W * content.H >= CoverageMinTexels ? CoverageMap.Measure(pixels, sprite.Width, content) : null;
        SetTextureFilter(tex, TextureFilter.Bilinear);
        // Without clamping, bilinear sampling at an edge bleeds in the opposite edge's pixels.
        SetTextureWrap(tex, TextureWrap.Clamp);
        return new SpriteTexture(tex, content, sprite.Opaque, coverage);
    }

    /// <summary>Unloads every texture whose sprite is not in <paramref name="keep"/> (a scene was left); returns how many.</summary>
    public int KeepOnly(IReadOnlySet<Sprite> keep)
    {
        leaving.Clear();
        foreach (var s in textures.Keys)
            if (!keep.Contains(s)) leaving.Add(s);
        foreach (var s in leaving) Unload(s);
        return leaving.Count;
    }

    private void Unload(Sprite s)
    {
        var entry = textures[s];
        if (!entry.IsEmpty) UnloadTexture(entry.Texture);
        textures.Remove(s);
        s.TextureReleased();
    }

    /// <summary>Unloads every texture; must run while the window is still open.</summary>
    public void Dispose()
    {
        foreach (var s in textures.Keys.ToList()) Unload(s);
    }
}
