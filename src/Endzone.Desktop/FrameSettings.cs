using Endzone.Engine;
using Raylib_cs;

namespace Endzone.Desktop;

/// <summary>Passes the world's target frame rate and vertical-sync choice on to the window when they change.</summary>
public sealed class FrameSettings
{
    private int? _targetFrameRate;
    private bool? _vsync;

    /// <summary>Applies the settings if they differ from what the window has.</summary>
    public void Apply(AppSettings app)
    {
        int target = app.TargetFrameRate > 0 ? app.TargetFrameRate : 0;
        if (_targetFrameRate != target)
        {
            Raylib.SetTargetFPS(target);
            _targetFrameRate = target;
        }
        bool vsync = app.VSyncCount > 0;
        if (_vsync != vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
    }
}
