using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.Game.Levels;

/// <summary>
/// Reads and checks a level file's tutorial entry (see README.md in this folder). A tutorial that
/// could leave the player stuck is refused: only its step's button reacts while a step shows, so a
/// step whose button cannot be pressed then (its first square taken, no move left, the goal already
/// reached) would hold the level for ever. The board at each step is worked out by playing the
/// earlier steps on the game's own rules (<see cref="BoardModel"/>).
/// </summary>
internal static class TutorialReader
{
    /// <summary>The longest hint that fits its box in two lines.</summary>
    public const int MaxHintLength = 64;

    /// <summary>
    /// These names are handed to the JSON helper with the object they belong to, so a field read
    /// further down must be listed here as well.
    /// </summary>
    private static readonly string[] TutorialFields = ["powerup", "steps"];
    private static readonly string[] StepFields = ["button", "vehicle", "hint", "focus"];

    public static TutorialDefinition? Read(JsonFields fields, LevelObjectives objective, int moves, int propGoal, IReadOnlyList<VehicleName> vehicles, BoardToken[][] board)
    {
        if (!fields.Has("tutorial"))
        {
            // Null means the level has no tutorial, which is different from an entry whose step
            // list is empty: that one is refused below.
            return null;
        }

        var tutorial = fields.Object("tutorial", TutorialFields);
        if (objective is LevelObjectives.Transportable or LevelObjectives.CollectAndTransport)
        {
            throw fields.Error("tutorial", $"a {objective} level cannot carry a tutorial: its helicopter and train act after the cars stop, while the next step would already be showing");
        }

        var powerup = tutorial.Enum<PowerupTypes>("powerup", PowerupTypes.None);
        if (powerup is PowerupTypes.Police or PowerupTypes.TowTruck)
        {
            throw tutorial.Error("powerup", $"only the JOKER (Rainbow) and the Clown are unlocked by a tutorial; {powerup} is free to use from the start");
        }

        var items = tutorial.Array("steps");
        if (items.Count == 0)
        {
            throw tutorial.Error("steps", "a tutorial needs at least one step");
        }

        // The width is taken from the first row, so the board must have at least one row, and the
        // button and focus checks treat it as a rectangle.
        var rows = board.Length;
        var columns = board[0].Length;
        var steps = new List<TutorialStepDefinition>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            steps.Add(ReadStep(tutorial.Element(items[i], tutorial.Where("steps") + $"[{i}]", StepFields), powerup, vehicles, rows, columns));
        }

        // Steps without a button use up no move here. Three steps of which one asks for the
        // powerup button need two moves, and a level granting exactly two passes.
        var pressed = steps.Count(s => s.Button is not null);
        if (pressed > moves)
        {
            throw fields.Error("tutorial", $"its {pressed} steps with a button need {pressed} moves, but the level grants only {moves}");
        }

        Play(tutorial, steps, objective, propGoal, vehicles, board);
        return new TutorialDefinition(powerup, steps);
    }

    private static TutorialStepDefinition ReadStep(JsonFields step, PowerupTypes powerup, IReadOnlyList<VehicleName> vehicles, int rows, int columns)
    {
        // Past this block, a null button can only occur in a powerup tutorial, because a level
        // tutorial has thrown by then.
        EdgeButton? button = null;
        if (step.Has("button"))
        {
            var text = step.String("button", null);
            if (!EdgeButton.TryParse(text, out var parsed))
            {
                throw step.Error("button", $"\"{text}\" is not an edge button (write it as a replay tap: right:2, left:0, up:1, down:3)");
            }

            if (!parsed.IsOn(rows, columns))
            {
                throw step.Error("button", $"\"{text}\" is not on the {rows}×{columns} board");
            }

            button = parsed;
        }
        else if (powerup == PowerupTypes.None)
        {
            throw step.Error("button", "a level tutorial's step needs a button; only a powerup tutorial has steps that ask for the powerup button instead");
        }

        var vehicle = step.Enum<VehicleName>("vehicle", null);
        var powerupVehicle = VehicleOf(powerup);
        // A level tutorial may send any vehicle on the level's list, while a powerup tutorial must
        // name its powerup's own vehicle in each step, including those that have an edge button.
        if (powerup == PowerupTypes.None ? !vehicles.Contains(vehicle) : vehicle != powerupVehicle)
        {
            throw step.Error("vehicle", powerup == PowerupTypes.None
                ? $"\"{vehicle}\" is not one of the level's vehicles ({string.Join(", ", vehicles)})"
                : $"a {powerup} tutorial sends its own vehicle, \"{powerupVehicle}\", not \"{vehicle}\"");
        }

        // Trimming comes before measuring, so a hint of spaces alone counts as empty and outer
        // spaces don't use up the limit: 64 characters pass, 65 are refused.
        var hint = step.String("hint", null).Trim();
        if (hint.Length == 0 || hint.Length > MaxHintLength)
        {
            throw step.Error("hint", $"a hint has 1 to {MaxHintLength} characters so that it fits its box, not {hint.Length}");
        }

        // Focus points given in the file win over the button's own cells; a step with neither gets
        // an empty list, not null.
        IReadOnlyList<BoardPoint> focus = step.Has("focus")
            ? ObjectivesReader.Points(step, "focus", rows, columns, onBoard: true)
            : button?.Cells(rows, columns) ?? [];
        return new TutorialStepDefinition(button, vehicle, hint, focus);
    }

    /// <summary>Plays the steps in order and refuses the first whose button could not be pressed when it shows.</summary>
    private static void Play(JsonFields tutorial, List<TutorialStepDefinition> steps, LevelObjectives objective, int propGoal, IReadOnlyList<VehicleName> vehicles, BoardToken[][] board)
    {
        var rows = board.Length;
        var columns = board[0].Length;

        // A tutorial's level has no helipad or train, so its board, kinds and goal are all the rules need.
        var play = new BoardModel(new LevelDefinition { Source = "tutorial", Objective = objective, Moves = steps.Count + 1, PropGoal = propGoal, Vehicles = vehicles, Board = board });
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].Button is not { } button)
            {
                continue;
            }

            var where = $"steps[{i}].button";
            if (objective != LevelObjectives.None && play.PropsCollected >= propGoal)
            {
                throw tutorial.Error(where, $"the level's goal of {propGoal} props is reached before this step, and no move may start after that, so \"{button}\" could never be pressed");
            }

            var first = button.Cells(rows, columns)[0];
            if (play.IsTaken(first.Row, first.Column))
            {
                throw tutorial.Error(where, $"\"{button}\" cannot be pressed when this step shows: its first cell (row {first.Row}, column {first.Column}) is taken then");
            }

            play.Play(steps[i].Vehicle, button.Sends, button.Line);
        }
    }

    /// <summary>The vehicle a powerup sends onto the board.</summary>
    public static VehicleName VehicleOf(PowerupTypes powerup) => powerup switch
    {
        PowerupTypes.Rainbow => VehicleName.Rainbow,
        PowerupTypes.Clown => VehicleName.Clown,
        PowerupTypes.Police => VehicleName.Police,
        PowerupTypes.TowTruck => VehicleName.TowTruck,
        _ => VehicleName.None,
    };
}
