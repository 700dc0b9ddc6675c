using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Rules;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Replay;

/// <summary>
/// Plays the gameplay scene of a runtime as a player would: it presses edge buttons and knows when
/// the game has settled: the next move may start, the level is complete, or a panel waits for the
/// player's choice (no moves left, the powerup refill, the pause) with nothing moving underneath.
/// A level that has failed and will restart, a scene about to load, or a game held under an ad or
/// a dialog, is not at rest. The
/// headless game, the replay command and the window's scripted taps all play through it.
/// </summary>
public sealed class GameplayDriver
{
    private bool completed;
    private bool noMovesLeft;
    private bool restarting;
    private int launches;
    private int propsCollected;

    /// <summary>The edge buttons of the running level by the direction they send and their line, read once as it starts, so a tap looks nothing up by text.</summary>
    private readonly Dictionary<(Direction Sends, int Line), DirectionButton> buttons = [];
    private BoardManager? buttonsOf;

    public GameplayDriver(Runtime runtime)
    {
        Runtime = runtime;
        Watch();
    }

    public Runtime Runtime { get; }

    /// <summary>The controller of the gameplay scene running in the driver's runtime.</summary>
    public GameManager Game => Running ?? throw new InvalidOperationException("The gameplay scene is not running.");

    private GameManager? game;

    /// <summary>The running scene's controller, looked up in the runtime again only once the one known has gone.</summary>
    private GameManager? Running => game is { } known && known.Exists() ? known : game = Runtime.FindComponent<GameManager>();

    public Level? Level => Game.LevelManager?.CurrentLevel;

    public bool IsCompleted => completed;

    public bool IsOutOfMoves => noMovesLeft;

    /// <summary>Whether the game rests: a move may start, the level is complete, or a panel waits for the player.</summary>
    public bool IsSettled
    {
        get
        {
            if (restarting || Runtime.Hold.IsHeld || Runtime.Scenes.HasPendingLoads || Running is not { } game)
            {
                return false;
            }

            if (completed)
            {
                // The win rests once its panel has risen (the board celebrates a moment first).
                return game.UIManager is null || game.UIManager.Panels.IsOpen(GamePlayPanelTypes.LevelComplete) || game.UIManager.EndOfContent is { ActiveSelf: true };
            }

            if (noMovesLeft || game.CanStartMove())
            {
                return true;
            }

            var waiting = game.IsPaused || game.UIManager?.Panels.IsOpen(GamePlayPanelTypes.RewardedVideoPanel) == true;
            return waiting && !game.IsAnyVehicleMoving && !game.IsAnyPropDoingAction;
        }
    }

    public LevelResult Result => completed ? LevelResult.Completed : noMovesLeft ? LevelResult.NoMovesLeft : LevelResult.Playing;

    /// <summary>Props collected since the level started (kept after the level ends, when the game clears its own count).</summary>
    public int PropsCollected => propsCollected;

    /// <summary>Moves left: the game's count while the level runs, the count at its end afterwards.</summary>
    public int MovesLeft => completed ? Game.LastOutcome?.MovesLeft ?? 0 : MovesNow;

    private int MovesNow => Game.Session?.MovesLeft ?? 0;

    /// <summary>The edge button that sends vehicles in a direction along a line; none when the level has no such line.</summary>
    public DirectionButton? Button(Direction sends, int line)
    {
        var board = Level?.BoardManager;
        if (board is null)
        {
            return null;
        }

        if (!ReferenceEquals(board, buttonsOf))
        {
            ReadButtons(board);
        }

        return buttons.TryGetValue((sends, line), out var button) && button.Exists() ? button : null;
    }

    private void ReadButtons(BoardManager board)
    {
        buttons.Clear();
        buttonsOf = board;
        var node = board.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).SceneObject;
            if (child.GetComponent<DirectionButton>() is { } button)
            {
                buttons.TryAdd((button.Direction, button.Line), button);
            }
        }
    }

    /// <summary>Taps an edge button; true when the game took the tap and started a move.</summary>
    public bool Tap(Direction sends, int line, VehicleName? current = null)
    {
        var button = Button(sends, line) ?? throw new ArgumentOutOfRangeException(nameof(line), line, $"The level has no button sending {sends} on line {line}.");
        if (current is { } name)
        {
            Game.ChangeCurrentVehicle(name, Level?.GetVehicleSprite(name) ?? GameAssets.Vehicle(name, Direction.Upward));
        }

        var before = launches;
        Runtime.Pointer.PressObject(button.SceneObject);
        Runtime.Pointer.ReleaseObject();
        return launches > before;
    }

    private void Watch()
    {
        EventManager.OnLevelStart.Add(level =>
        {
            if (level.BoardManager is { } board)
            {
                ReadButtons(board);
            }

            completed = false;
            noMovesLeft = false;
            restarting = false;
            propsCollected = 0;
        });
        EventManager.OnLevelComplete.Add(() => completed = true);
        EventManager.OnPropCollected.Add(() => propsCollected++);
        EventManager.OnNoMovesLeft.Add(() => noMovesLeft = true);
        EventManager.OnLevelFail.Add(() => restarting = true);
        EventManager.OnNextMove.Add(() => noMovesLeft = false);
        EventManager.OnVehicleInstantiate.Add(() => launches++);
    }
}
