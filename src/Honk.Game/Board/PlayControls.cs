using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Guidance;

namespace Honk.Game.Board;

/// <summary>
/// What a window's host may do with a level in play, and all it needs to see of it: walk and press
/// the ring of edge buttons (keys and a gamepad), pick a powerup, pause it when the window loses the
/// player's attention, and where the board, the launch
/// point and the goal's icon are, to point the camera. The gameplay scene carries one; a host finds
/// it in the runtime and reaches play through nothing else.
/// </summary>
public sealed class PlayControls : Component
{
    /// <summary>The scene's controller; set by the scene's builder.</summary>
    public GameManager? Game { get; set; }

    /// <summary>The keyboard's and gamepad's focus on the ring of edge buttons.</summary>
    public BoardFocus? Focus => Game?.BoardFocus;

    /// <summary>The window lost the player's attention: a level in play pauses, asking for no ad (see <see cref="GameplayNavigation.PauseWhileAway"/>).</summary>
    public void PauseWhileAway() => Game?.Navigation.PauseWhileAway();

    /// <summary>Picks a powerup, as its button in the bar would.</summary>
    public void Pick(PowerupTypes powerup) => Game?.PowerupSelection.Pick(powerup);

    /// <summary>The world node the launch glow starts from, kept under the next-vehicle picture.</summary>
    public Node? LaunchPoint => Game?.ParticlesManager?.VehicleInitParticlePos;

    /// <summary>The world node collected props fly to, kept under the goal strip's icon.</summary>
    public Node? PropTarget => Game?.PropsContainer?.PropTargetPosition;

    /// <summary>The running level's board with its ring of buttons, as a centre and half extent in world units; false before a level runs.</summary>
    public bool TryGetBoardBounds(out Vector2 centre, out Vector2 half)
    {
        centre = half = Vector2.Zero;
        if (Game?.LevelManager?.CurrentLevel is not { BoardManager: { } board })
        {
            return false;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var row in board.Rows)
        {
            Grow(row.RowCells, ref min, ref max);
        }

        foreach (var row in board.LeftRows)
        {
            Grow(row.RowCells, ref min, ref max);
        }

        foreach (var column in board.Columns)
        {
            Grow(column.ColumnCells, ref min, ref max);
        }

        foreach (var column in board.DownColumns)
        {
            Grow(column.ColumnCells, ref min, ref max);
        }

        var pad = new Vector2(0.55f);
        centre = (min + max) / 2f;
        half = ((max - min) / 2f) + pad;
        return true;
    }

    private static void Grow(List<Node> nodes, ref Vector2 min, ref Vector2 max)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var p = nodes[i].Position2;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }
}
