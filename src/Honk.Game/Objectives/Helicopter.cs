using Honk.Engine;

namespace Honk.Game;

/// <summary>Marks the helicopter of a helipad level; it has no behaviour of its own.</summary>
public sealed class Helicopter : Component
{
}
