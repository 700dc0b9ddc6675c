using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Powerups;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// A tap's way onto the board: the move is counted (OnVehicleInstantiate), the launch glow flies from
/// the launch point to the pressed button in a quarter of a second, and the current vehicle is then
/// created on the button, joins the level and starts along the free cells of its line.
/// <para>
/// Launches in flight wait in a queue, placed in the order they were sent as their glows land, so
/// that a launch costs no closure.
/// </para>
/// </summary>
public sealed class VehicleLauncher
{
    public const float LaunchSeconds = 0.25f;

    private readonly GameManager game;
    private readonly Queue<Launch> inFlight = new(2);
    private readonly Action landed;

    public VehicleLauncher(GameManager game)
    {
        this.game = game;
        landed = Landed;
    }

    /// <summary>Sends the current vehicle in at an edge button (called by the button).</summary>
    public void SendVehicle(Node button, Direction direction, int row, int column, int line)
    {
        SoundManager.Registered?.PlayVehicleInitSound();
        EventManager.OnVehicleInstantiate.Raise();
        var particles = game.ParticlesManager;
        var particle = particles?.GetVehicleInitParticle(game.CurrentVehicleName);
        if (particle is null || particles!.VehicleInitParticlePos is null)
        {
            Place(new Launch(button, direction, row, column, line));
            return;
        }

        var flight = particle.SceneObject;
        flight.Node.Position = particles.VehicleInitParticlePos.Position;
        flight.SetActive(true);
        inFlight.Enqueue(new Launch(button, direction, row, column, line));
        game.Runtime.Tweens.Move(flight.Node, button.Position, LaunchSeconds).OnComplete(landed);
    }

    /// <summary>Gives a new vehicle its path and starts it; an empty path counts as an immediate stop.</summary>
    public void StartOnLine(int line, Direction direction, Vehicle vehicle)
    {
        var board = game.LevelManager?.CurrentLevel?.BoardManager;
        var path = board?.GetCells(line, direction, 0, DrivesWholeLine(vehicle)) ?? ArraySegment<Node>.Empty;
        if (path.Count == 0)
        {
            EventManager.OnDoVehicleTask.Raise(vehicle);
            return;
        }

        vehicle.MoveVehicleWithPath(path, VehicleState.Moving);
    }

    /// <summary>Only a Police vehicle drives the whole line, through whatever stands on it.</summary>
    public static bool DrivesWholeLine(Vehicle vehicle)
        => vehicle.VehicleType == VehicleType.Powerup && vehicle.SceneObject.GetComponent<VehiclePowerup>() is { PowerupType: PowerupTypes.Police };

    /// <inheritdoc cref="DrivesWholeLine(Vehicle)"/>
    public static bool DrivesWholeLine(VehicleName name) => name == VehicleName.Police;

    private void Landed()
    {
        if (inFlight.TryDequeue(out var launch))
        {
            Place(launch);
        }
    }

    private void Place(Launch launch)
    {
        SoundManager.Registered?.PlayVehicleOnBoardSound();
        if (!launch.Button.Exists() || game.VehicleContainer is not { } container)
        {
            return;
        }

        var created = container.CreateVehicle(game.CurrentVehicleName, launch.Button.Position, launch.Direction);
        if (created?.GetComponent<Vehicle>() is not { } vehicle)
        {
            game.Runtime.Log.Error($"The {game.CurrentVehicleName} vehicle could not be sent in; the move ends here.");
            EventManager.OnAllVehiclesStopped.Raise();
            return;
        }

        vehicle.PlaceOn(launch.Row, launch.Column, launch.Button);
        vehicle.VehicleDirection = launch.Direction;
        EventManager.OnAddCurrentLevelVehicle.Raise(vehicle.VehicleName, vehicle);
        StartOnLine(launch.Line, launch.Direction, vehicle);
    }

    private readonly record struct Launch(Node Button, Direction Direction, int Row, int Column, int Line);
}
