/*
 * Runs one move from launch to verdict. SendVehicle raises OnVehicleInstantiate, which locks input
 * and spends the move, then places the vehicle and starts it along its path. The handlers for
 * stopped vehicles and collected props clear the two IsAny flags, and CheckIfAllObjectivesDone
 * waits for both before OnMoveCompleted raises next move, level complete or no moves left.
 * OnNextMove leads back to ChooseNextVehicle, which unlocks input.
 */
using System.Globalization;
using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Game.Effects;
using Honk.Game.Powerups;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>The move cycle: the next vehicle, the tap, the count, and the decision once everything rests.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Length of the particle's flight to the edge button; the vehicle is created only when it
    /// ends.
    /// </summary>
    private const float LaunchSeconds = 0.25f;

    /// <summary>
    /// Keeps the level for the objective checks and takes its move count and prop goal.
    /// CurrentPropCount is not touched here; ResetLevelData zeroes it when a level ends.
    /// </summary>
    public void OnLevelStart(Level startedLevel)
    {
        level = startedLevel;
        ResetMoves(startedLevel.TotalMoves);
        TotalPropCount = startedLevel.TotalPropCount;
    }

    /// <summary>Chooses the next vehicle among the level's remaining simple kinds.</summary>
    public void ChooseNextVehicle()
    {
        var current = LevelManager?.CurrentLevel;
        var simple = current?.SimpleVariationCount() ?? 0;
        if (simple == 0)
        {
            // No simple kind is left (or there is no level), but moves and props remain, so a
            // default Green vehicle keeps the level playable. Otherwise the current vehicle and
            // MoveAllowed stay as they were.
            if (HasAnyMove() && HasPropsLeft())
            {
                CurrentVehicleName = VehicleName.Green;
                CurrentVehicleSprite = VehicleContainer?.DefaultVehicleMoveSprite;
                UIManager?.ShowNextVehicle(CurrentVehicleSprite);
                MoveAllowed = true;
            }
        }
        else
        {
            // Draws only from the first entries of the list, so the simple kinds must stand at the
            // front of LevelVehicles. A count of zero was handled above, so the level is not null
            // here.
            var entry = current!.LevelVehicles[Runtime.Random.Below(simple)];
            CurrentVehicleName = entry.VehicleName;
            CurrentVehicleSprite = current.GetVehicleSprite(entry.VehicleName);
            UIManager?.ShowNextVehicle(CurrentVehicleSprite);
            MoveAllowed = true;
        }

        // Must follow the unlocking above: DeselectPowerup does nothing unless CanStartMove is
        // true.
        if (IsPowerupSelected)
        {
            DeselectPowerup();
        }
    }

    /// <summary>Sends the current vehicle in at an edge button (called by the button).</summary>
    public void SendVehicle(Node t, Direction direction, int row, int column, int btnNo)
    {
        SoundManager.Registered?.PlayVehicleInitSound();
        // Raised before the flight, so the move is spent and MoveAllowed is false by the time the
        // particle leaves; a second tap during the flight is refused.
        EventManager.OnVehicleInstantiate.Raise();
        var particle = ParticlesManager?.GetVehicleInitParticle(CurrentVehicleName);
        // Without a particle or a starting point for it, the vehicle is placed at once.
        if (particle is null || ParticlesManager!.VehicleInitParticlePos is null)
        {
            PlaceLaunchedVehicle(t, direction, row, column, btnNo);
            return;
        }

        var flight = particle.SceneObject;
        flight.Node.Position = ParticlesManager.VehicleInitParticlePos.Position;
        flight.SetActive(true);
        // PlaceLaunchedVehicle reads CurrentVehicleName when the flight ends, not at the tap, so a
        // change of that name in between would change the vehicle that arrives.
        Runtime.Tweens.Move(flight.Node, t.Position, LaunchSeconds)
            .OnComplete(() => PlaceLaunchedVehicle(t, direction, row, column, btnNo));
    }

    /// <summary>Gives a new vehicle its path and starts it; an empty path counts as an immediate stop.</summary>
    public void StartOnLine(int btnNo, Direction direction, Vehicle vehicle, VehicleType vehicleType)
    {
        var wholeLine = CanGetAllCells(vehicle, vehicleType);
        var board = LevelManager?.CurrentLevel?.BoardManager;
        var path = board?.GetCells(btnNo, direction, 0, wholeLine) ?? [];
        if (path.Length == 0)
        {
            // With no board or no cells to drive, no movement will start, so the vehicle's task is
            // raised directly.
            EventManager.OnDoVehicleTask.Raise(vehicle);
            return;
        }

        vehicle.MoveVehicleWithPath(path, VehicleState.Moving);
    }

    /// <summary>Only a Police vehicle drives the whole line, through whatever stands on it.</summary>
    public static bool CanGetAllCells(Vehicle vehicle, VehicleType vehicleType)
        => vehicleType == VehicleType.Powerup && vehicle.SceneObject.GetComponent<VehiclePowerup>() is { PowerupType: PowerupTypes.Police };

    public void OnVehicleInstantiate()
    {
        MoveAllowed = false;
        CurrentMoves--;
        // In a powerup tutorial the use is not announced, so listeners to OnPowerupUsed do not
        // hear of it.
        if (IsPowerupSelected && !IsInPowerupTutorial)
        {
            EventManager.OnPowerupUsed.Raise(CurrentSelectedPowerup);
        }
    }

    public void OnPropCollected()
    {
        CurrentPropCount++;
        // The cast avoids integer division: 3 of 4 props gives 0.75, not 0. A goal of zero shows a
        // full bar instead of dividing by zero.
        UIManager?.UpdateLevelProgressBar(TotalPropCount > 0 ? (float)CurrentPropCount / TotalPropCount : 1f);
        UIManager?.ShowCollectedProps(CurrentPropCount);
        SoundManager.Registered?.PlayPropCollectionEndSound();
    }

    public void OnAllPropsCollected()
    {
        IsAnyPropDoingAction = false;
        MatchingManager?.MoveCurrentLevelVehiclesWithPath();
    }

    public void OnAllVehiclesStopped()
    {
        // Cleared before either event, because the wait for rest cannot end while it is set.
        IsAnyVehicleMoving = false;
        if (AreThereOtherObjectives())
        {
            // Vehicles cleared by this move are destroyed at the end of the frame and only then
            // free their cells; the helipad and the train look at the board a frame later so
            // that a pad or track cleared by the last match counts as clear.
            StartRoutine(DoOtherObjectivesNextFrame());
        }
        else
        {
            EventManager.OnAllObjectivesDone.Raise();
        }
    }

    private IEnumerator<Wait> DoOtherObjectivesNextFrame()
    {
        yield return Wait.NextFrame;
        EventManager.OnDoOtherObjectives.Raise();
    }

    public bool AreThereOtherObjectives()
        => level?.LevelObjective is LevelObjectives.Transportable or LevelObjectives.CollectAndTransport;

    /// <summary>Waits until nothing moves and no prop is being collected, then decides how the move ends.</summary>
    public void CheckIfAllObjectivesDone() => StartRoutine(WaitForRest());

    /// <summary>The move-completion decision; it runs directly, the bus event of the same name is never raised.</summary>
    public void OnMoveCompleted()
    {
        // During a tutorial no verdict is raised, so neither the next move nor the end of the
        // level comes from here.
        if (IsInTutorial)
        {
            return;
        }

        if (level is null || level.LevelObjective != LevelObjectives.None)
        {
            // Props are checked before moves, so collecting the last prop with the last move wins:
            // 10 of 10 with 0 moves left completes the level, 9 of 10 with 0 left raises
            // OnNoMovesLeft. A null level is judged the same way.
            if (CurrentPropCount >= TotalPropCount)
            {
                EventManager.OnLevelComplete.Raise();
            }
            else if (HasAnyMove())
            {
                EventManager.OnNextMove.Raise();
            }
            else
            {
                EventManager.OnNoMovesLeft.Raise();
            }

            return;
        }

        // Without a prop goal the level is won by clearing the board. An empty board completes it
        // even with 0 moves left; vehicles still standing mean another move, or no moves left when
        // the counter is used up.
        var anyVehicle = HasAnyVehicle();
        if (HasAnyMove() && anyVehicle && !IsAnyVehicleMoving)
        {
            EventManager.OnNextMove.Raise();
        }
        else if (!anyVehicle && !IsAnyVehicleMoving)
        {
            EventManager.OnLevelComplete.Raise();
        }
        else if (anyVehicle && !HasAnyMove() && !IsAnyVehicleMoving)
        {
            EventManager.OnNoMovesLeft.Raise();
        }
    }

    public void OnLevelComplete()
    {
        ResetLevelData();
        var store = GlobalDataManager.Instance;
        var coins = store.Coins + CoinsOnLevelComplete;
        store.Coins = coins;
        UIManager?.ShowCoins(coins);
    }

    public void OnLevelFail() => ResetLevelData();

    public void OnNoMovesLeft()
    {
        MoveAllowed = false;
        // Cleared directly and not through DeselectPowerup, which returns early once no moves
        // remain.
        IsPowerupSelected = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    public void OnPowerupTutorialStart(PowerupTypes powerupType)
    {
        IsInPowerupTutorial = true;
        // Set without IsPowerupSelected: together with the tutorial flag it tells InTutorialOf
        // which powerup is being taught, while the player has yet to pick it.
        CurrentSelectedPowerup = powerupType;
    }

    public void OnPowerupTutorialComplete(PowerupTypes powerupType)
    {
        IsInPowerupTutorial = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    private void PlaceLaunchedVehicle(Node t, Direction direction, int row, int column, int btnNo)
    {
        SoundManager.Registered?.PlayVehicleOnBoardSound();
        // The edge node can be destroyed while the particle is still flying; no vehicle is created
        // then.
        if (!t.Exists() || VehicleContainer is null)
        {
            return;
        }

        var created = VehicleContainer.CreateVehicle(CurrentVehicleName, t.Position, direction);
        if (created?.GetComponent<Vehicle>() is not { } vehicle)
        {
            Runtime.Log.Error($"The {CurrentVehicleName} vehicle could not be sent in; the move ends here.");
            // Launching locked MoveAllowed, and no vehicle exists that could report a stop.
            // Raising the event here carries the move on to its verdict; without it the board
            // would stay locked.
            EventManager.OnAllVehiclesStopped.Raise();
            return;
        }

        // Cell, direction and registration with the level come before StartOnLine, because an
        // empty path raises the vehicle's task at once and its handlers would otherwise meet a
        // half-prepared vehicle.
        vehicle.PlaceOn(row, column, t);
        vehicle.VehicleDirection = direction;
        EventManager.OnAddCurrentLevelVehicle.Raise(vehicle.VehicleName, vehicle);
        StartOnLine(btnNo, direction, vehicle, vehicle.VehicleType);
    }

    private IEnumerator<Wait> WaitForRest()
    {
        // Both flags are tested together, so a vehicle set moving again after a collection keeps
        // the verdict waiting.
        yield return Wait.Until(() => !IsAnyPropDoingAction && !IsAnyVehicleMoving);
        OnMoveCompleted();
    }

    /// <summary>
    /// The invariant culture keeps the number's format independent of the device's language
    /// settings.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
