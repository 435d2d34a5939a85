namespace DeadEnd.Desktop.Platform;

/// <summary>Whether a window can be opened at all: on Linux without a display the window library crashes the process.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?> env) =>
        !OperatingSystem.IsLinux()
        || env("DISPLAY") is { Length: > 0 }
        || env("WAYLAND_DISPLAY") is { Length: > 0 };
}
