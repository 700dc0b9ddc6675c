using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Tutorials;

namespace Honk.Game.Scenes;

/// <summary>
/// Builds a level template's tutorial from its definition: the tutorial object with its steps, and
/// each step's hints on the board — a ring pulsing round the button to press, a glove tapping at
/// it from inside the board, and a shade over every square and button that does not matter now.
/// A step that asks for the powerup button has no board hints; the interface's spotlight shows it.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>The glove's size in world units, and how far its fingertip lies from its centre.</summary>
    public const float HandSize = 1.3f;

    public static readonly Color Shade = new(20, 12, 40, 150);

    public static readonly Color RingColour = Color.FromHex("#ffd34d");

    private const float TipReach = 96f / 256f * HandSize;

    public static GuidedTutorial? Build(Runtime runtime, Level level, LevelDefinition definition)
    {
        if (definition.Tutorial is not { } tutorial)
        {
            return null;
        }

        var holder = runtime.CreateObject("Tutorial", level.Node);
        GuidedTutorial guide = tutorial.IsPowerupTutorial
            ? holder.AddComponent<TutorialPowerup>()
            : holder.AddComponent<Tutorial>();
        if (guide is TutorialPowerup powerup)
        {
            powerup.PowerupType = tutorial.Powerup;
        }

        var buttons = new List<DirectionButton>();
        level.BoardManager!.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        guide.Level = level;
        guide.Buttons = [.. buttons];
        var steps = new TutorialStep[tutorial.Steps.Count];
        for (var i = 0; i < steps.Length; i++)
        {
            var step = tutorial.Steps[i];
            var button = step.Button is { } at ? ButtonAt(level, definition, at) : null;
            SceneObject[] hints = step.Button is { } pressed && button is not null
                ? [BoardHints(runtime, holder.Node, level, definition, step, pressed, i)]
                : [];
            steps[i] = new TutorialStep { Button = button, TutorialItems = hints, Hint = step.Hint, VehicleName = step.Vehicle };
        }

        guide.TutorialSteps = steps;
        level.Tutorial = guide;
        return guide;
    }

    private static DirectionButton ButtonAt(Level level, LevelDefinition definition, EdgeButton button)
        => ObjectiveBuilder.CellAt(level, button.Position(definition.RowCount, definition.ColumnCount)).SceneObject.GetComponent<DirectionButton>()!;

    private static SceneObject BoardHints(Runtime runtime, Node parent, Level level, LevelDefinition definition, TutorialStepDefinition step, EdgeButton pressed, int index)
    {
        var rows = definition.RowCount;
        var columns = definition.ColumnCount;
        var group = runtime.CreateObject($"Step {index + 1}", parent);
        var geometry = new BoardGeometry(rows, columns);
        var lit = new HashSet<BoardPoint>(step.Focus) { pressed.Position(rows, columns) };
        for (var r = -1; r <= rows; r++)
        {
            for (var c = -1; c <= columns; c++)
            {
                if (!lit.Contains(new BoardPoint(r, c)))
                {
                    var shade = Sprite(runtime, group.Node, "Shade", "hint_shade", geometry.At(r, c), 0);
                    shade.Size = Vector2.One;
                    shade.Color = Shade;
                }
            }
        }

        var target = ObjectiveBuilder.CellAt(level, pressed.Position(rows, columns)).Node.Position;
        var ring = Sprite(runtime, group.Node, "Ring", "hint_ring", target, 1);
        ring.Size = new Vector2(1.15f, 1.15f);
        ring.Color = RingColour;
        ring.SceneObject.AddComponent<HintPulse>();

        var (pointing, turn) = Approach(pressed, rows, columns);
        var hand = Sprite(runtime, group.Node, "Hand", "hint_hand", target, 2);
        hand.Size = new Vector2(HandSize, HandSize);
        hand.Node.LocalRotation = turn;
        var bob = hand.SceneObject.AddComponent<PointerBob>();
        bob.Pointing = pointing;
        bob.Rest = target - new Vector3(pointing * (TipReach + bob.Reach), 0f);
        hand.Node.LocalPosition = bob.Rest;
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// The way the glove points at a button and the turn that gives it: from inside the board, on the
    /// side towards the board's middle, so it never hangs off the screen's edge.
    /// </summary>
    internal static (Vector2 Pointing, float Turn) Approach(EdgeButton button, int rows, int columns)
    {
        var toRight = button.Line < (columns - 1) / 2f;
        var toBelow = button.Line < (rows - 1) / 2f;
        var (x, y) = button.Sends switch
        {
            Direction.Upward => (toRight ? -1f : 1f, -1f),
            Direction.Downward => (toRight ? -1f : 1f, 1f),
            Direction.Right => (-1f, toBelow ? 1f : -1f),
            _ => (1f, toBelow ? 1f : -1f),
        };

        // The glove is drawn pointing up and to the left; each quarter turn is anticlockwise.
        var turn = (x, y) switch
        {
            (< 0, > 0) => 0f,
            (< 0, _) => 90f,
            (_, < 0) => 180f,
            _ => 270f,
        };
        return (Vector2.Normalize(new Vector2(x, y)), turn);
    }

    private static SpriteRenderer Sprite(Runtime runtime, Node parent, string name, string sprite, Vector3 at, int order)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Node.LocalPosition = at;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAssets.Sprite(sprite);
        renderer.SortingLayer = SortingLayers.Hints;
        renderer.Order = order;
        return renderer;
    }
}
