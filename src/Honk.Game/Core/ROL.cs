using Honk.Engine.Scenes;

namespace Honk.Game.Core;

/// <summary>A plain component with no behaviour; the base of <see cref="SingletonPro{T}"/>.</summary>
public class ROL : Component
{
}
