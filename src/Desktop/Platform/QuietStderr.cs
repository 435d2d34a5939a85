using System.Runtime.InteropServices;

namespace DeadEnd.Desktop.Platform;

/// <summary>
/// Runs a call with the process's stderr pointed at /dev/null. The sound library's ALSA back end prints dozens
/// of lines straight to file descriptor 2 when there is no sound card; the player's terminal should stay quiet.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2;
    private const int OpenWriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux()) { action(); return; }
        Console.Error.Flush();
        int saved = Dup(StderrFd);
        int devNull = Open("/dev/null", OpenWriteOnly);
        if (saved < 0 || devNull < 0)
        {
            if (saved >= 0) _ = Close(saved);
            if (devNull >= 0) _ = Close(devNull);
            action();
            return;
        }
        _ = Dup2(devNull, StderrFd);
        _ = Close(devNull);
        try { action(); }
        finally
        {
            _ = Dup2(saved, StderrFd);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")] private static partial int Dup(int fd);
    [LibraryImport("libc.so.6", EntryPoint = "dup2")] private static partial int Dup2(int fd, int target);
    [LibraryImport("libc.so.6", EntryPoint = "close")] private static partial int Close(int fd);
    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int Open(string path, int flags);
}
