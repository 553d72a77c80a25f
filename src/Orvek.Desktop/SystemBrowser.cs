using System.ComponentModel;
using System.Diagnostics;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// Opens web addresses in the system's browser: xdg-open on Linux, open on macOS, the shell on Windows.
/// Only http and https addresses are handed on, as one argument, never through a shell command line.
/// </summary>
internal static class SystemBrowser
{
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"refused to open a non-web address: {url}");
            return false;
        }
        var address = uri.AbsoluteUri;
        Log.Info($"opening {address}");
        try
        {
            using var process = Process.Start(StartInfo(address));
            return process != null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"no browser could be started for {address}: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }
}
