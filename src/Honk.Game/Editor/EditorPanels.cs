using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;
using Honk.Game.Ui;

namespace Honk.Game.Editor;

/// <summary>
/// The editor's panels and the widgets on them that show the level: its settings (size, objective,
/// goal, the prop of the goal strip, moves, the next-car kinds, the train), its texts, saving under a
/// name, the shelf of levels to open, and the check's verdict. The scene composes them
/// (<see cref="Scenes.EditorPanelsScene"/>); they show the level again whenever it changes.
/// </summary>
public sealed class EditorPanels
{
    private static readonly Color Off = new(255, 255, 255, 70);

    public SceneObject? Level { get; set; }

    public SceneObject? Texts { get; set; }

    public SceneObject? Save { get; set; }

    public SceneObject? Shelf { get; set; }

    public SceneObject? Verdict { get; set; }

    public UiText? Rows { get; set; }

    public UiText? Columns { get; set; }

    public UiText? Objective { get; set; }

    public UiText? Goal { get; set; }

    public UiText? Shown { get; set; }

    public UiText? Prop { get; set; }

    public UiText? Moves { get; set; }

    public UiText? Engine { get; set; }

    public UiText? Cabins { get; set; }

    /// <summary>The rows of the train's settings, shown only when the level has a train.</summary>
    public SceneObject? TrainRows { get; set; }

    public IReadOnlyList<(VehicleName Kind, UiImage Icon)> Kinds { get; set; } = [];

    /// <summary>The line at the foot of the settings and texts panels: what the last change did, or why not.</summary>
    public UiText? LevelSaid { get; set; }

    public UiText? TextsSaid { get; set; }

    public UiTextField? StartText { get; set; }

    public UiTextField? CompleteText { get; set; }

    public UiTextField? FailText { get; set; }

    public UiTextField? Name { get; set; }

    public UiText? SaveSaid { get; set; }

    /// <summary>The list of levels to open, filled each time the shelf opens.</summary>
    public UiRect? ShelfList { get; set; }

    public UiScrollView? ShelfScroll { get; set; }

    public UiText? VerdictText { get; set; }

    public UiButton? Watch { get; set; }

    public void Open(SceneObject? panel)
    {
        Services.SoundManager.Registered?.PlayButtonSound();
        panel?.SetActive(true);
    }

    public void Close(SceneObject? panel)
    {
        Services.SoundManager.Registered?.PlayButtonSound();
        panel?.SetActive(false);
    }

    /// <summary>Shows a draft's settings and texts.</summary>
    public void Show(LevelDraft draft)
    {
        ArgumentNullException.ThrowIfNull(draft);
        Hud.Show(Rows, DecimalText.Of(draft.Rows));
        Hud.Show(Columns, DecimalText.Of(draft.Columns));
        Hud.Show(Objective, ObjectiveLabel(draft.Objective));
        Hud.Show(Goal, DecimalText.Of(draft.PropGoal));
        Hud.Show(Shown, DecimalText.Of(draft.PropsShown));
        Hud.Show(Prop, PropLabel(draft.Prop));
        Hud.Show(Moves, DecimalText.Of(draft.Moves));
        Hud.Show(Engine, DecimalText.Of(draft.Engine));
        Hud.Show(Cabins, DecimalText.Of(draft.Cabins));
        TrainRows?.SetActive(draft.HasTrain);
        foreach (var (kind, icon) in Kinds)
        {
            icon.Color = draft.Vehicles.Contains(kind) ? Color.White : Off;
        }

        if (StartText is { IsEditing: false } start)
        {
            start.SetText(draft.StartText);
        }

        if (CompleteText is { IsEditing: false } complete)
        {
            complete.SetText(draft.CompleteText);
        }

        if (FailText is { IsEditing: false } fail)
        {
            fail.SetText(draft.FailText);
        }
    }

    /// <summary>The player's words for an objective.</summary>
    public static string ObjectiveLabel(LevelObjectives objective) => objective switch
    {
        LevelObjectives.None => "Clear the board",
        LevelObjectives.Collectable => "Collect props",
        LevelObjectives.Simple => "Ambulances out",
        LevelObjectives.Transportable => "Helipad and train",
        _ => "Collect and transport",
    };

    public static string PropLabel(Core.PropsNames prop) => prop == Core.PropsNames.None ? "None" : prop.ToString();

}
