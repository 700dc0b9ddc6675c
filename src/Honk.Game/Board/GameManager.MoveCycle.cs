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
    private const float LaunchSeconds = 0.25f;

    public void OnLevelStart(Level startedLevel)
    {
        level = startedLevel;
        SetMoves(startedLevel.TotalMoves);
        totalPropCount = startedLevel.TotalPropCount;
    }

    /// <summary>Chooses the next vehicle among the level's remaining simple kinds.</summary>
    public void GetRandomLevelVehicle()
    {
        var current = LevelManager?.CurrentLevel;
        var simple = current?.GetSimpleLevelVehicleVariations() ?? 0;
        if (simple == 0)
        {
            if (HasAnyMove() && HasAnyProp())
            {
                CurrentVehicleName = VehicleName.Green;
                CurrentVehicleSprite = VehicleContainer?.DefaultVehicleMoveSprite;
                UIManager?.SetNextVehicleImage(CurrentVehicleSprite);
                doNextMove = true;
            }
        }
        else
        {
            var entry = current!.LevelVehicles[Runtime.Random.Below(simple)];
            CurrentVehicleName = entry.VehicleName;
            CurrentVehicleSprite = current.GetVehicleSprite(entry.VehicleName);
            UIManager?.SetNextVehicleImage(CurrentVehicleSprite);
            doNextMove = true;
        }

        if (isPowerupSelected)
        {
            UnSelectPowerup();
        }
    }

    /// <summary>Sends the current vehicle in at an edge button (called by the button).</summary>
    public void InstantiateCar(Node t, Direction direction, int row, int column, int btnNo)
    {
        SoundManager.Registered?.PlayVehicleInitSound();
        EventManager.OnVehicleInstantiate.Raise();
        var particle = ParticlesManager?.GetVehicleInitParticle(CurrentVehicleName);
        if (particle is null || ParticlesManager!.VehicleInitParticlePos is null)
        {
            PlaceLaunchedVehicle(t, direction, row, column, btnNo);
            return;
        }

        var flight = particle.SceneObject;
        flight.Node.Position = ParticlesManager.VehicleInitParticlePos.Position;
        flight.SetActive(true);
        Runtime.Tweens.Move(flight.Node, t.Position, LaunchSeconds)
            .OnComplete(() => PlaceLaunchedVehicle(t, direction, row, column, btnNo));
    }

    /// <summary>Gives a new vehicle its path and starts it; an empty path counts as an immediate stop.</summary>
    public void SetVehiclePath(int btnNo, Direction direction, Vehicle vehicle, VehicleType vehicleType)
    {
        var wholeLine = CanGetAllCells(vehicle, vehicleType);
        var board = LevelManager?.CurrentLevel?.BoardManager;
        var path = board?.GetCells(btnNo, direction, 0, wholeLine) ?? [];
        if (path.Length == 0)
        {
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
        doNextMove = false;
        currentMoves--;
        if (isPowerupSelected && !isInPowerupTutorial)
        {
            EventManager.OnPowerupUsed.Raise(CurrentSelectedPowerup);
        }
    }

    public void OnPropCollected()
    {
        currentPropCount++;
        UIManager?.UpdateLevelProgressBar(totalPropCount > 0 ? (float)currentPropCount / totalPropCount : 1f);
        UIManager?.SetCurrentPropCount(currentPropCount);
        SoundManager.Registered?.PlayPropCollectionEndSound();
    }

    public void OnAllPropsCollected()
    {
        isAnyPropDoingAction = false;
        MatchingManager?.MoveCurrentLevelVehiclesWithPath();
    }

    public void OnAllVehiclesStopped()
    {
        isAnyVehicleMoving = false;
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
        if (isInTutorial)
        {
            return;
        }

        if (level is null || level.LevelObjective != LevelObjectives.None)
        {
            if (currentPropCount >= totalPropCount)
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

        var anyVehicle = HasAnyVehicle();
        if (HasAnyMove() && anyVehicle && !isAnyVehicleMoving)
        {
            EventManager.OnNextMove.Raise();
        }
        else if (!anyVehicle && !isAnyVehicleMoving)
        {
            EventManager.OnLevelComplete.Raise();
        }
        else if (anyVehicle && !HasAnyMove() && !isAnyVehicleMoving)
        {
            EventManager.OnNoMovesLeft.Raise();
        }
    }

    public void OnLevelComplete()
    {
        ResetLevelData();
        var store = GlobalDataManager.Instance;
        var coins = store.GetTotalCoins() + CoinsOnLevelComplete;
        store.SetTotalCoins(coins);
        UIManager?.SetTotalCoins(coins);
    }

    public void OnLevelFail() => ResetLevelData();

    public void OnNoMovesLeft()
    {
        doNextMove = false;
        isPowerupSelected = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    public void OnPowerupTutorialStart(PowerupTypes powerupType)
    {
        isInPowerupTutorial = true;
        CurrentSelectedPowerup = powerupType;
    }

    public void OnPowerupTutorialComplete(PowerupTypes powerupType)
    {
        isInPowerupTutorial = false;
        CurrentSelectedPowerup = PowerupTypes.None;
    }

    private void PlaceLaunchedVehicle(Node t, Direction direction, int row, int column, int btnNo)
    {
        SoundManager.Registered?.PlayVehicleOnBoardSound();
        if (!t.Exists() || VehicleContainer is null)
        {
            return;
        }

        var created = VehicleContainer.InstantiateCar(CurrentVehicleName, t.Position, direction);
        if (created?.GetComponent<Vehicle>() is not { } vehicle)
        {
            Runtime.Log.Error($"The {CurrentVehicleName} vehicle could not be sent in; the move ends here.");
            EventManager.OnAllVehiclesStopped.Raise();
            return;
        }

        vehicle.SetCellInfo(row, column, t);
        vehicle.VehicleDirection = direction;
        EventManager.OnAddCurrentLevelVehicle.Raise(vehicle.VehicleName, vehicle);
        SetVehiclePath(btnNo, direction, vehicle, vehicle.VehicleType);
    }

    private IEnumerator<Wait> WaitForRest()
    {
        yield return Wait.Until(() => !isAnyPropDoingAction && !isAnyVehicleMoving);
        OnMoveCompleted();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
