using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// The loading screen as the window last drew it at this size, kept in the sprite cache: a later start shows it as
/// its very first frame, one opaque copy, while the real loading screen (the same picture) is drawn for the next
/// frame. Drawing that first real frame costs the software renderer most of its first-use setup (textures, fill
/// states), which a player would otherwise wait for in front of an empty window. Kept per window size and per build
/// of the window's own code; where there is no cache, nothing is kept and the real frame comes first as before.
/// </summary>
public static class FirstPicture
{
    // The window's drawing code is not part of the art's version (the cache folder's), so it is in the name.
    private static readonly string Name = "window.first-picture." + typeof(FirstPicture).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>Reads the kept picture for this window size on a worker; null when there is none.</summary>
    public static Task<Rgba32[]?> Load(PaintedSpriteCache? cache, int width, int height) =>
        cache == null || width <= 0 || height <= 0 ? Task.FromResult<Rgba32[]?>(null) : Task.Run(() => cache.LoadPicture(Name, width, height));

    /// <summary>
    /// Shows the kept picture as a whole frame if it is read within <paramref name="wait"/>; false when there is none
    /// (or it is late: the real frame is not held back for it).
    /// </summary>
    public static unsafe bool Show(Task<Rgba32[]?> loading, int width, int height, TimeSpan wait)
    {
        // A read that failed is no picture either: the real frame follows as it always did.
        ((IAsyncResult)loading).AsyncWaitHandle.WaitOne(wait);
        if (!loading.IsCompletedSuccessfully || loading.Result is not { } pixels || pixels.Length != width * height) return false;
        Texture2D texture;
        fixed (Rgba32* p = pixels)
            texture = LoadTextureFromImage(new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        BeginDrawing();
        ClearBackground(Color.Black);
        // An opaque picture: copied, not blended.
        Rlgl.DisableColorBlend();
        DrawTexture(texture, 0, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        SwapScreenBuffer();
        UnloadTexture(texture);
        return true;
    }

    /// <summary>
    /// Keeps the frame just drawn (before it is shown) as the first picture of later starts at this size. Only the
    /// read-back is done here; the copy and the file are a worker's.
    /// </summary>
    public static void Keep(PaintedSpriteCache cache, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        _ = Task.Run(() => Save(cache, image, width, height));
    }

    private static unsafe void Save(PaintedSpriteCache cache, Image image, int width, int height)
    {
        try
        {
            if (image.Width != width || image.Height != height || image.Format != PixelFormat.UncompressedR8G8B8A8) return;
            var pixels = new Rgba32[width * height];
            new ReadOnlySpan<Rgba32>(image.Data, pixels.Length).CopyTo(pixels);
            cache.SavePicture(Name, width, height, pixels);
        }
        finally
        {
            UnloadImage(image); // a plain free of the library's memory: any thread
        }
    }
}
