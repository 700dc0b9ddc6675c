using Honk.Engine.Scenes;
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// A tap's way onto the board: the rules play the whole move at once, the move is counted
/// (OnVehicleInstantiate), the launch glow flies from the launch point to the pressed button in a
/// quarter of a second, and the current vehicle is then created on the button, joins the level and
/// starts along the path the rules gave it.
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
    public void SendVehicle(DirectionButton button)
    {
        if (game.Session is not { } session)
        {
            return;
        }

        SoundManager.Registered?.PlayVehicleInitSound();
        session.Send(button.Direction, button.Line);
        EventManager.OnVehicleInstantiate.Raise();
        game.OnVehicleInstantiate();
        var particles = game.ParticlesManager;
        var particle = particles?.GetVehicleInitParticle(session.CurrentCar);
        var launch = new Launch(button, session, session.CurrentCar);
        if (particle is null || particles!.VehicleInitParticlePos is null)
        {
            Place(launch);
            return;
        }

        var flight = particle.SceneObject;
        flight.Node.Position = particles.VehicleInitParticlePos.Position;
        flight.SetActive(true);
        inFlight.Enqueue(launch);
        game.Runtime.Tweens.Move(flight.Node, button.Node.Position, LaunchSeconds).OnComplete(landed);
    }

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
        var button = launch.Button;
        if (!button.Exists() || game.VehicleContainer is not { } container || !launch.Session.Playback.IsPlaying)
        {
            return;
        }

        var created = container.CreateVehicle(launch.Car, button.Node.Position, button.Direction, launch.Session.Level.VehiclesParent);
        if (created?.GetComponent<Vehicle>() is not { } vehicle)
        {
            game.Runtime.Log.Error($"The {launch.Car} vehicle could not be sent in; the move ends here.");
            launch.Session.Playback.Stop();
            EventManager.OnAllVehiclesStopped.Raise();
            return;
        }

        var beat = launch.Session.Playback.Take(BeatKind.Launch);
        launch.Session.Bind(beat.Car, vehicle);
        vehicle.PlaceOn(button.Cell!.Row, button.Cell.Column, button.Node);
        vehicle.VehicleDirection = button.Direction;
        EventManager.OnAddCurrentLevelVehicle.Raise(vehicle.VehicleName, vehicle);
        vehicle.Drive(button.Board!.Path(beat.Direction, beat.Line, beat.From, beat.Count));
    }

    private readonly record struct Launch(DirectionButton Button, LevelSession Session, VehicleName Car);
}
