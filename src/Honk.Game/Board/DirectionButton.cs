using Honk.Engine.Physics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>
/// An edge button: pressed while a move may start and its first cell is free, it sends the current
/// vehicle onto its line. Its destroy flag is cleared when it sends a vehicle and set again once that
/// vehicle has driven off it, so a vehicle is never removed on the button it entered from.
/// </summary>
public sealed class DirectionButton : Component
{
    public Cell? Cell { get; set; }

    public Direction Direction { get; set; } = Direction.None;

    public SpriteRenderer? PressedSprite { get; set; }

    public int Line { get; set; }

    public bool CanDestroyVehicle { get; set; } = true;

    protected override void OnPointerDown()
    {
        if (Direction == Direction.None || Cell is null || Cell.CellState != CellState.Vacant || GameManager.Instance is not { } game || !game.CanStartMove())
        {
            return;
        }

        PressedSprite?.SceneObject.SetActive(true);
        SendVehicle(Direction);
    }

    protected override void OnPointerUp()
    {
        if (Direction != Direction.None)
        {
            PressedSprite?.SceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerLeave(Collider other) => CanDestroyVehicle = true;

    public void SendVehicle(Direction direction)
    {
        CanDestroyVehicle = false;
        GameManager.Instance?.Launcher.SendVehicle(Node, direction, Cell!.Row, Cell.Column, Line);
    }
}
