using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Rules;
using Honk.Game.Tutorials;

namespace Honk.Game.Guidance;

/// <summary>
/// Marks every car that will roll on with the next move. A car whose road a clear has just freed
/// drives on only once the next car has stopped (a clear lands at the end of its moment), so between
/// moves it sits facing an empty road; green chevrons on the cell ahead of it, nudging its way, say
/// that it is waiting to go, and the first time they show a note says so in words. Which cars wear
/// them is the rules' answer (<see cref="BoardModel.CanDriveOn"/>). They show once a move has
/// settled and the next may start, and go as soon as a car is sent. While the preview shows a tap
/// (or a tutorial's step asks for one), a sign whose car that very tap would keep from rolling on
/// (the car sent stops in its road, or clears it) steps aside: the rules play the tap on a copy of
/// the board. The board is read only when one of those changes, so a board at rest costs nothing.
/// </summary>
public sealed class RollOnSigns : Component
{
    /// <summary>What the signs mean, said the first time they show.</summary>
    public const string Explanation = "Green arrows ahead of a car: its road is clear, and it rolls on as soon as your next car stops.";

    /// <summary>How far ahead of its car's middle a sign sits, in cells: on the free cell in front.</summary>
    public const float Ahead = 0.7f;

    /// <summary>How far a sign nudges forward and back, in cells (not at all for less motion).</summary>
    public const float Nudge = 0.12f;

    private readonly List<(SpriteRenderer Renderer, PointerBob Nudge)> signs = [];
    private readonly List<int> cars = [];
    private LevelSession? shownFor;
    private bool showing;
    private bool explained;
    private BoardModel? scratch;
    private DirectionButton? previewedFor;
    private VehicleName previewedName;
    private int shown;

    /// <summary>The scene's controller: whether the next move may start, and the session's board.</summary>
    public GameManager? Game { get; set; }

    /// <summary>The preview of a tap, whose move may keep a waiting car where it is.</summary>
    public PathPreview? Preview { get; set; }

    /// <summary>Makes one more sign, for a board with more waiting cars than signs made so far.</summary>
    public Func<SpriteRenderer>? MakeSign { get; set; }

    /// <summary>The model's cars that wear a sign now, in the rules' order.</summary>
    public IReadOnlyList<int> Cars => cars;

    /// <summary>Whether the signs stand for the board as it is (a move has settled and the next may start).</summary>
    public bool IsShowing => showing;

    /// <summary>The sign of one of <see cref="Cars"/>; it is on screen unless it stepped aside for the tap previewed.</summary>
    public SpriteRenderer SignOf(int index) => index < cars.Count ? signs[index].Renderer : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Makes signs ahead of time, so a board at rest never makes one.</summary>
    public void Reserve(int count)
    {
        for (var i = signs.Count; i < count; i++)
        {
            Add();
        }

        cars.Capacity = Math.Max(cars.Capacity, count);
    }

    protected override void OnEnable()
    {
        Listen(EventManager.OnVehicleInstantiate, Hide);
        Listen(EventManager.OnLevelStart, Started);
        Hide();
    }

    /// <summary>A level starts: its board's copy for trying the previewed tap is made now, with the level.</summary>
    private void Started(Level level)
    {
        Hide();
        scratch = level.Session is { } session && !ReferenceEquals(scratch?.Rules, session.Rules) ? new BoardModel(session.Rules) : scratch;
    }

    protected override void OnFrame()
    {
        if (Game is not { Session: { } session } game || !game.CanStartMove() || session.Outcome is not null)
        {
            if (showing)
            {
                Hide();
            }

            return;
        }

        if (!showing || !ReferenceEquals(session, shownFor))
        {
            Show(session);
        }

        // The tap the player is looking at, or the one a tutorial's step asks for (the only one it lets through).
        var previewed = Preview?.StopNode is not null ? Preview.ShownFor : session.Level.Tutorial?.CurrentStep?.Button;
        if (!ReferenceEquals(previewed, previewedFor) || (previewed is not null && game.CurrentVehicleName != previewedName))
        {
            StepAside(session, previewed, game.CurrentVehicleName);
        }

        if (!explained && shown > 0)
        {
            explained = game.UIManager?.Note?.Explain(PreferenceKeys.RollOnExplained, Explanation) ?? true;
        }
    }

    private void Show(LevelSession session)
    {
        Hide();
        showing = true;
        shownFor = session;
        var model = session.Model;
        var kinds = session.Rules.Kinds;
        var still = GameSettings.Of(Runtime).ReducedMotion;
        for (var k = 0; k < kinds.Count; k++)
        {
            foreach (var car in model.CarsOf(kinds[k]))
            {
                if (!model.CanDriveOn(car) || session.VehicleOf(car) is not { } vehicle || SignAt(cars.Count) is not { } sign)
                {
                    continue;
                }

                var facing = model[car].Direction;
                var ahead = facing.Step();
                sign.Renderer.Node.Position = vehicle.Node.Position + new Vector3(ahead * Ahead, 0f);
                sign.Renderer.Node.Rotation = facing.Degrees();
                sign.Nudge.Rest = sign.Renderer.Node.LocalPosition;
                sign.Nudge.Pointing = ahead;
                sign.Nudge.Reach = still ? 0f : Nudge;
                sign.Renderer.SceneObject.SetActive(true);
                cars.Add(car);
                shown++;
            }
        }
    }

    /// <summary>Shows the signs of the cars that would still roll on with the tap previewed (all of them with none).</summary>
    private void StepAside(LevelSession session, DirectionButton? previewed, VehicleName name)
    {
        previewedFor = previewed;
        previewedName = name;
        var played = cars.Count > 0 && previewed is not null && scratch is not null && ReferenceEquals(scratch.Rules, session.Rules)
            && (name == VehicleName.Police || session.CanSend(previewed.Direction, previewed.Line));
        if (played)
        {
            scratch!.CopyFrom(session.Model);
            scratch.Play(name, previewed!.Direction, previewed.Line);
        }

        shown = 0;
        for (var i = 0; i < cars.Count; i++)
        {
            var rolls = !played || Drives(scratch!.Script, cars[i]);
            signs[i].Renderer.SceneObject.SetActive(rolls);
            shown += rolls ? 1 : 0;
        }
    }

    private static bool Drives(MoveScript script, int car)
    {
        for (var i = 0; i < script.Count; i++)
        {
            if (script[i] is { Kind: BeatKind.Drive } beat && beat.Car == car)
            {
                return true;
            }
        }

        return false;
    }

    private (SpriteRenderer Renderer, PointerBob Nudge)? SignAt(int index) => index < signs.Count ? signs[index] : Add();

    private (SpriteRenderer Renderer, PointerBob Nudge)? Add()
    {
        if (MakeSign?.Invoke() is not { } renderer)
        {
            return null;
        }

        var sign = (renderer, renderer.SceneObject.GetComponent<PointerBob>() ?? renderer.SceneObject.AddComponent<PointerBob>());
        renderer.SceneObject.SetActive(false);
        signs.Add(sign);
        return sign;
    }

    private void Hide()
    {
        showing = false;
        shownFor = null;
        previewedFor = null;
        shown = 0;
        cars.Clear();
        foreach (var (renderer, _) in signs)
        {
            if (renderer.Exists())
            {
                renderer.SceneObject.SetActive(false);
            }
        }
    }
}
