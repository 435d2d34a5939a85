using System.Runtime.InteropServices;

namespace DeadEnd.Desktop.Platform;

/// <summary>
/// Hands the draws queued so far to the graphics driver without waiting for them. A software renderer starts filling
/// them on its own threads at once, while this thread goes on queueing the rest of the frame.
/// </summary>
internal static partial class GlFlush
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Now()
    {
        if (unavailable) return;
        try { Flush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")] private static partial void Flush();
}
