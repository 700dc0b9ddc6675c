using System.Globalization;
using Honk.Engine;

namespace Honk.Game;

/// <summary>
/// The gameplay scene running without a window at a fixed 1/60 s per frame: what the replay command,
/// level checks, tests and benchmarks play through. It presses edge buttons as a player would and
/// knows when a move has settled: the next move may start, the level is complete, or no moves are left.
/// </summary>
public sealed class HeadlessGame
{
    private bool completed;
    private bool noMovesLeft;
    private int launches;
    private int propsCollected;
    private int movesAtEnd = -1;

    public HeadlessGame(IReadOnlyList<LevelDefinition> levels, int seed = 1, IReadOnlyDictionary<string, int>? preferences = null, PreferenceStore? store = null, Action? beforeScene = null)
    {
        Host = new HeadlessHost(seed, store);
        beforeScene?.Invoke();
        if (preferences is not null)
        {
            foreach (var (key, value) in preferences)
            {
                Runtime.Preferences.SetInt(key, value);
            }
        }

        Levels = levels;
        Watch();
        GameplayScene.Register(Runtime, () => levels);
        Runtime.Scenes.LoadNow(GlobalStaticVariables.GameplaySceneName);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public IReadOnlyList<LevelDefinition> Levels { get; }

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The gameplay scene is not running.");

    public Level? Level => Game.LevelManager?.CurrentLevel;

    public bool IsCompleted => completed;

    public bool IsOutOfMoves => noMovesLeft;

    /// <summary>Whether the game rests: a move may start, or the level has ended either way.</summary>
    public bool IsSettled => completed || noMovesLeft || Game.CanDoNextMove();

    public string Result => completed ? "Completed" : noMovesLeft ? "NoMovesLeft" : "Playing";

    /// <summary>Props collected since the level started (kept after the level ends, when the game clears its own count).</summary>
    public int PropsCollected => propsCollected;

    /// <summary>Moves left: the game's count while the level runs, the count at its end afterwards.</summary>
    public int MovesLeft => completed && movesAtEnd >= 0 ? movesAtEnd : Game.currentMoves;

    /// <summary>The edge button that sends vehicles in a direction along a line; none when the level has no such line.</summary>
    public DirectionButton? Button(Direction sends, int line)
    {
        var board = Level?.BoardManager?.SceneObject;
        return board?.FindChild($"Button {sends} {line.ToString(CultureInfo.InvariantCulture)}")?.GetComponent<DirectionButton>();
    }

    /// <summary>Taps an edge button; true when the game took the tap and started a move.</summary>
    public bool Tap(Direction sends, int line, VehicleName? current = null)
    {
        var button = Button(sends, line) ?? throw new ArgumentOutOfRangeException(nameof(line), line, $"The level has no button sending {sends} on line {line}.");
        if (current is { } name)
        {
            Game.CurrentVehicleName = name;
            Game.CurrentVehicleSprite = Level?.GetVehicleSprite(name) ?? GameAssets.Vehicle(name, Direction.Upward);
            Game.UIManager?.SetNextVehicleImage(Game.CurrentVehicleSprite);
        }

        var before = launches;
        Host.Tap(button.SceneObject);
        return launches > before;
    }

    /// <summary>Runs frames until the game rests; false when it has not within the bound of game time.</summary>
    public bool RunUntilSettled(double maxSeconds = 600)
    {
        var limit = (int)Math.Ceiling(maxSeconds / HeadlessHost.FrameSeconds);
        for (var frame = 0; frame < limit; frame++)
        {
            Host.Step();
            if (IsSettled)
            {
                return true;
            }
        }

        return false;
    }

    private void Watch()
    {
        EventManager.OnLevelStartEvent += _ =>
        {
            completed = false;
            noMovesLeft = false;
            propsCollected = 0;
            movesAtEnd = -1;
        };
        EventManager.OnLevelCompleteEvent += () =>
        {
            completed = true;
            movesAtEnd = Game.currentMoves;
        };
        EventManager.OnPropCollectedEvent += () => propsCollected++;
        EventManager.OnNoMovesLeftEvent += () => noMovesLeft = true;
        EventManager.OnNextMoveEvent += () => noMovesLeft = false;
        EventManager.OnVehicleInstantiateEvent += () => launches++;
    }
}
