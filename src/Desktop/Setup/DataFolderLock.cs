using DeadEnd.Engine;

namespace DeadEnd.Desktop.Setup;

/// <summary>
/// One copy of the game per data folder. The first copy holds an exclusive lock on a small file in the folder for as
/// long as it runs; the lock belongs to the open file, so the system lets go of it however the copy ends, a kill
/// included, and a stopped copy never leaves the folder locked. A second copy finds it taken and writes nothing there
/// but a request that the running copy show its window (<see cref="AskToShow"/>, seen by <see cref="TakeShowRequest"/>).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";
    public const string ShowRequestName = "show-window.request";

    public enum Outcome
    {
        /// <summary>This copy holds the folder.</summary>
        Taken,
        /// <summary>Another copy holds it: this one must not touch the saves or the log.</summary>
        HeldByAnother,
        /// <summary>The lock file cannot be made (a read-only folder): nothing can be written there by anyone either.</summary>
        NotPossible,
    }

    private readonly FileStream? stream;
    private readonly string folder;

    private DataFolderLock(string folder, FileStream? stream, Outcome outcome, string? why)
    {
        this.folder = folder;
        this.stream = stream;
        State = outcome;
        Why = why;
    }

    public Outcome State { get; }
    /// <summary>Why the lock could not be made (<see cref="Outcome.NotPossible"/>).</summary>
    public string? Why { get; }

    /// <summary>Takes the lock on <paramref name="folder"/> (which must exist).</summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // A link in its name is not ours to follow: it is replaced by a file of our own.
            if (BoundedFile.AnythingAt(path) && !BoundedFile.IsFileNotLink(path)) AtomicFile.SetAside(path, "Something", null, "is where the lock file should be");
            // FileShare.None is an exclusive flock() on Linux: whole-file, held by this open file, refused to any
            // other open of it, in this process or another. Opened for writing too (nothing is written), so that a
            // pipe in its place never blocks the start.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream, Outcome.Taken, null);
        }
        catch (IOException e) when (IsHeld(e))
        {
            return new DataFolderLock(folder, null, Outcome.HeldByAnother, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(folder, null, Outcome.NotPossible, e.Message);
        }
    }

    // The refused flock() (EWOULDBLOCK: 11 on Linux, 35 on macOS), which the runtime words as a sharing violation.
    private static bool IsHeld(IOException e) =>
        e.HResult is 11 or 35 || e.Message.Contains("being used by another process", StringComparison.OrdinalIgnoreCase);

    /// <summary>Asks the copy holding <paramref name="folder"/> to bring its window to the front; false when that cannot be asked.</summary>
    public static bool AskToShow(string folder)
    {
        string path = Path.Combine(folder, ShowRequestName);
        try
        {
            // A request already waiting is enough; CreateNew never follows a link planted in its name.
            if (BoundedFile.AnythingAt(path)) return true;
            new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True (once) when a second copy has asked this one to show its window since the last call.</summary>
    public bool TakeShowRequest()
    {
        if (State != Outcome.Taken) return false;
        string path = Path.Combine(folder, ShowRequestName);
        try
        {
            if (!BoundedFile.AnythingAt(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => stream?.Dispose();
}
