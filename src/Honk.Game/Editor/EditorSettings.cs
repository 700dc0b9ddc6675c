using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Ui;

namespace Honk.Game.Editor;

/// <summary>
/// What the settings and texts panels' buttons change: each is an edit like any other (the loader
/// must take it, undo takes it back), and the panel's own line says what it did or why not. Board
/// sizes are the editor's choice within the game's: 4×4 up to 10 rows and 8 columns.
/// </summary>
public sealed class EditorSettings(EditorManager editor)
{
    private static readonly LevelObjectives[] Objectives = [LevelObjectives.None, LevelObjectives.Collectable, LevelObjectives.Simple, LevelObjectives.Transportable, LevelObjectives.CollectAndTransport];
    private static readonly PropsNames[] Props = [PropsNames.None, PropsNames.Garbage, PropsNames.Flowerbed, PropsNames.Ambulance, PropsNames.Helicopter, PropsNames.Train];

    private EditorPanels Panels => editor.Panels;

    private LevelDraft Draft => editor.Draft;

    public void Rows(int by)
    {
        var rows = Draft.Rows + by;
        if (rows > LevelLoader.MaxRows || (by < 0 && rows < LevelDraft.MinSide))
        {
            Say($"A board has {LevelDraft.MinSide} to {LevelLoader.MaxRows} rows");
            return;
        }

        Apply(d => DraftEdits.Resize(d, rows, d.Columns), $"{rows} rows");
    }

    public void Columns(int by)
    {
        var columns = Draft.Columns + by;
        if (columns > LevelLoader.MaxColumns || (by < 0 && columns < LevelDraft.MinSide))
        {
            Say($"A board has {LevelDraft.MinSide} to {LevelLoader.MaxColumns} columns");
            return;
        }

        Apply(d => DraftEdits.Resize(d, d.Rows, columns), $"{columns} columns");
    }

    public void Objective(int by)
    {
        var next = Objectives[Cycle(Array.IndexOf(Objectives, Draft.Objective), by, Objectives.Length)];
        Apply(d => DraftEdits.SetObjective(d, next), "The goal: " + EditorPanels.ObjectiveLabel(next));
    }

    public void Goal(int by) => Apply(d => DraftEdits.SetPropGoal(d, d.PropGoal + by), "Props to get changed");

    public void Shown(int by) => Apply(d => DraftEdits.SetPropsShown(d, d.PropsShown + by), "Props shown as got changed");

    public void Prop(int by)
    {
        var next = Props[Cycle(Array.IndexOf(Props, Draft.Prop), by, Props.Length)];
        Apply(d => DraftEdits.SetProp(d, next), "The goal strip shows " + EditorPanels.PropLabel(next));
    }

    public void Moves(int by) => Apply(d => DraftEdits.SetMoves(d, d.Moves + by), "Moves changed");

    /// <summary>Adds a kind to the next cars the game draws from, or takes it away.</summary>
    public void Kind(VehicleName kind)
    {
        var listed = Draft.Vehicles.Contains(kind);
        Apply(d => listed ? DraftEdits.RemoveKind(d, kind) : DraftEdits.AddKind(d, kind), $"{EditorManager.KindLabel(kind)} {(listed ? "is no longer drawn" : "is drawn now")}");
    }

    public void Engine(int by) => Apply(d => DraftEdits.SetTrain(d, d.Engine + by, d.Cabins), "The engine moved");

    public void Cabins(int by) => Apply(d => DraftEdits.SetTrain(d, d.Engine, d.Cabins + by), "Cabins changed");

    /// <summary>The texts panel's fields, kept when one of them is submitted.</summary>
    public void Texts()
    {
        var refusal = editor.Edit(d => DraftEdits.SetTexts(d, Panels.StartText?.Text ?? d.StartText, Panels.CompleteText?.Text ?? d.CompleteText, Panels.FailText?.Text ?? d.FailText), "Texts kept");
        if (Panels.TextsSaid is { } line)
        {
            line.Text = refusal ?? "Texts kept";
        }
    }

    private void Apply(Func<LevelDraft, LevelDraft> edit, string done) => Say(editor.Edit(edit, done) ?? done);

    private void Say(string text) => Hud.Show(Panels.LevelSaid, text);

    private static int Cycle(int at, int by, int count) => (((Math.Max(0, at) + by) % count) + count) % count;
}
