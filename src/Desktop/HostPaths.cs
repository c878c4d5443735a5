namespace GarageDrive.Desktop;

/// <summary>Where a plain start keeps the player's files: the per-user data folder.</summary>
public static class HostPaths
{
    public const string StoreFileName = "store.db";
    public const string LogFileName = "garagedrive.log";
    public const string SettingsFileName = "settings.json";

    /// <summary><c>$XDG_DATA_HOME/GarageDrive</c>, else <c>~/.local/share/GarageDrive</c> (the local app data folder elsewhere).</summary>
    public static string DataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "GarageDrive");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "GarageDrive");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "GarageDrive");
    }

    public static string DefaultStore() => Path.Combine(DataFolder(), StoreFileName);

    /// <summary>The log sits beside the store, so a test's run on a temporary store leaves the player's log alone.</summary>
    public static string LogFor(string storePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(storePath)) ?? DataFolder(), LogFileName);

    /// <summary>The player's settings file, when there is one.</summary>
    public static string? DefaultSettings()
    {
        var path = Path.Combine(DataFolder(), SettingsFileName);
        return File.Exists(path) ? path : null;
    }
}
