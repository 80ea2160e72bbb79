namespace Gridlock;

/// <summary>Where the player's files live when --data-dir is not given: the per-user data
/// folder of the platform, under "gridlock-vanguard".</summary>
public static class DataFolder
{
    public const string AppFolderName = "gridlock-vanguard";

    public static string Default(Func<string, string?> env)
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = env("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, AppFolderName);
        }
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, AppFolderName);
    }
}
