using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Rules;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Objectives;
using Honk.Game.Replay;

namespace Honk.LevelCheck;

/// <summary>
/// What a player sees, turned into a board model: the cars on the board (in the game's own lists,
/// whose order decides which car drives on first), the props, the train and the helipad, the moves
/// and props so far and the current car. The bot looks ahead on this and plays in the real game.
/// </summary>
internal static class ModelSync
{
    public static BoardModel FromGame(HeadlessGame game, LevelDefinition definition, int rainbowStock, int clownStock)
    {
        var level = game.Level ?? throw new InvalidOperationException("No level is running.");
        var model = new BoardModel(definition);
        var snapshot = BoardSnapshot.Take(level);
        for (var r = 0; r < snapshot.Count; r++)
        {
            var tokens = snapshot[r].Split(' ');
            for (var c = 0; c < tokens.Length; c++)
            {
                if (tokens[c] is "g" or "f")
                {
                    model.SetProp(r, c, tokens[c] == "f" ? PropsNames.Flowerbed : PropsNames.Garbage);
                }
            }
        }

        var placed = new HashSet<Vehicle>();
        foreach (var entry in level.LevelVehicles)
        {
            model.AddEntry(entry.VehicleName);
            foreach (var vehicle in entry.Vehicles)
            {
                if (vehicle.Exists() && placed.Add(vehicle))
                {
                    model.Place(vehicle.VehicleName, vehicle.VehicleDirection, vehicle.Row, vehicle.Column, track: true);
                }
            }
        }

        if (level.VehiclesParent is { } parent)
        {
            foreach (var child in parent.Children)
            {
                if (child.SceneObject.GetComponent<Vehicle>() is { } vehicle && vehicle.Exists() && child.SceneObject.ActiveInHierarchy && placed.Add(vehicle))
                {
                    model.Place(vehicle.VehicleName, vehicle.VehicleDirection, vehicle.Row, vehicle.Column, track: false);
                }
            }
        }

        var rails = new List<RailManager>();
        level.SceneObject.GetComponentsInChildren(rails, includeInactive: true);
        foreach (var rail in rails)
        {
            var cell = rail.Train?.EngineCell;
            var index = cell is null ? -1 : rail.TrainTrack.IndexOf(cell);
            model.SetTrain(index, rail.IsDone);
        }

        var pads = new List<HeliPad>();
        level.SceneObject.GetComponentsInChildren(pads, includeInactive: true);
        if (pads.Exists(p => p.IsDone))
        {
            model.SetLanded();
        }

        model.MovesLeft = game.MovesLeft;
        model.PropsCollected = game.PropsCollected;
        model.Current = game.Game.CurrentVehicleName;
        model.RainbowStock = rainbowStock;
        model.ClownStock = clownStock;
        return model;
    }

    /// <summary>Plays a move in the real game (the powerup press, then the tap) and waits until it settles; false when the game refused it.</summary>
    public static bool Play(HeadlessGame game, ModelMove move)
    {
        if (move.PowerupStep is { } press && !ReplaySteps.Apply(game, ReplayStep.Parse(press)))
        {
            return false;
        }

        if (!ReplaySteps.Apply(game, ReplayStep.Parse(move.TapStep)))
        {
            if (move.PowerupStep is not null)
            {
                game.Game.PowerupSelection.RestoreReplacedVehicle();
                game.Game.PowerupSelection.DeselectPowerup();
            }

            return false;
        }

        return game.RunUntilSettled();
    }

    /// <summary>
    /// Whether the model foresaw what the game shows after a move: the board, the result, the moves
    /// left and the props (which a won level may have stopped counting).
    /// </summary>
    public static bool Foresaw(BoardModel predicted, HeadlessGame game) =>
        predicted.Outcome == game.Result && predicted.MovesLeft == game.MovesLeft
        && predicted.Render().SequenceEqual(BoardSnapshot.Take(game.Level!))
        && (predicted.PropsCollected == game.PropsCollected || game.Result == LevelResult.Completed);

    /// <summary>The JOKERs and Clowns a player at this level holds: the default stock of each once unlocked (the JOKER from level 7, the Clown from 15), else none.</summary>
    public static (int Rainbow, int Clown) Stock(int levelNumber) => (levelNumber >= 7 ? 3 : 0, levelNumber >= 15 ? 3 : 0);

    /// <summary>The preferences that give a player at this level the powerups of <see cref="Stock"/>.</summary>
    public static Dictionary<string, int> Preferences(int levelNumber)
    {
        var (rainbow, clown) = Stock(levelNumber);
        var preferences = new Dictionary<string, int>();
        if (rainbow > 0)
        {
            preferences[PreferenceKeys.Rainbow] = 1;
            preferences[PreferenceKeys.RainbowCount] = rainbow;
        }

        if (clown > 0)
        {
            preferences[PreferenceKeys.Clown] = 1;
            preferences[PreferenceKeys.ClownCount] = clown;
        }

        return preferences;
    }
}
