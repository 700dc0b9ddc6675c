using System.Diagnostics;

namespace Honk.Platform;

/// <summary>
/// Opens web addresses with the system's browser launcher (xdg-open, open, explorer). Only absolute
/// http and https addresses are accepted, and the address is passed as one argument to the
/// launcher, never through a shell, so no address can run a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Func<ProcessStartInfo, bool> start;

    public SystemLinkOpener(Func<ProcessStartInfo, bool>? start = null) => this.start = start ?? Launch;

    public bool Open(string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            return false;
        }

        var info = new ProcessStartInfo(Launcher()) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return start(info);
    }

    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || address.Trim() != address)
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    private static string Launcher() => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool Launch(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
