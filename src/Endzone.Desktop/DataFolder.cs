namespace Endzone.Desktop;

/// <summary>Where the player's data lives when --data-dir is not given.</summary>
public static class DataFolder
{
    /// <summary>Name of the game's folder inside the user's data folder.</summary>
    public const string FolderName = "endzone";

    /// <summary>
    /// The data folder: the given one, else $XDG_DATA_HOME/endzone, else ~/.local/share/endzone (the local application
    /// data folder on other systems); null when none of these can be found.
    /// </summary>
    public static string? Resolve(string? given, Func<string, string?> environment, string? userProfile, string? localAppData)
    {
        if (!string.IsNullOrWhiteSpace(given)) return Path.GetFullPath(given);
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (!string.IsNullOrWhiteSpace(userProfile)) return Path.Combine(userProfile, ".local", "share", FolderName);
        }
        if (!string.IsNullOrWhiteSpace(localAppData)) return Path.Combine(localAppData, FolderName);
        return null;
    }

    /// <summary>The data folder for this machine and user.</summary>
    public static string? Resolve(string? given)
        => Resolve(given, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>A fresh, empty folder under the system's temporary folder, for a run that must not touch the player's record.</summary>
    public static string Throwaway() => Path.Combine(Path.GetTempPath(), "endzone-autoplay-" + Guid.NewGuid().ToString("N"));
}
