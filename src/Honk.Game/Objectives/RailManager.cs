using Honk.Engine;
using Honk.Engine.Audio;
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
    public delegate void OnTrainMoved();

    public delegate void OnTrainStopped();

    public delegate void OnTrainCabinReachEndPoint();

    public List<Cell> TrainTrack = [];

    public Train? Train;

    public TrainCabin[] TrainCabins = [];

    public TrainDirection[] EngineDirections = [];

    public TrainDirection[] CabinDirections = [];

    public AudioSource? TrainAudioSource;

    public AudioClip? TrainMoveSound;

    public AudioClip? TrainStopSound;

    public float TrainSpeed = 2f;

    public List<Node> trainPath = [];

    public int disabledTrainCabinCount;

    public bool AmIDone;

    public static event OnTrainMoved? OnTrainMovedEvent
    {
        add => Handlers.Moved += value;
        remove => Handlers.Moved -= value;
    }

    public static event OnTrainStopped? OnTrainStoppedEvent
    {
        add => Handlers.Stopped += value;
        remove => Handlers.Stopped -= value;
    }

    public static event OnTrainCabinReachEndPoint? OnTrainCabinReachEndPointEvent
    {
        add => Handlers.CabinReachedEnd += value;
        remove => Handlers.CabinReachedEnd -= value;
    }

    private static TrainEvents Handlers => RuntimeLocal<TrainEvents>.Value;

    public static void InvokeTrainStoppedEvent() => Handlers.Stopped?.Invoke();

    public static void InvokeTrainCabinReachedEndPoint() => Handlers.CabinReachedEnd?.Invoke();

    protected override void OnEnable()
    {
        OnTrainStoppedEvent += TrainStopped;
        OnTrainCabinReachEndPointEvent += TrainCabinReachedEndPoint;
    }

    protected override void OnDisable()
    {
        OnTrainStoppedEvent -= TrainStopped;
        OnTrainCabinReachEndPointEvent -= TrainCabinReachedEndPoint;
    }

    public override void DoObjectiveAction()
    {
        if (AmIDone || Train is null)
        {
            EventManager.InvokeOtherObjectivePerformedEvent();
            return;
        }

        var start = Train.GetEngineCurrentCell() is { } current ? TrainTrack.IndexOf(current) : -1;
        trainPath = [];
        for (var i = start + 1; i < TrainTrack.Count && TrainTrack[i].CellState == CellState.Vacant; i++)
        {
            trainPath.Add(TrainTrack[i].Node);
        }

        if (trainPath.Count == 0)
        {
            EventManager.InvokeOtherObjectivePerformedEvent();
            return;
        }

        Train.SetTrainPath(trainPath);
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
        disabledTrainCabinCount++;
        if (disabledTrainCabinCount >= TrainCabins.Length)
        {
            AmIDone = true;
            EventManager.InvokeOtherObjectivePerformedEvent();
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

    private sealed class TrainEvents
    {
        public OnTrainMoved? Moved;
        public OnTrainStopped? Stopped;
        public OnTrainCabinReachEndPoint? CabinReachedEnd;
    }
}
