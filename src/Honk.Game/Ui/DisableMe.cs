using Honk.Engine;

namespace Honk.Game;

/// <summary>A marker on authored objects; it does nothing.</summary>
public sealed class DisableMe : Component
{
}
