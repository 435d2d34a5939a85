using System.Text;

namespace DeadEnd.Engine;

/// <summary>What <see cref="BoundedFile.Read"/> found at a path.</summary>
public enum BoundedFileState
{
    /// <summary>Nothing there.</summary>
    Missing,
    /// <summary>A regular file within the limit, read whole.</summary>
    Read,
    /// <summary>Something else in its place: a link, a folder, a pipe, a device, or an empty file.</summary>
    NotAFile,
    /// <summary>A regular file longer than the limit (or one that grew past it while read).</summary>
    TooLarge,
    /// <summary>A regular file that could not be opened or read.</summary>
    Unreadable,
}

/// <summary>The outcome of a <see cref="BoundedFile.Read"/>: the bytes when read, else why not.</summary>
public readonly record struct BoundedRead(BoundedFileState State, byte[]? Bytes, string? Why)
{
    /// <summary>True when the file was read.</summary>
    public bool Ok => State == BoundedFileState.Read;

    /// <summary>The bytes as UTF-8 text (a byte-order mark is skipped).</summary>
    public string Text => Bytes == null ? "" : new UTF8Encoding(false).GetString(Bytes.AsSpan().StartsWith(Bom) ? Bytes.AsSpan(Bom.Length) : Bytes);

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];
}

/// <summary>
/// Reads a file the game keeps only when it is what it claims to be: a regular file, not a link (never followed: a
/// link to /dev/zero or anywhere else is not read), not a folder, pipe or device (a pipe would block the start
/// for ever), and no longer than a limit the caller gives (a file of gigabytes would exhaust the memory). Its type and
/// length are looked at before it is opened; the read itself stops at the limit too. Everything else is the
/// caller's to set aside (<see cref="AtomicFile.SetAside(string, string, GameLog?, string, string)"/>) or, for a cache, to rebuild.
/// </summary>
public static class BoundedFile
{
    /// <summary>The limit for the small JSON files (options, settings): far above what the game writes.</summary>
    public const long JsonLimit = 1 << 20;

    /// <summary>
    /// The limit for the saves: an earlier build kept keys it did not know for ever, so a player's save may have grown
    /// to megabytes of them; it is still read (and the keys dropped) rather than set aside with the progress in it.
    /// </summary>
    public const long SavesLimit = 16 << 20;

    /// <summary>Reads <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static BoundedRead Read(string path, long maxBytes)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            // Looked at without following a link: a link is reported as itself, whatever it points to.
            if (info.LinkTarget != null) return new(BoundedFileState.NotAFile, null, "a link, not a file");
            if (!info.Exists)
                return Directory.Exists(path) ? new(BoundedFileState.NotAFile, null, "a folder, not a file") : new(BoundedFileState.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new(BoundedFileState.Unreadable, null, e.Message);
        }
        // A pipe, a socket and a device all have no length: so does an empty file, which nothing of ours writes.
        // They are left unopened, so a pipe never blocks.
        if (info.Length == 0) return new(BoundedFileState.NotAFile, null, "empty, or not a regular file");
        if (info.Length > maxBytes) return new(BoundedFileState.TooLarge, null, $"{info.Length} bytes, more than the {maxBytes} such a file may have");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            var bytes = new byte[info.Length];
            int got = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            // Changed while being read: more than was looked at is refused, less is what there is.
            if (got == bytes.Length && stream.ReadByte() != -1) return new(BoundedFileState.TooLarge, null, "grew while it was read");
            return new(BoundedFileState.Read, got == bytes.Length ? bytes : bytes[..got], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(BoundedFileState.Unreadable, null, e.Message);
        }
    }

    /// <summary>True when an entry that is neither a link nor a folder is at <paramref name="path"/> (it is not opened).</summary>
    public static bool IsFileNotLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget == null && info.Exists;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>True when something (a file, a link, even a broken one, a folder, a pipe) is at <paramref name="path"/>.</summary>
    public static bool AnythingAt(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget != null || info.Exists || Directory.Exists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
