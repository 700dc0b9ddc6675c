namespace Honk.Game.Assets;

/// <summary>Where the game's content (levels, sprites, sounds, fonts) is: next to the program, or a folder named by HONK_CONTENT.</summary>
public static class ContentFolder
{
    public static string Root
    {
        get
        {
            var setting = Environment.GetEnvironmentVariable("HONK_CONTENT");
            return string.IsNullOrWhiteSpace(setting) ? Path.Combine(AppContext.BaseDirectory, "content") : Path.GetFullPath(setting);
        }
    }

    public static string Levels => Path.Combine(Root, "levels");

    public static string Sprites => Path.Combine(Root, "sprites");

    public static string Sounds => Path.Combine(Root, "sounds");

    public static string Fonts => Path.Combine(Root, "fonts");
}
