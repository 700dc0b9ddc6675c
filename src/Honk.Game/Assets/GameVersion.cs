using System.Globalization;

namespace Honk.Game.Assets;

/// <summary>The game's name and version, as the window title and the menu show them.</summary>
public static class GameVersion
{
    public const string Name = "Honk";

    /// <summary>The version of this build, "1.0.0" style.</summary>
    public static string Number
    {
        get
        {
            var version = typeof(GameVersion).Assembly.GetName().Version ?? new Version(1, 0, 0);
            return string.Create(CultureInfo.InvariantCulture, $"{version.Major}.{version.Minor}.{version.Build}");
        }
    }

    public static string Title => Name + " " + Number;
}
