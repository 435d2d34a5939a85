using System.Diagnostics;
using DeadEnd.Engine;

namespace DeadEnd.Desktop.Platform;

/// <summary>
/// Hands a web address to the system's browser. Only http(s) addresses and the shipped privacy page pass;
/// the address travels as one argument of the opener, never through a shell.
/// </summary>
public sealed class UrlOpener(GameLog log, string shippedPage)
{
    /// <summary>Starts the opener; replaceable so tests can see what would run.</summary>
    public Func<ProcessStartInfo, bool> Start { get; init; } = psi =>
    {
        using var p = Process.Start(psi);
        return p != null;
    };

    public bool Open(string url)
    {
        if (!WebAddress.IsAllowed(url, shippedPage))
        {
            log.Info($"Refused to open '{url}': only http(s) addresses and the shipped privacy page are opened");
            return false;
        }
        var psi = StartInfoFor(url);
        try
        {
            bool started = Start(psi);
            log.Info(started ? $"Opened {url} with {psi.FileName}" : $"Could not open {url}: {psi.FileName} did not start");
            return started;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"Could not open {url} with {psi.FileName}: {e.Message}");
            return false;
        }
    }

    public static ProcessStartInfo StartInfoFor(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false };
        psi.ArgumentList.Add(url);
        return psi;
    }
}
