using System.Runtime.InteropServices;

namespace DeadEnd.Desktop.Platform;

/// <summary>
/// The area the window manager leaves to windows (its work area: the screen without panels), asked of the X server
/// before the window opens, so a saved size that does not fit is never asked for; the screen's size where the
/// window manager says nothing. None without an X display (the window then checks against its monitor once open).
/// </summary>
internal static unsafe partial class ScreenArea
{
    private const string X11 = "libX11.so.6";
    private const ulong Cardinal = 6; // XA_CARDINAL

    public static (int Width, int Height)? Query()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            try
            {
                int screen = XDefaultScreen(display);
                (int, int) size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
                ulong atom = XInternAtom(display, "_NET_WORKAREA", 1);
                if (atom == 0) return size;
                byte* data = null;
                if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal, out _, out int format, out nuint items, out _, &data) != 0 || data == null)
                    return size;
                try
                {
                    // Format-32 items come as C longs: x, y, width, height of the first desktop.
                    if (format != 32 || items < 4) return size;
                    var values = (nint*)data;
                    int w = (int)values[2], h = (int)values[3];
                    return w > 0 && h > 0 ? (w, h) : size;
                }
                finally { _ = XFree(data); }
            }
            finally { _ = XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial int XDisplayWidth(nint display, int screen);
    [LibraryImport(X11)] private static partial int XDisplayHeight(nint display, int screen);
    [LibraryImport(X11)] private static partial ulong XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, ulong window, ulong property, nint offset, nint length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out nuint items, out nuint bytesAfter, byte** data);
}
