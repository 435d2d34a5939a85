using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// A sprite's texture: only the sprite's visible content (<see cref="Sprite.Content"/>) is uploaded. Large images
/// with clear parts keep a map of where they are clear and opaque (see <see cref="CoverageMap"/>).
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
    private readonly NativeFrame native;
    private readonly Dictionary<Sprite, SpriteTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> leaving = new();
    private const int CoverageMinTexels = 256 * 256;

    internal TextureCache(NativeFrame? native = null) => this.native = native ?? new NativeFrame(wanted: false);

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

    // Texels a frame may upload beyond its first upload: many new sprites coming into view at once (a scene's
    // street, a wave of new zombies) would stall that frame; the rest go up in the next frames and show from then.
    private const long UploadTexelsPerFrame = 1 << 20;
    private long uploadedThisFrame;

    /// <summary>A new frame: its uploads start counting again.</summary>
    public void NewFrame() => (uploadedThisFrame, Deferred) = (0, false);

    /// <summary>Whether this frame left a sprite out because its upload had to wait: the next frame should be drawn.</summary>
    public bool Deferred { get; private set; }

    /// <summary>Whether the sprite's texture is up already (asking does not upload it).</summary>
    public bool Has(Sprite sprite) => textures.ContainsKey(sprite);

    /// <summary>The sprite's texture, uploaded now if this frame may still upload it; false: not this frame.</summary>
    public bool TryGet(Sprite sprite, out SpriteTexture texture)
    {
        if (textures.TryGetValue(sprite, out texture)) return true;
        long texels = (long)sprite.Width * sprite.Height;
        if (uploadedThisFrame > 0 && uploadedThisFrame + texels > UploadTexelsPerFrame)
        {
            Deferred = true;
            return false;
        }
        uploadedThisFrame += texels;
        texture = Get(sprite);
        return true;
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
        bool large = content.W * content.H >= NativeFrame.MinTexels;
        Texture2D tex;
        // Rgba32 has the drawing library's colour layout, so the pixels upload as they are (the upload copies them).
        if (whole && sprite.Opaque && !(large && native.On))
        {
            fixed (Rgba32* p = pixels)
            {
                var image = new Image { Data = p, Width = content.W, Height = content.H, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = LoadTextureFromImage(image);
            }
        }
        else
        {
            // The texture starts empty and is filled band by band.
            tex = native.NewTexture(content.W, content.H, driverOrder: large);
            UploadBands(tex, pixels, sprite.Width, content, !sprite.Opaque);
        }
        // Only large images with clear parts gain from a map (an opaque one is opaque everywhere).
        var coverage = !sprite.Opaque && content.W * content.H >= CoverageMinTexels ? CoverageMap.Measure(pixels, sprite.Width, content) : null;
        SetTextureFilter(tex, TextureFilter.Bilinear);
        // Without clamping, bilinear sampling at an edge bleeds in the opposite edge's pixels.
        SetTextureWrap(tex, TextureWrap.Clamp);
        return new SpriteTexture(tex, content, sprite.Opaque, coverage);
    }

    private void UploadBands(Texture2D tex, Rgba32[] pixels, int width, PixelRect content, bool bleed)
    {
        if (staging.Length < content.W) staging = new Rgba32[content.W];
        int rowsPerBand = staging.Length / content.W;
        for (int y0 = 0; y0 < content.H; y0 += rowsPerBand)
        {
            int rows = Math.Min(rowsPerBand, content.H - y0);
            for (int y = 0; y < rows; y++)
            {
                int row = content.Y + y0 + y;
                var into = staging.AsSpan(y * content.W, content.W);
                pixels.AsSpan(row * width + content.X, content.W).CopyTo(into);
                if (bleed) Bleed(pixels, width, pixels.Length / width, row, content.X, into);
            }
            native.Upload(tex, y0, staging.AsSpan(0, rows * content.W));
        }
    }

    /// <summary>
    /// Gives each clear texel of <paramref name="row"/> (copied to <paramref name="into"/> from column
    /// <paramref name="x0"/> on) the colour of a neighbour that has one. Smooth sampling at an image's edge mixes in
    /// the clear texels' colour: black there draws a dark fringe, which a picture composed of layers (premultiplied)
    /// does not have; with the neighbour's colour both show the same edge.
    /// </summary>
    internal static void Bleed(ReadOnlySpan<Rgba32> pixels, int width, int height, int row, int x0, Span<Rgba32> into)
    {
        for (int i = 0; i < into.Length; i++)
        {
            if (into[i].A != 0) continue;
            int x = x0 + i;
            int r = 0, g = 0, b = 0, n = 0;
            for (int dy = -1; dy <= 1; dy++)
            {
                int y = row + dy;
                if (y < 0 || y >= height) continue;
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx;
                    if (nx < 0 || nx >= width) continue;
                    var p = pixels[y * width + nx];
                    if (p.A == 0) continue;
                    r += p.R;
                    g += p.G;
                    b += p.B;
                    n++;
                }
            }
            if (n > 0) into[i] = new Rgba32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
        }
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
        if (!entry.IsEmpty) native.Unload(entry.Texture);
        textures.Remove(s);
        s.TextureReleased();
    }

    /// <summary>Unloads every texture; must run while the window is still open.</summary>
    public void Dispose()
    {
        foreach (var s in textures.Keys.ToList()) Unload(s);
    }
}
