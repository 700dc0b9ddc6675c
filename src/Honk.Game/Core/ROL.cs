using Honk.Engine;

namespace Honk.Game;

/// <summary>A plain component with no behaviour; the base of <see cref="SingletonPro{T}"/>.</summary>
public class ROL : Component
{
}
