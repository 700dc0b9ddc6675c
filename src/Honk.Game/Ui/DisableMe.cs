using Honk.Engine.Scenes;

namespace Honk.Game.Ui;

/// <summary>A marker on authored objects; it does nothing.</summary>
public sealed class DisableMe : Component
{
}
