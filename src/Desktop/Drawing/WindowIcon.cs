using DeadEnd.Engine;
using DeadEnd.Game.Art;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>The game's icon (the painted logo, <see cref="GameIcon"/>) on the window, and as PNG files for the packages.</summary>
public static class WindowIcon
{
    /// <summary>The size the window is given: window systems scale it for title bars and task switchers.</summary>
    public const int WindowSize = 64;
    public const int MinSize = 16, MaxSize = GameIcon.PaintedSize;

    /// <summary>Gives the open window the icon (the library copies the pixels).</summary>
    public static unsafe void Set(Rgba32[] pixels, int size)
    {
        fixed (Rgba32* p = pixels)
            SetWindowIcon(new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Writes the icon at <paramref name="size"/> pixels square as a PNG; needs no display.</summary>
    public static unsafe void WritePng(int size, string file)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new IOException("the file name must end in .png");
        string full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var pixels = GameIcon.Pixels(size);
        SetTraceLogLevel(TraceLogLevel.None);
        bool ok;
        fixed (Rgba32* p = pixels)
            ok = ExportImage(new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, full);
        if (!ok) throw new IOException("the PNG could not be written");
    }
}
