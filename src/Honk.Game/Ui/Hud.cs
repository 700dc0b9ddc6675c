using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Ui;

/// <summary>
/// The heads-up display's widgets and what they show: the level label, the move counter, the coins,
/// the goal strip (an icon and what is left for each kind of prop, the count and goal, the progress bar) and the next vehicle at the launch point. It
/// shows values owned elsewhere.
/// </summary>
public sealed class Hud
{
    public const float ProgressSeconds = 0.5f;

    public UiText? CurrentLevelNo { get; set; }

    public UiText? CurrentMovesText { get; set; }

    public UiText? TotalCoinsText { get; set; }

    public SceneObject? ObjectiveUI { get; set; }

    /// <summary>The goal strip's icon and count for each kind of prop.</summary>
    public GoalStrip? Goals { get; set; }

    public UiImage? PropImage { get; set; }

    public UiText? TotalPropsCount { get; set; }

    public UiText? CurrentPropsCount { get; set; }

    public SceneObject? LevelProgressBar { get; set; }

    public UiImage? LevelProgressFill { get; set; }

    public UiImage? NextVehicleImage { get; set; }

    /// <summary>Shows a level that has just started: its number, and for a level with a prop goal the goal strip.</summary>
    public void ShowLevel(Level level, int number, Sprite? propSprite)
    {
        // A side play is no level of the progression: its name says what it is.
        Show(CurrentLevelNo, Board.SidePlays.IsOn ? Board.SidePlays.Of(level.Runtime).Current!.Title : "Level " + Decimal(number));
        if (level.LevelObjective != LevelObjectives.None)
        {
            ObjectiveUI?.SetActive(true);
            LevelProgressBar?.SetActive(true);
            Goals?.Begin(level);
        }

        if (PropImage is not null)
        {
            PropImage.Sprite = propSprite;
        }

        ShowCollectedProps(level.CurrentPropCount);
        ShowPropGoal(level.TotalPropCount);
    }

    public void ShowMoves(int moves) => Show(CurrentMovesText, Decimal(moves));

    public void ShowCoins(int coins) => Show(TotalCoinsText, Decimal(coins));

    public void ShowCollectedProps(int count) => Show(CurrentPropsCount, Decimal(count));

    public void ShowPropGoal(int count) => Show(TotalPropsCount, Decimal(count));

    public void ShowNextVehicle(Sprite? sprite)
    {
        if (NextVehicleImage is null)
        {
            return;
        }

        NextVehicleImage.Sprite = sprite;
        NextVehicleImage.SceneObject.SetActive(true);
    }

    /// <summary>The next vehicle's picture goes once a vehicle drives.</summary>
    public void HideNextVehicle() => NextVehicleImage?.SceneObject.SetActive(false);

    internal static void Show(UiText? field, string text)
    {
        if (field is not null)
        {
            field.Text = text;
        }
    }

    internal static string Decimal(int value) => DecimalText.Of(value);
}
