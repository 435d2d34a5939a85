using DeadEnd.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Drawing;

/// <summary>Saves the frame being drawn as a PNG. Call between BeginDrawing and EndDrawing, after drawing.</summary>
public sealed class Screenshots(GameLog log, string folder)
{
    /// <summary>F12: a time-stamped file in the screenshot folder.</summary>
    public string? SaveNumbered()
    {
        string name = $"dead-end-street-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        return Save(Path.Combine(folder, name));
    }

    public string? Save(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Screenshot not saved: cannot create the folder for {full}: {e.Message}");
            return null;
        }
        // Flush queued draws first, or the read-back sees only the cleared frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        log.Info(ok ? $"Screenshot saved to {full}" : $"Screenshot could not be written to {full}");
        return ok ? full : null;
    }
}
