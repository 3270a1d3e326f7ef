namespace Endzone.Engine;

/// <summary>Application-level switches: frame rate, vertical sync and opening links.</summary>
public sealed class AppSettings
{
    private readonly List<string> _opened = new();

    /// <summary>Frames per second the window aims for; -1 means the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical-sync count; 0 or less turns it off.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Opens a link in the system browser; the desktop sets it. Links come from settings, never from outside input.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Links opened so far, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Opens an http(s) link; anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            return false;
        _opened.Add(uri.AbsoluteUri);
        UrlOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }
}
