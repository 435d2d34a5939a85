namespace DeadEnd.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all: on Linux without a display the window library crashes the process. The
/// library talks to X11 only, so a Wayland desktop is reached through XWayland, which sets DISPLAY; WAYLAND_DISPLAY
/// alone is not enough.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?> env) =>
        !OperatingSystem.IsLinux() || env("DISPLAY") is { Length: > 0 };

    /// <summary>What to tell a player whose machine has no display the game can use.</summary>
    public static string Missing(Func<string, string?> env) =>
        env("WAYLAND_DISPLAY") is { Length: > 0 }
            ? "no X display found (DISPLAY is unset): on Wayland the game needs XWayland; use --headless to run without a window"
            : "no display found (DISPLAY and WAYLAND_DISPLAY are unset); use --headless to run without a window";
}
