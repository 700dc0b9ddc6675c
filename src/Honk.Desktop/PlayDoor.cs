using Honk.Engine;
using Honk.Game.Board;

namespace Honk.Desktop;

/// <summary>The window's way to the level in play: the running scene's <see cref="PlayControls"/>, looked up again only when a scene has loaded.</summary>
internal sealed class PlayDoor
{
    private readonly Runtime runtime;
    private PlayControls? controls;
    private bool stale = true;

    public PlayDoor(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Scenes.SceneLoaded.Add(_ => stale = true);
    }

    /// <summary>The controls of the gameplay scene running now, or none outside it.</summary>
    public PlayControls? Controls
    {
        get
        {
            if (stale || (controls is not null && controls.IsDestroyed))
            {
                controls = runtime.FindComponent<PlayControls>();
                stale = false;
            }

            return controls;
        }
    }
}
