/*
 * Checks the level editor's model by running one level through a loop: LevelLoader.Parse reads
 * JSON, LevelDraft.Of makes a draft of it, DraftEdits derive changed drafts, and
 * LevelDraftText.Write turns a draft back into a file. DraftHistory holds the current draft and
 * its undo steps; Apply returns null when it keeps an edit and the reason when it refuses one. The
 * loader is the yardstick, since refusals are compared with what it says about the same draft
 * written out. Edits are built from history.Draft, so it is read afresh before each one.
 */
using Honk.Game.Core;
using Honk.Game.Editor;
using Honk.Game.Levels;

namespace Honk.Game.Tests;

/// <summary>The level being made: edits the loader would refuse are refused with its reason, the rest are kept, undone and redone, and a saved level reads back to the same file.</summary>
public sealed class LevelDraftTests
{
    /// <summary>A transport level with every kind of thing: props, an ambulance, a helipad and a train.</summary>
    private const string Everything = """
        {"objective": "CollectAndTransport", "prop": "Garbage", "moves": 9, "propGoal": 3, "propsShown": 1,
         "texts": {"start": "Say \"honk\"!", "complete": "Done", "fail": ""},
         "vehicles": ["Red", "Blue", "Ambulance"],
         "board": [". . . . .", ". R> R< g .", ". . . . f", "B^ . . . A<", ". . . . ."],
         "objectives": [{"kind": "Collectable"},
                        {"kind": "Train", "track": [[0, 0], [0, 1], [0, 2], [0, 3], [-1, 3]], "engine": 2, "cabins": 1},
                        {"kind": "Helicopter", "pad": [[4, 3], [4, 4]], "from": [-2.5, 6]}]}
        """;

    /// <summary>
    /// The text goes through the loader first, so it must be a valid level or the test stops here
    /// with a LevelFileException.
    /// </summary>
    private static DraftHistory History(string text = Everything) => new(LevelDraft.Of(LevelLoader.Parse("made.json", text)));

    private static BoardToken Car(VehicleName name, Direction heading) => new(CellItem.Vehicle, name, heading, PropsNames.None);

    /// <summary>
    /// Each row holds a label, an edit of Everything and a fragment of the reason. The numbers come
    /// from that level: the engine stands at track index 2 with one cabin behind it, so index 1,
    /// cell [0, 1], is taken; cell [0, 3] is track index 3; and cutting the board to 4 rows leaves
    /// rows 0 to 3 while the helipad lies in row 4.
    /// </summary>
    public static TheoryData<string, Func<LevelDraft, LevelDraft>, string> Refused => new()
    {
        { "a car behind the engine, where the train stands", d => DraftEdits.Place(d, 0, 1, Car(VehicleName.Red, Direction.Left)), "board row 0, column 1: the train stands here" },
        { "the helipad on the track", d => DraftEdits.TogglePad(d, 0, 3), "the train's track runs over the helipad" },
        { "a kind taken away that cars still need", d => DraftEdits.RemoveKind(d, VehicleName.Blue), "\"Blue\" is not in \"vehicles\"" },
        { "a goal beyond what the level holds", d => DraftEdits.SetPropGoal(d, 6), "the goal of 6 props cannot be reached: the level has only 5 to collect" },
        { "no moves", d => DraftEdits.SetMoves(d, 0), "moves: must be from 1 to 999, not 0" },
        { "more shown than the goal", d => DraftEdits.SetPropsShown(d, 4), "4 props cannot be shown as collected when the goal is 3" },
        { "no colour left to draw", d => DraftEdits.RemoveKind(DraftEdits.RemoveKind(DraftEdits.Place(d, 3, 0, BoardToken.Vacant), VehicleName.Blue), VehicleName.Red), "at least one simple kind" },
        { "a board cut through the helipad", d => DraftEdits.Resize(d, 4, 5), "is not on the 4×5 board" },
        { "a track too short for its train", d => DraftEdits.LayTrack(d, [new BoardPoint(2, 0), new BoardPoint(2, -1)]), "the engine starts at track cell 1" },
        { "a transport objective with nothing to transport", d => DraftEdits.SetObjective(DraftEdits.RemoveTrack(d with { Pad = [] }), LevelObjectives.Transportable), "needs a Helicopter or Train entry" },
    };

    /// <summary>
    /// The expected reason is worked out twice, by Apply and by loading the changed draft as a
    /// file, so the editor and the loader cannot drift apart in their rules or wording.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void An_edit_the_loader_would_refuse_is_refused_with_its_reason_and_changes_nothing(string what, Func<LevelDraft, LevelDraft> edit, string reason)
    {
        // A fresh history for each row starts with no steps, which lets CanUndo show whether the
        // refused edit was recorded.
        var history = History();
        var before = history.Text;
        // Kept in a variable because the same changed draft is judged by Apply and then written
        // out for the loader.
        var changed = edit(history.Draft);

        var refusal = history.Apply(changed);

        var loader = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("mine.json", LevelDraftText.Write(changed)));
        // The loader puts the file name in front of its reason and Apply does not, so the prefix
        // is cut before comparing.
        Assert.Equal(loader.Message["mine.json: ".Length..], refusal);
        Assert.Contains(reason, refusal, StringComparison.Ordinal);
        Assert.Equal(before, history.Text);
        Assert.False(history.CanUndo, what);
    }

    [Fact]
    public void Placing_a_car_of_a_new_kind_lists_it_and_the_first_helipad_cell_makes_a_transport_level_until_the_last_goes()
    {
        // A plain level without an objective, so the objective, goal and prop seen later can only
        // come from the helipad edits.
        var history = History("""{"moves": 5, "vehicles": ["Red", "Ambulance"], "board": [". . . .", ". . . .", ". . . .", ". . . ."]}""");
        // The new kind must land between Red and Ambulance: the loader wants simple kinds first,
        // so adding Taxi at the end would be refused.
        Assert.Null(history.Apply(DraftEdits.Place(history.Draft, 0, 0, Car(VehicleName.Taxi, Direction.Upward))));
        Assert.Equal([VehicleName.Red, VehicleName.Taxi, VehicleName.Ambulance], history.Level.Vehicles);

        Assert.Null(history.Apply(DraftEdits.TogglePad(history.Draft, 2, 2)));
        Assert.Equal(LevelObjectives.Transportable, history.Level.Objective);
        Assert.Equal((1, PropsNames.Helicopter), (history.Level.PropGoal, history.Level.Prop));
        // The pad goes from {[2, 2]} to {[2, 2], [2, 3]}, then {[2, 3]}, then empty. Removing the
        // very first cell while another remains must not end the transport level; only the empty
        // pad does.
        Assert.Null(history.Apply(DraftEdits.TogglePad(history.Draft, 2, 3)));
        Assert.Null(history.Apply(DraftEdits.TogglePad(history.Draft, 2, 2)));
        Assert.Null(history.Apply(DraftEdits.TogglePad(history.Draft, 2, 3)));
        Assert.Equal((LevelObjectives.None, 0, PropsNames.None), (history.Level.Objective, history.Level.PropGoal, history.Level.Prop));
        Assert.Empty(history.Level.Objectives);
    }

    [Fact]
    public void Undo_and_redo_walk_the_kept_steps_and_a_new_edit_drops_the_undone_ones()
    {
        var history = History();
        var start = history.Text;
        Assert.Null(history.Apply(DraftEdits.SetMoves(history.Draft, 12)));
        Assert.Null(history.Apply(DraftEdits.Place(history.Draft, 2, 2, Car(VehicleName.Blue, Direction.Downward))));
        var both = history.Text;
        // Moves are already 12, so this edit is accepted but must add no step. If it did, the two
        // undos below would stop at the draft with 12 moves and no Blue car, short of the start.
        Assert.Null(history.Apply(DraftEdits.SetMoves(history.Draft, 12)));
        Assert.True(history.Undo() && history.Undo());
        Assert.Equal(start, history.Text);
        Assert.False(history.Undo());
        Assert.True(history.Redo() && history.Redo());
        Assert.Equal(both, history.Text);
        Assert.False(history.Redo());

        // Steps back over the placed car so that there is something to redo, which the next edit
        // must discard.
        history.Undo();
        Assert.Null(history.Apply(DraftEdits.SetMoves(history.Draft, 3)));
        Assert.False(history.CanRedo);
        Assert.Equal(3, history.Level.Moves);
    }

    [Fact]
    public void A_saved_level_reads_back_to_the_same_file_and_the_same_level()
    {
        // The round trip is compared from the first written file onwards, because the writer has
        // its own layout and does not reproduce the spacing of Everything.
        var first = LevelDraftText.Write(LevelDraft.Of(LevelLoader.Parse("made.json", Everything)));
        var level = LevelLoader.Parse("made.json", first);
        var again = LevelDraftText.Write(LevelDraft.Of(level));

        Assert.Equal(first, again);
        Assert.Equal("Say \"honk\"!", level.StartText);
        var pad = Assert.IsType<HelipadDefinition>(level.Objectives[2]);
        Assert.Equal((-2.5f, 6f), pad.From);
        Assert.IsType<TrainDefinition>(level.Objectives[1]);
        // Pins the file layout: each board row stands on its own line, indented by four spaces,
        // and the first three lines of that shape are rows 0 to 2.
        Assert.Equal(["    \". . . . .\",", "    \". R> R< g .\",", "    \". . . . f\","], first.Split('\n').Where(l => l.StartsWith("    \"", StringComparison.Ordinal)).Take(3));
    }

    [Fact]
    public void Every_shipped_level_opens_as_a_draft_whose_file_makes_the_same_board_goal_and_objectives()
    {
        foreach (var shipped in LevelCatalog.Shipped)
        {
            var copy = LevelLoader.Parse(shipped.Source, LevelDraftText.Write(LevelDraft.Of(shipped)));
            // Rows are flattened so that cells are compared by value in reading order rather than
            // as nested row objects.
            Assert.Equal(shipped.Board.SelectMany(r => r), copy.Board.SelectMany(r => r));
            Assert.Equal((shipped.Objective, shipped.Prop, shipped.Moves, shipped.PropGoal, shipped.PropsShown), (copy.Objective, copy.Prop, copy.Moves, copy.PropGoal, copy.PropsShown));
            Assert.Equal((shipped.StartText, shipped.CompleteText, shipped.FailText), (copy.StartText, copy.CompleteText, copy.FailText));
            Assert.Equal(shipped.Vehicles, copy.Vehicles);
            Assert.Equal(shipped.Objectives.Select(Describe), copy.Objectives.Select(Describe));
        }
    }

    /// <summary>
    /// Renders an objective as text so that pads and tracks are compared cell by cell, in order. An
    /// entry that is neither a helipad nor a train is described by its kind alone.
    /// </summary>
    private static string Describe(ObjectiveDefinition objective) => objective switch
    {
        HelipadDefinition pad => $"pad {string.Join(" ", pad.Pad)} from {pad.From}",
        TrainDefinition train => $"train {string.Join(" ", train.Track)} engine {train.Engine} cabins {train.Cabins}",
        _ => objective.Kind.ToString(),
    };
}
