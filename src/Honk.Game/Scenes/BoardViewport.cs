using Honk.Engine.Scenes;

namespace Honk.Game.Scenes;

/// <summary>Marks the part of the screen the board is drawn in; the desktop camera fits the level's board and its ring of buttons into it.</summary>
public sealed class BoardViewport : Component
{
}
