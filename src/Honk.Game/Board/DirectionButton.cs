using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Physics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>
/// An edge button: pressed while a move may start and its first cell is free, it sends the current
/// vehicle onto its line. A tutorial switches off every button but the one its step opens; the
/// button's collider stays on, because it is also the trigger of the boundary cell. Its destroy flag
/// is cleared when it sends a vehicle and set again once that vehicle has driven off it, so a
/// vehicle is never removed on the button it entered from.
/// </summary>
public sealed class DirectionButton : Component
{
    public Cell? Cell { get; set; }

    public Direction Direction { get; set; } = Direction.None;

    public SpriteRenderer? PressedSprite { get; set; }

    public int Line { get; set; }

    public bool CanDestroyVehicle { get; set; } = true;

    /// <summary>A press that the game refused because the button's first cell is taken, while a move could have started.</summary>
    public static Signal<DirectionButton> Blocked => RuntimeLocal<BlockedSignal>.Value.Signal;

    /// <summary>Whether the button reacts to a press; a tutorial step switches off all but its own.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether a press would send a vehicle now: the button reacts, a move may start and the first cell is free.</summary>
    public bool CanSend => Interactable && Direction != Direction.None && Cell is { CellState: CellState.Vacant } && GameManager.Instance is { } game && game.CanStartMove();

    protected override void OnPointerDown()
    {
        if (!CanSend)
        {
            if (Interactable && Direction != Direction.None && Cell is { CellState: CellState.Occupied } && GameManager.Instance?.CanStartMove() == true)
            {
                Blocked.Raise(this);
            }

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

    private sealed class BlockedSignal
    {
        public readonly Signal<DirectionButton> Signal = new();
    }
}
