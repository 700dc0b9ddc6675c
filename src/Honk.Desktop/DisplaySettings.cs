using Honk.Engine;
using Honk.Game.Progress;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>Keeps the window in the full-screen state the player's settings ask for.</summary>
internal sealed class DisplaySettings(Runtime runtime)
{
    private bool fullScreen;

    public void Apply()
    {
        var wanted = GameSettings.Of(runtime).FullScreen;
        if (wanted != fullScreen)
        {
            fullScreen = wanted;
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
