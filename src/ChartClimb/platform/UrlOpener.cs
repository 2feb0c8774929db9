using System.Diagnostics;

namespace ChartClimb.Platform;

/// <summary>Opens web pages in the desktop's browser. Only absolute http and https addresses go out: a link must never start a program or open a file.</summary>
public static class UrlOpener
{
    /// <summary>Tests read what would have been opened.</summary>
    internal static string? lastOpened;

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        uri.Host.Length > 0;

    /// <summary>Opens the page; false when the address is refused or no browser could be started.</summary>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warn("url refused (only http and https open): " + url);
            return false;
        }
        string address = new Uri(url!).AbsoluteUri;
        lastOpened = address;
        if (Application.isHeadless)
        {
            Log.Info("url (headless, not opened): " + address);
            return true;
        }
        try
        {
            // The address is one argument of the desktop's opener, never a command line: nothing in it is run.
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(address) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { address }, UseShellExecute = false };
            using var _ = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn("no browser to open " + address + ": " + e.Message);
            return false;
        }
    }
}
