using System.Diagnostics;

namespace Endzone.Desktop;

/// <summary>
/// Opens http(s) links in the system browser. The link is passed as one argument to the system's opener, never through
/// a shell, so no character in it can run a command.
/// </summary>
public static class SafeUrlOpener
{
    /// <summary>The program and arguments that would open a link on this system, or null for a link that is not http(s).</summary>
    public static ProcessStartInfo? StartInfoFor(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return null;
        string link = uri.AbsoluteUri;
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(link);
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        return info;
    }

    /// <summary>Opens a link; a missing opener is reported on the error stream, not thrown.</summary>
    public static void Open(string url)
    {
        var info = StartInfoFor(url);
        if (info == null)
        {
            Console.Error.WriteLine($"endzone: not opening '{url}': only http and https links are opened");
            return;
        }
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"endzone: could not open {info.ArgumentList[^1]}: {e.Message}");
        }
    }
}
