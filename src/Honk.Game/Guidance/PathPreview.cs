using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Guidance;

/// <summary>
/// Shows, before the player commits, what a tap on the edge button under the pointer (or under the
/// keyboard focus) would do: a ghost of the current car where it would come to rest, and a glow
/// under every car it would clear. A car that would drive off the board is shown on its way out:
/// its ghost at the far edge, speed streaks behind it and an arrow out past the edge, explained in
/// words the first time it shows. It asks the rules themselves (where the car would stop, the lines
/// it would complete there), changes nothing, and works only when the button, the car or the board
/// has changed, so it costs nothing while the player hovers.
/// </summary>
public sealed class PathPreview : Component
{
    /// <summary>What a ghost at the far edge means, said the first time one shows.</summary>
    public const string Explanation = "A pale car at the far edge, arrow pointing out: that tap sends your car right off the board.";

    private static readonly Color Ghost = new(255, 255, 255, 140);

    /// <summary>Over an edge button a ghost needs more body to read as a car, not a smudge on the button.</summary>
    private static readonly Color Leaving = new(255, 255, 255, 185);

    private readonly List<Vehicle> matched = [];
    private int[] clears = [];
    private DirectionButton? shownFor;
    private VehicleName shownName;
    private int shownVersion = -1;
    private int version;
    private bool explained;

    public SpriteRenderer? GhostRenderer { get; set; }

    /// <summary>The streaks and the arrow round a ghost that leaves the board.</summary>
    public SpriteRenderer? LeaveRenderer { get; set; }

    public SpriteRenderer[] Markers { get; set; } = [];

    public BoardFocus? Focus { get; set; }

    /// <summary>The scene's controller: the car the next tap sends, and whether a move may start.</summary>
    public GameManager? Game { get; set; }

    /// <summary>The button the preview is showing for, if any.</summary>
    public DirectionButton? ShownFor => shownFor;

    /// <summary>Where the ghost stands, when it shows.</summary>
    public Node? StopNode { get; private set; }

    /// <summary>Whether the car would drive off the board.</summary>
    public bool LeavesBoard { get; private set; }

    /// <summary>The cars the move would clear, as the matching rules see the board now.</summary>
    public IReadOnlyList<Vehicle> WouldClear => matched;

    protected override void OnEnable()
    {
        Listen(EventManager.OnNextMove, Changed);
        Listen(EventManager.OnVehicleInstantiate, Changed);
        Listen(EventManager.OnLevelStart, _ => Changed());
        Hide();
    }

    protected override void OnFrame()
    {
        var target = Target();
        var name = Game?.CurrentVehicleName ?? VehicleName.None;
        if (!ReferenceEquals(target, shownFor) || name != shownName || version != shownVersion)
        {
            shownVersion = version;
            shownName = name;
            Show(target, name);
        }

        // Asked again while the ghost shows, should another note or a panel hold the card.
        if (LeavesBoard && !explained)
        {
            explained = Game?.UIManager?.Note?.Explain(PreferenceKeys.LeavingExplained, Explanation) ?? true;
        }
    }

    private void Changed() => version++;

    private DirectionButton? Target()
    {
        if (Game is not { } game || !game.CanStartMove())
        {
            return null;
        }

        if (Runtime.Pointer.HoveredObject is { } hovered && hovered.Exists() && hovered.GetComponent<DirectionButton>() is { } button)
        {
            return button;
        }

        return Focus is { IsVisible: true, Focused: { } focused } ? focused : null;
    }

    private void Show(DirectionButton? target, VehicleName name)
    {
        Hide();
        shownFor = target;
        if (target is null || !target.CanSend || target.Board is not { Level.Session: { } session } board
            || !session.Model.TryStop(name, target.Direction, target.Line, out var stopCell, out var leaves))
        {
            return;
        }

        var rules = session.Rules;
        var stop = leaves ? board.NodeOf(target.Direction, target.Line, rules.LineLength(target.Direction)) : board.CellNode(stopCell / rules.Columns, stopCell % rules.Columns);
        if (stop is null)
        {
            return;
        }

        StopNode = stop;
        LeavesBoard = leaves;
        if (GhostRenderer is not null)
        {
            GhostRenderer.Sprite = GameAssets.Vehicle(name, target.Direction);
            GhostRenderer.Color = LeavesBoard ? Leaving : Ghost;
            GhostRenderer.Node.Position = stop.Position;
            GhostRenderer.SceneObject.SetActive(true);
        }

        if (LeavesBoard && LeaveRenderer is not null)
        {
            LeaveRenderer.Node.Position = stop.Position;
            LeaveRenderer.Node.Rotation = target.Direction.Degrees();
            LeaveRenderer.SceneObject.SetActive(true);
        }

        if (!LeavesBoard && VehicleKinds.TypeOf(name) == VehicleType.Simple)
        {
            if (clears.Length < rules.CellCount)
            {
                clears = new int[rules.CellCount];
            }

            var count = session.Model.WouldClear(stopCell, name, clears);
            for (var i = 0; i < count; i++)
            {
                if (session.VehicleOf(clears[i]) is { } vehicle)
                {
                    matched.Add(vehicle);
                }
            }
        }

        for (var i = 0; i < matched.Count && i < Markers.Length; i++)
        {
            Markers[i].Node.Position = matched[i].Node.Position;
            Markers[i].SceneObject.SetActive(true);
        }
    }

    private void Hide()
    {
        shownFor = null;
        StopNode = null;
        LeavesBoard = false;
        matched.Clear();
        GhostRenderer?.SceneObject.SetActive(false);
        LeaveRenderer?.SceneObject.SetActive(false);
        foreach (var marker in Markers)
        {
            marker.SceneObject.SetActive(false);
        }
    }
}
