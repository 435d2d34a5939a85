namespace DeadEnd.Engine;

/// <summary>
/// Whole-file writes that a crash cannot leave half done (a flushed temporary file renamed over the old one),
/// and setting aside a file that cannot be read, so the player's data is never deleted.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, byte[] bytes)
    {
        string tmp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>The time-stamped name beside a file where an unreadable (or replaced) copy of it is kept.</summary>
    public static string AsidePath(string path) =>
        path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Moves an unreadable file to <see cref="AsidePath"/> and logs one line about it.</summary>
    public static void SetAside(string path, string what, Exception why, GameLog log)
    {
        string aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
            log.Info($"{what} in {path} could not be read ({why.GetType().Name}); kept as {aside}, starting from defaults");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            log.Info($"{what} in {path} could not be read ({why.GetType().Name}) nor moved aside ({moveError.Message}); starting from defaults");
        }
    }
}
