using Honk.Game.Core;

namespace Honk.Game.Services;

/// <summary>The analytics controller; it keeps which screen the player is looking at, which ad reports name as their location.</summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    public CurrentScreen CurrentOpenedScreen { get; set; } = CurrentScreen.MainMenu;
}
