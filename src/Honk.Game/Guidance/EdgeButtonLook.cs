using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Guidance;

/// <summary>
/// Marks the edge buttons that cannot send a car (their first cell is taken): they turn pale once a
/// move may start, so a player sees where a tap would be refused before making it.
/// </summary>
public sealed class EdgeButtonLook : Component
{
    public static readonly Color Usable = Color.White;
    public static readonly Color Blocked = new(150, 150, 160, 150);

    private List<DirectionButton> ring = [];

    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, level => ring = level.BoardManager is { } board ? BoardRing.Of(board) : []);
        Listen(EventManager.OnNextMove, Refresh);
    }

    /// <summary>Gives every edge button the look of whether it can send now.</summary>
    public void Refresh()
    {
        foreach (var button in ring)
        {
            if (button.Exists() && button.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Color = button.Cell is { CellState: CellState.Occupied } ? Blocked : Usable;
            }
        }
    }
}
