namespace DeadEnd.Engine;

/// <summary>
/// Whole-file writes that a crash cannot leave half done (a flushed temporary file renamed over the old one),
/// and setting aside a file that cannot be read, so the player's data is never deleted.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> in one step, creating its folder if needed. Whatever
    /// is in the way is cleared first: a leftover temporary file or link is removed (a link is never written through),
    /// a folder where the temporary file or the file itself should be is set aside (said in <paramref name="log"/>).
    /// </summary>
    public static void Write(string path, byte[] bytes, GameLog? log = null)
    {
        string tmp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        ClearTemp(tmp, log);
        if (IsFolder(path)) SetAside(path, "A folder", log, "is where a file should be");
        // CreateNew: a link or file that appeared meanwhile fails the write instead of being followed.
        using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Removes a temporary file a stopped write left (a link itself, never its target); a folder of that name is set aside.</summary>
    public static void ClearTemp(string tmp, GameLog? log)
    {
        if (!BoundedFile.AnythingAt(tmp)) return;
        if (IsFolder(tmp)) SetAside(tmp, "A folder", log, "is where a temporary file should be");
        else File.Delete(tmp);
    }

    private static bool IsFolder(string path)
    {
        var d = new DirectoryInfo(path);
        return d.Exists && d.LinkTarget == null;
    }

    /// <summary>The time-stamped name beside a file where an unreadable (or replaced) copy of it is kept.</summary>
    public static string AsidePath(string path) =>
        path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Moves an unreadable file to <see cref="AsidePath"/> and logs one line about it.</summary>
    public static void SetAside(string path, string what, Exception why, GameLog log) =>
        SetAside(path, what, log, $"could not be read ({why.GetType().Name})", ", starting from defaults");

    /// <summary>
    /// Moves what is at <paramref name="path"/> (a file, a link as itself, a folder with what it holds, a pipe) to
    /// <see cref="AsidePath"/>, never deleting it, and logs one line: "<paramref name="what"/> in PATH <paramref name="problem"/>; kept as ...".
    /// </summary>
    public static void SetAside(string path, string what, GameLog? log, string problem, string then = "")
    {
        string aside = AsidePath(path);
        try
        {
            if (IsFolder(path)) Directory.Move(path, aside);
            else File.Move(path, aside); // rename(): a link moves as itself
            log?.Info($"{what} in {path} {problem}; kept as {aside}{then}");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            log?.Info($"{what} in {path} {problem} and could not be moved aside ({moveError.Message}){then}");
        }
    }

    /// <summary>True for a write that failed because the disk (or the user's quota) is full.</summary>
    public static bool IsDiskFull(Exception e) =>
        e is IOException && (e.HResult is ENOSPC or EDQUOT || e.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase));

    private const int ENOSPC = 28, EDQUOT = 122;
}
