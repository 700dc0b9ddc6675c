using Honk.Desktop;
using Raylib_cs;

namespace Honk.DesktopBench;

/// <summary>
/// The reference the game's start-up is held against: a program that does nothing but open a
/// window with the game's flags, load one texture, draw one frame and (like the game's screenshot
/// run) save it as a PNG. It touches none of the game's assemblies.
/// </summary>
internal static class BareWindow
{
    /// <summary>The one texture the bare program loads.</summary>
    public static string Texture => Path.Combine(Repository.Root, "content", "sprites", "bg_tile.png");

    /// <summary>The command that runs the bare program, through this benchmark, saving its one frame as <paramref name="screenshot"/>.</summary>
    public static string[] Command(string screenshot) =>
        ["dotnet", typeof(BareWindow).Assembly.Location, "bare", Texture, "--screenshot", screenshot];

    public static int Run(string texturePath, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowFlags.Common);
        Raylib.InitWindow(540, 960, "Bare");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        var texture = Raylib.LoadTexture(texturePath);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(92, 170, 96, 255));
        Raylib.DrawTexture(texture, 10, 10, Color.White);
        Raylib.EndDrawing();
        var ok = texture.Id != 0;
        if (screenshot is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            ok &= Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return ok ? 0 : 1;
    }
}
