using Honk.Engine;
using Honk.Platform;

namespace Honk.Game.Services;

/// <summary>
/// The outside services a runtime's game reaches, chosen by its host: the window gives the system's
/// link opener; headless runs and tests keep the defaults, which open nothing.
/// </summary>
public sealed class GameServices
{
    /// <summary>Opens web addresses; by default there is no browser, so the game shows the address instead.</summary>
    public ILinkOpener Links { get; set; } = new NoBrowser();

    public static GameServices Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Local<GameServices>();
    }

    private sealed class NoBrowser : ILinkOpener
    {
        public bool Open(string address) => false;
    }
}
