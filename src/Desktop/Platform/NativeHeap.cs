using System.Runtime.InteropServices;

namespace DeadEnd.Desktop.Platform;

/// <summary>
/// The C library's heap, where the software renderer keeps every texture. Textures a scene unloads leave free
/// pages inside the heap that glibc keeps by default; trimming hands them back to the system.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Returns the heap's free pages to the system (glibc only; elsewhere nothing happens).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (EntryPointNotFoundException) { } // another C library (musl): nothing to trim
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")] private static partial int MallocTrim(nuint pad);
}
