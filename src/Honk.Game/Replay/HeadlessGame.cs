using Honk.Engine;
using Honk.Engine.Hosting;
using Honk.Engine.Storage;
using Honk.Game.Board;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Scenes;

namespace Honk.Game.Replay;

/// <summary>
/// The gameplay scene running without a window at a fixed 1/60 s per frame: what the replay command,
/// level checks, tests and benchmarks play through, with a <see cref="GameplayDriver"/> to press its
/// buttons and tell when a move has settled.
/// </summary>
public sealed class HeadlessGame
{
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
        Driver = new GameplayDriver(Runtime);
        GameplayScene.Register(Runtime, () => levels);
        Runtime.Scenes.LoadNow(SceneKeys.Gameplay);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameplayDriver Driver { get; }

    public IReadOnlyList<LevelDefinition> Levels { get; }

    public GameManager Game => Driver.Game;

    public Level? Level => Driver.Level;

    public bool IsCompleted => Driver.IsCompleted;

    public bool IsOutOfMoves => Driver.IsOutOfMoves;

    public bool IsSettled => Driver.IsSettled;

    public LevelResult Result => Driver.Result;

    public int PropsCollected => Driver.PropsCollected;

    public int MovesLeft => Driver.MovesLeft;

    public DirectionButton? Button(Direction sends, int line) => Driver.Button(sends, line);

    public bool Tap(Direction sends, int line, VehicleName? current = null) => Driver.Tap(sends, line, current);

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
}
