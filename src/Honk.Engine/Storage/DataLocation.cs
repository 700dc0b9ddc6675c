namespace Honk.Engine.Storage;

/// <summary>
/// Where the game keeps the player's progress and its log: the folder given on the command line,
/// else the folder in the setting HONK_DATA_DIR, else $XDG_DATA_HOME/honk, else ~/.local/share/honk.
/// </summary>
public static class DataLocation
{
    public const string Setting = "HONK_DATA_DIR";

    public static string Resolve(string? commandLineFolder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(commandLineFolder))
        {
            return Path.GetFullPath(commandLineFolder);
        }

        var setting = environment(Setting);
        if (!string.IsNullOrWhiteSpace(setting))
        {
            return Path.GetFullPath(setting);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "honk");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "honk");
    }
}
