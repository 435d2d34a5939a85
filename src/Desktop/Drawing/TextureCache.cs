using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>GPU copies of the game's sprites, uploaded on first draw and kept by sprite id until <see cref="Dispose"/>.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<int, Texture2D> textures = new();

    public int Count => textures.Count;

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.Id, out var tex)) return tex;
        var pixels = sprite.Pixels;
        // Rgba32 has the drawing library's colour layout, so the array uploads as it is (the upload copies it).
        fixed (Rgba32* p = pixels)
        {
            var image = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        SetTextureFilter(tex, TextureFilter.Bilinear);
        // Without clamping, bilinear sampling at an edge bleeds in the opposite edge's pixels.
        SetTextureWrap(tex, TextureWrap.Clamp);
        textures[sprite.Id] = tex;
        return tex;
    }

    /// <summary>Unloads every texture; must run while the window is still open.</summary>
    public void Dispose()
    {
        foreach (var tex in textures.Values) UnloadTexture(tex);
        textures.Clear();
    }
}
