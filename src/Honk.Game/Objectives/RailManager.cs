using Honk.Engine;
using Honk.Engine.Audio;
using Honk.Engine.Events;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// The train objective. After every move the train advances along its track over the free cells
/// ahead and stops in front of the first taken one. When the engine stops on the track's last cell
/// (on the board's edge) it is collected like a prop, the cabins roll out after it and vanish one by
/// one, and the objective is done. It reports once per move: at once when done or blocked, after
/// the stop when the train stops short of the end, after the last cabin when it reaches the end.
/// </summary>
public sealed class RailManager : Objective
{
    public List<Cell> TrainTrack { get; set; } = [];

    public Train? Train { get; set; }

    public TrainCabin[] TrainCabins { get; set; } = [];

    public TrainDirection[] EngineDirections { get; set; } = [];

    public TrainDirection[] CabinDirections { get; set; } = [];

    public AudioSource? TrainAudioSource { get; set; }

    public AudioClip? TrainMoveSound { get; set; }

    public AudioClip? TrainStopSound { get; set; }

    public float TrainSpeed { get; set; } = 2f;

    private List<Node> trainPath = [];

    private int rolledOutCabins;

    public bool IsDone { get; set; }

    /// <summary>Declared with the train's events; nothing raises it.</summary>
    public static Signal OnTrainMoved => Signals.Moved;

    /// <summary>The engine has stopped at the end of its path.</summary>
    public static Signal OnTrainStopped => Signals.Stopped;

    /// <summary>A cabin has rolled out at the end of the track.</summary>
    public static Signal OnTrainCabinReachEndPoint => Signals.CabinReachedEnd;

    private static TrainSignals Signals => RuntimeLocal<TrainSignals>.Value;

    /// <summary>Room for the longest path the train can be given, so that moving it allocates nothing.</summary>
    protected override void OnCreate() => trainPath.EnsureCapacity(TrainTrack.Count);

    protected override void OnEnable()
    {
        Listen(OnTrainStopped, TrainStopped);
        Listen(OnTrainCabinReachEndPoint, TrainCabinReachedEndPoint);
    }

    public override void DoObjectiveAction()
    {
        if (IsDone || Train is null)
        {
            EventManager.OnOtherObjectivePerformed.Raise();
            return;
        }

        var start = Train.EngineCell is { } current ? TrainTrack.IndexOf(current) : -1;
        trainPath.Clear();
        for (var i = start + 1; i < TrainTrack.Count && TrainTrack[i].CellState == CellState.Vacant; i++)
        {
            trainPath.Add(TrainTrack[i].Node);
        }

        if (trainPath.Count == 0)
        {
            EventManager.OnOtherObjectivePerformed.Raise();
            return;
        }

        ReleaseHeldCells();
        Train.Drive(trainPath);
        if (TrainAudioSource is not null && TrainMoveSound is not null && !TrainAudioSource.IsPlaying)
        {
            TrainAudioSource.Clip = TrainMoveSound;
            TrainAudioSource.Play();
        }
    }

    /// <summary>The engine has been collected: the cabins may now roll out and vanish at the end.</summary>
    public void MoveTrainCabinsToEndPoint()
    {
        foreach (var cabin in TrainCabins)
        {
            cabin.CanBeDisabled = true;
        }

        ReleaseHeldCells();

        if (Train is not null)
        {
            Train.TrainState = VehicleState.Moving;
        }
    }

    public Sprite? GetEngineDirectionSprite(Direction direction) => SpriteFor(EngineDirections, direction);

    public Sprite? GetCabinDirectionSprite(Direction direction) => SpriteFor(CabinDirections, direction);

    public void TrainStopped()
    {
        if (TrainStopSound is not null && TrainAudioSource is not null)
        {
            TrainAudioSource.Stop();
            TrainAudioSource.PlayOneShot(TrainStopSound);
        }
    }

    public void TrainCabinReachedEndPoint()
    {
        rolledOutCabins++;
        if (rolledOutCabins >= TrainCabins.Length)
        {
            IsDone = true;
            EventManager.OnOtherObjectivePerformed.Raise();
        }
    }

    /// <summary>The train is about to move: the cells its cars stand on read what their triggers say again.</summary>
    private void ReleaseHeldCells()
    {
        Train?.EngineCell?.Release();
        foreach (var cabin in TrainCabins)
        {
            cabin.CurrentCell?.Release();
        }
    }

    private static Sprite? SpriteFor(TrainDirection[] table, Direction direction)
    {
        Sprite? found = null;
        foreach (var entry in table)
        {
            if (entry.Direction == direction)
            {
                found = entry.Sprite;
            }
        }

        return found;
    }

    private sealed class TrainSignals
    {
        public readonly Signal Moved = new();
        public readonly Signal Stopped = new();
        public readonly Signal CabinReachedEnd = new();
    }
}
