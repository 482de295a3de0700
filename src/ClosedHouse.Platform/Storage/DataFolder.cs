/*
 * Builds a per-user path by operating system and only returns it, without creating or checking the
 * folder.
 */
namespace ClosedHouse.Platform;

/// <summary>Where the player's data (preferences, log, screenshots) lives on each system.</summary>
public static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ClosedHouse");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "ClosedHouse");
        // Every system other than Windows and macOS ends up here.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Unset and empty count alike: home /home/u gives /home/u/.local/share/closed-house, while
        // a value of /data gives /data/closed-house.
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "closed-house");
    }
}
