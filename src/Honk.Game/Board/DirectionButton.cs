using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Board;

/// <summary>
/// An edge button: pressed while a move may start and its first cell is free, it sends the current
/// vehicle onto its line. A tutorial switches off every button but the one its step opens.
/// </summary>
public sealed class DirectionButton : Component
{
    /// <summary>The first cell of the line the button feeds.</summary>
    public Cell? Cell { get; set; }

    /// <summary>The board the button belongs to.</summary>
    public BoardManager? Board { get; set; }

    public Direction Direction { get; set; } = Direction.None;

    public SpriteRenderer? PressedSprite { get; set; }

    public int Line { get; set; }

    /// <summary>A press that the game refused because the button's first cell is taken, while a move could have started.</summary>
    public static Signal<DirectionButton> Blocked => RuntimeLocal<BlockedSignal>.Value.Signal;

    /// <summary>Whether the button reacts to a press; a tutorial step switches off all but its own.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether a press would send a vehicle now: the button reacts, a move may start and the first cell is free.</summary>
    public bool CanSend => Interactable && Direction != Direction.None && Session is { } session && session.CanSend(Direction, Line) && session.Game?.CanStartMove() == true;

    private LevelSession? Session => Board?.Level?.Session;

    protected override void OnPointerDown()
    {
        if (!CanSend)
        {
            if (Interactable && Direction != Direction.None && Session is { } session && !session.CanSend(Direction, Line) && session.Game?.CanStartMove() == true)
            {
                Blocked.Raise(this);
            }

            return;
        }

        PressedSprite?.SceneObject.SetActive(true);
        SendVehicle();
    }

    protected override void OnPointerUp()
    {
        if (Direction != Direction.None)
        {
            PressedSprite?.SceneObject.SetActive(false);
        }
    }

    public void SendVehicle() => Session?.Game?.Launcher.SendVehicle(this);

    private sealed class BlockedSignal
    {
        public readonly Signal<DirectionButton> Signal = new();
    }
}
