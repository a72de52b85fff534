using System.ComponentModel;
using System.Diagnostics;

namespace Corvane.Engine.Platform.Device;

/// <summary>
/// Opens web and mail addresses in the system's handler. Other schemes (files, scripts, custom handlers) are refused,
/// since an address can come from a server or a message.
/// </summary>
static class UrlOpener
{
    static readonly string[] s_schemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>The address to hand to the system, or null when it is not one that may be opened.</summary>
    public static Uri? Check(string? url)
    {
        if (url is null || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }
        // Uri itself refuses web addresses without a host.
        return s_schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase) ? uri : null;
    }

    /// <summary>Starts the system's handler; false when it could not be started.</summary>
    public static bool Launch(Uri uri)
    {
        var info =
            OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
            : new ProcessStartInfo("xdg-open");
        if (!info.UseShellExecute)
        {
            // One argument, no shell: the address can't become part of a command.
            info.ArgumentList.Add(uri.AbsoluteUri);
        }
        try
        {
            using var process = Process.Start(info);
            return process is not null || info.UseShellExecute;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
