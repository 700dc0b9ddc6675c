using Honk.Engine.Rendering;
using Honk.Game.Core;
using Honk.Game.Objectives;
using Honk.Game.Rules;

namespace Honk.Game.Board;

/// <summary>
/// One play of a level: its board as the rules keep it, the moves granted and left, the props the
/// player has seen collected, the car the next tap sends, and how the level ended. The level manager
/// makes a session whenever a level starts and hands it to the level; the components that play a
/// move read it there. The scene's vehicles and props are bound to the model's cars and cells here,
/// so that the steps of a move (<see cref="Playback"/>) name the objects that act them out.
/// </summary>
public sealed class LevelSession
{
    private readonly Vehicle?[] vehicles;
    private readonly IProp?[] props;

    public LevelSession(Level level, BoardModel model, GameManager? game)
    {
        Level = level ?? throw new ArgumentNullException(nameof(level));
        Game = game;
        Model = model ?? throw new ArgumentNullException(nameof(model));
        vehicles = new Vehicle?[model.Rules.CellCount + 4];
        props = new IProp?[model.Rules.CellCount];
        PropGoal = model.Rules.PropGoal;
        GrantMoves(model.Rules.Moves);
    }

    public Level Level { get; }

    /// <summary>The controller of the scene the level plays in; none for a level played without one.</summary>
    public GameManager? Game { get; }

    /// <summary>The board as the rules keep it; between moves it is the board the player sees.</summary>
    public BoardModel Model { get; }

    public LevelRules Rules => Model.Rules;

    /// <summary>The steps of the move under way, as the scene plays them back.</summary>
    public MovePlayback Playback { get; } = new();

    /// <summary>Moves left.</summary>
    public int MovesLeft => Model.MovesLeft;

    /// <summary>Moves granted: the level's, or the moves last bought.</summary>
    public int TotalMoves { get; private set; }

    /// <summary>Props collected, as the player has seen them arrive.</summary>
    public int PropsCollected { get; private set; }

    /// <summary>Props to collect.</summary>
    public int PropGoal { get; private set; }

    /// <summary>Whether moves were bought (coins or a video) in this play.</summary>
    public bool BoughtMoves { get; set; }

    /// <summary>The car the next tap sends.</summary>
    public VehicleName CurrentCar { get; private set; } = VehicleName.Blue;

    public Sprite? CurrentCarSprite { get; private set; }

    /// <summary>How the play ended; none while it runs.</summary>
    public LevelOutcome? Outcome { get; set; }

    /// <summary>Moves are left: some remain and no more than were granted.</summary>
    public bool HasAnyMove => MovesLeft > 0 && TotalMoves >= MovesLeft;

    /// <summary>Props are still to be collected (always, in a level without a prop goal).</summary>
    public bool HasPropsLeft => Rules.Objective == LevelObjectives.None || PropsCollected < PropGoal;

    /// <summary>Grants a number of moves: the move counter starts again from it.</summary>
    public void GrantMoves(int moves)
    {
        TotalMoves = moves;
        Model.MovesLeft = moves;
    }

    public void ChangeCurrentCar(VehicleName name, Sprite? sprite)
    {
        CurrentCar = name;
        CurrentCarSprite = sprite;
    }

    /// <summary>A collected prop has arrived at the goal.</summary>
    public void PropArrived() => PropsCollected++;

    /// <summary>The play has ended: nothing more is granted or to collect.</summary>
    public void Close()
    {
        TotalMoves = 0;
        Model.MovesLeft = 0;
        PropGoal = 0;
        PropsCollected = 0;
        Playback.Stop();
    }

    /// <summary>Sends the current car from a button: the rules play the whole move now, and the scene plays its steps back.</summary>
    public void Send(Direction direction, int line)
    {
        Playback.Begin(Model.Play(CurrentCar, direction, line));
    }

    /// <summary>Whether a button may send a car now as far as the board goes: it has a line and its first cell is free.</summary>
    public bool CanSend(Direction direction, int line) => Model.CanSend(direction, line);

    public Vehicle? VehicleOf(int car) => car > 0 && car < vehicles.Length ? vehicles[car] : null;

    public void Bind(int car, Vehicle vehicle) => vehicles[car] = vehicle;

    /// <summary>The prop on a cell, or for an ambulance (a prop reference of the script) its prop.</summary>
    public IProp? PropOf(int prop) => MoveScript.IsAmbulance(prop)
        ? VehicleOf(MoveScript.AmbulanceCar(prop))?.SceneObject.GetComponent<IProp>()
        : prop < props.Length ? props[prop] : null;

    public void BindProp(int cell, IProp prop) => props[cell] = prop;
}
