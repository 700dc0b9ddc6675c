namespace Honk.Engine.Storage;

/// <summary>
/// Where the game keeps the player's files, by the desktop's conventions: the progress and what the
/// game records in the data folder ($XDG_DATA_HOME/honk, else ~/.local/share/honk), the settings in
/// the config folder ($XDG_CONFIG_HOME/honk, else ~/.config/honk), the logs and crash reports in the
/// state folder ($XDG_STATE_HOME/honk, else ~/.local/state/honk). A folder given on the command line,
/// else in the setting HONK_DATA_DIR, keeps all of them in that one folder. An XDG variable that is
/// empty or not an absolute path is ignored, as the convention asks.
/// </summary>
public static class DataLocation
{
    public const string Setting = "HONK_DATA_DIR";

    /// <summary>The data folder alone.</summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?> environment) => ResolveAll(commandLineFolder, environment).Data;

    public static PlayerFolders ResolveAll(string? commandLineFolder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(commandLineFolder))
        {
            return PlayerFolders.One(Path.GetFullPath(commandLineFolder));
        }

        var setting = environment(Setting);
        if (!string.IsNullOrWhiteSpace(setting))
        {
            return PlayerFolders.One(Path.GetFullPath(setting));
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        string Under(string variable, params string[] fallback)
        {
            var xdg = environment(variable);
            return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? Path.Combine(xdg, "honk") : Path.Combine([home!, .. fallback, "honk"]);
        }

        return new PlayerFolders(Under("XDG_DATA_HOME", ".local", "share"), Under("XDG_CONFIG_HOME", ".config"), Under("XDG_STATE_HOME", ".local", "state"));
    }
}
