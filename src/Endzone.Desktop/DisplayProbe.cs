using System.Runtime.InteropServices;

namespace Endzone.Desktop;

/// <summary>
/// Checks that a window can be opened before the window layer tries: on Linux that layer crashes the process instead of
/// failing when there is no X display, so the program asks the X library first and can say what is wrong.
/// </summary>
/// <remarks>
/// The probe's connection is held until the window is open. An X server with no other client resets itself when the
/// last connection closes (Xvfb does, as xvfb-run starts it), and a window opened during that reset gets an OpenGL
/// context whose functions are never loaded: the window layer then crashes on its first GL call.
/// </remarks>
public sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>The probe's display connection (zero off X11 or once closed); the window's raw button events are read on it.</summary>
    public IntPtr Handle => _display;

    /// <summary>True while the probe's connection to the display is open.</summary>
    public bool IsHolding => _display != IntPtr.Zero;

    /// <summary>
    /// Opens a connection to the display and keeps it until disposed; null with the reason when no window can be opened
    /// here. Off X11 nothing needs probing and the result holds nothing.
    /// </summary>
    public static DisplayProbe? Open(out string? problem) => Open(Environment.GetEnvironmentVariable, out problem);

    /// <summary>As <see cref="Open(out string?)"/>, with the environment given.</summary>
    public static DisplayProbe? Open(Func<string, string?> environment, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(IntPtr.Zero);
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display (DISPLAY is not set)";
            return null;
        }
        try
        {
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle != IntPtr.Zero) return new DisplayProbe(handle);
            problem = $"the display {display} cannot be opened";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is not installed";
            return null;
        }
    }

    /// <summary>Closes the probe's connection; call it once the window holds its own.</summary>
    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
