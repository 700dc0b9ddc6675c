using Honk.Engine;
using Raylib_cs;

namespace Honk.Desktop;

/// <summary>
/// Pauses a level in play when the window loses the player's attention (another window takes the
/// focus, or it is minimised); the pause panel is there when the player comes back. The player did
/// not ask for that pause, so it asks for no ad.
/// </summary>
internal sealed class FocusWatch(Runtime runtime)
{
    private readonly PlayDoor door = new(runtime);
    private bool focused = true;

    public void Poll()
    {
        var now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused && !now)
        {
            door.Controls?.PauseWhileAway();
        }

        focused = now;
    }
}
