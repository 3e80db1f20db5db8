using System.Diagnostics;

namespace Skullward;

/// <summary>Opens an address in the desktop's own browser. The game checks the address before it gets here.</summary>
internal static class SystemBrowser
{
    public static void Open(string address)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            // Passed as one argument, never through a shell.
            start.ArgumentList.Add(address);
        }

        using Process? process = Process.Start(start);
    }
}
