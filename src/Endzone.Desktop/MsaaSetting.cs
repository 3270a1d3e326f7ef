using Endzone.Engine.Storage;

namespace Endzone.Desktop;

/// <summary>The window's multisampling, kept in the stored settings: a value given on the command line is stored for later runs.</summary>
public static class MsaaSetting
{
    /// <summary>Settings key of the samples per pixel.</summary>
    public const string Key = "window_msaa";

    /// <summary>Samples per pixel before anything was chosen: 4, which the software renderer still draws well above 60 frames per second.</summary>
    public const int Default = 4;

    /// <summary>The samples per pixel to open the window with: the asked value (then stored), else the stored one, else the default.</summary>
    public static int Resolve(SettingsStore settings, int? asked)
    {
        if (asked is 0 or 4)
        {
            if (!settings.HasKey(Key) || settings.GetInt(Key, -1) != asked.Value)
            {
                settings.SetInt(Key, asked.Value);
                settings.Save();
            }
            return asked.Value;
        }
        // A stored value that is neither is somebody's hand edit: fall back to the default without losing the file.
        int stored = settings.GetInt(Key, Default);
        return stored is 0 or 4 ? stored : Default;
    }
}
