using Honk.Engine;
using Honk.Engine.Audio;
using Honk.Engine.Events;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.Game.Objectives;

/// <summary>
/// The train objective. After every move the train advances along its track over the free cells
/// ahead (as far as the rules let it) and stops in front of the first taken one. When the engine stops on the track's last cell
/// (on the board's edge) it is collected like a prop, the cabins roll out after it and vanish one by
/// one, and the objective is done. It reports once per move: at once when done or blocked, after
/// the stop when the train stops short of the end, after the last cabin when it reaches the end.
/// </summary>
public sealed class RailManager : Objective
{
    public List<Cell> TrainTrack { get; set; } = [];

    public Train? Train { get; set; }

    /// <summary>The turn pieces laid along the track.</summary>
    public TrainTurn[] Turns { get; set; } = [];

    /// <summary>The ring node at the track's end, where the train leaves the board.</summary>
    public Node? EndNode => TrainTrack.Count > 0 ? TrainTrack[^1].Node : null;

    /// <summary>Where a train rolling off the board at the track's end drives to: a cell beyond the ring node.</summary>
    public Node? RollOffPoint { get; set; }

    public TrainCabin[] TrainCabins { get; set; } = [];

    public TrainDirection[] EngineDirections { get; set; } = [];

    public TrainDirection[] CabinDirections { get; set; } = [];

    public AudioSource? TrainAudioSource { get; set; }

    public AudioClip? TrainMoveSound { get; set; }

    public AudioClip? TrainStopSound { get; set; }

    public float TrainSpeed { get; set; } = 2f;

    private readonly List<Node> trainPath = [];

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
        var drive = Level?.Session?.Playback.Take(BeatKind.Train);
        if (IsDone || Train is null || drive is not { } beat)
        {
            EventManager.OnOtherObjectivePerformed.Raise();
            return;
        }

        trainPath.Clear();
        for (var i = beat.From + 1; i <= beat.Count && i < TrainTrack.Count; i++)
        {
            trainPath.Add(TrainTrack[i].Node);
        }

        if (trainPath.Count == 0)
        {
            EventManager.OnOtherObjectivePerformed.Raise();
            return;
        }

        Train.Drive(trainPath);
        if (TrainAudioSource is not null && TrainMoveSound is not null && !TrainAudioSource.IsPlaying)
        {
            TrainAudioSource.Clip = TrainMoveSound;
            TrainAudioSource.Play();
        }
    }

    /// <summary>The engine has reached the end: the cabins roll on after it and vanish at the end.</summary>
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
        rolledOutCabins++;
        if (rolledOutCabins >= TrainCabins.Length)
        {
            IsDone = true;
            EventManager.OnOtherObjectivePerformed.Raise();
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
