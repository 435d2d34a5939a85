using System.Collections.Concurrent;
using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// A sprite's texture: only the sprite's visible content (<see cref="Sprite.Content"/>) is uploaded. Large ones keep
/// a map of where they are clear and opaque (<see cref="CoverageMap"/>); character-sized ones their largest wholly
/// opaque rectangle (<paramref name="Core"/>, in the texture's own pixels; see <see cref="SolidCore"/>).
/// </summary>
public readonly record struct SpriteTexture(Texture2D Texture, PixelRect Content, bool Opaque, CoverageMap? Coverage = null, PixelRect Core = default)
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
    // What uploads would measure in the pixels (see Analyse), worked out ahead on a worker.
    private readonly ConcurrentDictionary<Sprite, Analysis> ahead = new(ReferenceEqualityComparer.Instance);
    private readonly record struct Analysis(CoverageMap? Coverage, PixelRect Core);
    private const int CoverageMinTexels = 256 * 256;
    // Cores are looked for in character-sized sprites only: finding one in a street-wide layer costs a noticeable moment.
    private const int MaxCoreTexels = 1 << 19;

    public int Count => textures.Count;

    /// <summary>Bytes of painted pixels let go since <see cref="TakePixelBytesLetGo"/> last asked: garbage until a collection.</summary>
    public long PixelBytesLetGo { get; private set; }

    /// <summary>Returns <see cref="PixelBytesLetGo"/> and starts counting again.</summary>
    public long TakePixelBytesLetGo()
    {
        long bytes = PixelBytesLetGo;
        PixelBytesLetGo = 0;
        return bytes;
    }

    public SpriteTexture Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var entry)) return entry;
        entry = Upload(sprite);
        textures[sprite] = entry;
        sprite.TextureUploaded();
        PixelBytesLetGo += (long)sprite.Width * sprite.Height * 4;
        return entry;
    }

    /// <summary>
    /// Works out, on any thread, what uploading these sprites measures in their pixels (where they are clear and
    /// opaque, their solid core), so that the upload on the drawing thread only copies. Sprites whose pixels are not
    /// held, or that are uploaded already, are left out; an upload that comes first measures for itself.
    /// </summary>
    public void AnalyseAhead(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites)
        {
            if (s.HasTexture || s.HeldPixels is not { } pixels) continue;
            ahead[s] = Analyse(s, pixels, s.Content);
            if (s.HasTexture) ahead.TryRemove(s, out _);
        }
    }

    // Only large images with clear parts gain from a map (an opaque one is opaque everywhere); cores are looked for
    // in character-sized sprites only.
    private static Analysis Analyse(Sprite sprite, Rgba32[] pixels, PixelRect content) => new(
        !sprite.Opaque && content.W * content.H >= CoverageMinTexels ? CoverageMap.Measure(pixels, sprite.Width, content) : null,
        content.W * content.H <= MaxCoreTexels ? SolidCore.Find(pixels, sprite.Width, content) : default);

    /// <summary>Draws the whole sprite stretched over <paramref name="dst"/> (its texture holds only the visible content, placed where it belongs).</summary>
    public void DrawInto(Sprite sprite, Rectangle dst, Color tint)
    {
        var tex = Get(sprite);
        if (tex.IsEmpty) return;
        var c = tex.Content;
        float kx = dst.Width / sprite.Width, ky = dst.Height / sprite.Height;
        DrawTexturePro(tex.Texture, new Rectangle(0, 0, c.W, c.H), new Rectangle(dst.X + c.X * kx, dst.Y + c.Y * ky, c.W * kx, c.H * ky), System.Numerics.Vector2.Zero, 0f, tint);
    }

    // Rows of a trimmed sprite go up through one small buffer, a band at a time: a staging copy the size of a big
    // layer would outlive the upload (a pool keeps it) and cost as much memory as the texture itself.
    private const int StagingPixels = 64 * 1024;
    private Rgba32[] staging = new Rgba32[StagingPixels];

    private unsafe SpriteTexture Upload(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        var content = sprite.Content;
        if (content.IsEmpty) return new SpriteTexture(default, content, false);
        bool whole = content.W == sprite.Width && content.H == sprite.Height;
        Texture2D tex;
        // Rgba32 has the drawing library's colour layout, so the pixels upload as they are (the upload copies them).
        if (whole)
        {
            fixed (Rgba32* p = pixels)
            {
                var image = new Image { Data = p, Width = content.W, Height = content.H, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = LoadTextureFromImage(image);
            }
        }
        else
        {
            // A trimmed sprite's texture starts empty and is filled band by band.
            const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
            tex = new Texture2D { Id = Rlgl.LoadTexture(null, content.W, content.H, format, 1), Width = content.W, Height = content.H, Mipmaps = 1, Format = format };
            UploadBands(tex, pixels, sprite.Width, content);
        }
        // Measured while the pixels are here, unless a worker did it ahead.
        var (coverage, core) = ahead.TryRemove(sprite, out var found) ? found : Analyse(sprite, pixels, content);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        // Without clamping, bilinear sampling at an edge bleeds in the opposite edge's pixels.
        SetTextureWrap(tex, TextureWrap.Clamp);
        return new SpriteTexture(tex, content, sprite.Opaque, coverage, core);
    }

    private unsafe void UploadBands(Texture2D tex, Rgba32[] pixels, int width, PixelRect content)
    {
        if (staging.Length < content.W) staging = new Rgba32[content.W];
        int rowsPerBand = staging.Length / content.W;
        for (int y0 = 0; y0 < content.H; y0 += rowsPerBand)
        {
            int rows = Math.Min(rowsPerBand, content.H - y0);
            for (int y = 0; y < rows; y++)
                pixels.AsSpan((content.Y + y0 + y) * width + content.X, content.W).CopyTo(staging.AsSpan(y * content.W, content.W));
            fixed (Rgba32* band = staging)
                UpdateTextureRec(tex, new Rectangle(0, y0, content.W, rows), band);
        }
    }

    /// <summary>Unloads every texture whose sprite is not in <paramref name="keep"/> (a scene was left); returns how many.</summary>
    public int KeepOnly(IReadOnlySet<Sprite> keep)
    {
        leaving.Clear();
        foreach (var s in textures.Keys)
            if (!keep.Contains(s)) leaving.Add(s);
        foreach (var s in leaving) Unload(s);
        // Work done ahead for a sprite that went up meanwhile (an upload that came first) is not needed.
        foreach (var s in ahead.Keys)
            if (s.HasTexture) ahead.TryRemove(s, out _);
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
