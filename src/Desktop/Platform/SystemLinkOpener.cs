using System.ComponentModel;
using System.Diagnostics;
using GarageDrive.Engine;
using GarageDrive.Game;

namespace GarageDrive.Desktop;

/// <summary>
/// Opens an address in the system's handler (xdg-open, open, explorer). The address goes over as one
/// argument of an argument list, never through a shell, so nothing in it is read as a command.
/// </summary>
public sealed class SystemLinkOpener(Log log) : ILinkOpener
{
    public bool TryOpen(string address, out string? problem)
    {
        // The game checks addresses before they get here; a second look costs nothing next to starting a process.
        problem = LinkAddress.Check(address);
        if (problem is not null)
            return false;
        var start = new ProcessStartInfo(Handler())
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                problem = $"{start.FileName} did not start";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"{start.FileName} could not be started: {e.Message}");
            problem = $"{start.FileName} is not available";
            return false;
        }
    }

    private static string Handler() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
