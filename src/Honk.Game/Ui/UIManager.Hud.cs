/*
 * Shows level, coin and powerup values in the gameplay scene's widgets. Data arrives two ways:
 * level events subscribed in OnEnable, and direct calls to the public Show and Update methods. A
 * level start stores the level first, then SetObjectiveInfo fills the label and objective strip,
 * starts the objective popup and sends the progress bar to zero. Powerup calls are routed by type
 * to two shared helpers that put a button into its unlocked or tutorial state. Widgets are
 * optional, so a scene that leaves one unset just skips that write.
 */
using System.Globalization;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Progress;

namespace Honk.Game.Ui;

/// <summary>
/// The gameplay scene's interface. This half is the heads-up display: level label, moves, coins,
/// the objective strip with its progress bar, the next vehicle, the powerup buttons and the economy
/// figures printed on the panels. It holds no game state; it shows values owned elsewhere.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>
    /// Length in seconds of the tween that moves the progress fill to a new value.
    /// </summary>
    private const float ProgressSeconds = 0.5f;

    public SceneObject? ObjectiveUI { get; set; }

    public UiImage? PropImage { get; set; }

    public UiText? TotalPropsCount { get; set; }

    public UiText? CurrentPropsCount { get; set; }

    public SceneObject? LevelProgressBar { get; set; }

    public UiImage? LevelProgressFill { get; set; }

    public UiText? CurrentMovesText { get; set; }

    public UiText? TotalCoinsText { get; set; }

    public UiText? CurrentLevelNo { get; set; }

    public UiImage? NextVehicleImage { get; set; }

    public UiButton? RainbowPowerupButton { get; set; }

    public UiButton? ClownPowerupButton { get; set; }

    public SceneObject? RainbowCrossButton { get; set; }

    public SceneObject? ClownCrossButton { get; set; }

    public SceneObject? PoliceCrossButton { get; set; }

    public SceneObject? TowTruckCrossButton { get; set; }

    public UiText? RainbowCountText { get; set; }

    public UiText? ClownCountText { get; set; }

    public SceneObject? RainbowLock { get; set; }

    public SceneObject? ClownLock { get; set; }

    public SceneObject? RainbowFreeTag { get; set; }

    public SceneObject? ClownFreeTag { get; set; }

    public SceneObject? RainbowLevelTag { get; set; }

    public SceneObject? ClownLevelTag { get; set; }

    public UiText? LevelCompleteCoin { get; set; }

    public UiText? RewardPowerupCountText { get; set; }

    public UiText? CoinsToGetPowerupText { get; set; }

    public UiImage? MovesCountWithAd { get; set; }

    public UiImage? MovesCountWithCoins { get; set; }

    public UiText? NumberOfCoinsToGetMovesText { get; set; }

    /// <summary>
    /// Indexed by the move count itself, so the order matters: entry 3 is the picture for three
    /// moves. Entry 1 also serves as the fallback in MovesCountSprite.
    /// </summary>
    public Sprite[] MoveCountSprites { get; set; } = [];

    /// <summary>
    /// Null until the first level start, then the most recently started level. The popup and
    /// level-complete code in the panel half reads it too, so both allow for null.
    /// </summary>
    private Level? level;

    /// <summary>
    /// Connects the level events to both halves of the class: the first four handlers update the
    /// display here, while the complete, fail, no-moves, pause and resume handlers belong to the
    /// panel half.
    /// </summary>
    protected override void OnEnable()
    {
        Listen(EventManager.OnLevelStart, OnLevelStart);
        Listen(EventManager.OnVehicleInstantiate, OnVehicleInstantiate);
        Listen(EventManager.OnVehicleMove, OnVehicleMove);
        Listen(EventManager.OnPowerupTutorialStart, OnPowerupTutorialStart);
        Listen(EventManager.OnLevelComplete, LevelComplete);
        Listen(EventManager.OnLevelFail, LevelFail);
        Listen(EventManager.OnNoMovesLeft, NoMovesLeft);
        Listen(EventManager.OnLevelPause, OnLevelPause);
        Listen(EventManager.OnLevelResume, OnLevelResume);
    }

    protected override void OnFirstRun() => ShowEconomyFigures();

    /// <summary>Prints the economy figures on the panels, once; later tuning shows from the next scene on.</summary>
    public void ShowEconomyFigures()
    {
        // There is no null check here, so GlobalDataManager.Instance must exist by this
        // component's first run. The figures are copied into the widgets as text and sprites,
        // which is why a later change to the economy doesn't reach them by itself.
        var economy = GlobalDataManager.Instance.GameEconomy;
        SetText(LevelCompleteCoin, "+" + Decimal(economy.CoinsOnLevelComplete));
        SetText(RewardPowerupCountText, "+" + Decimal(economy.PowerupCountOnRewardedVideo));
        SetText(CoinsToGetPowerupText, "Use " + Decimal(economy.NumberOfCoinsToGetPowerup) + " Coins");
        if (MovesCountWithAd is not null)
        {
            MovesCountWithAd.Sprite = MovesCountSprite(economy.FreeMovesOnRewardedVideo);
        }

        if (MovesCountWithCoins is not null)
        {
            MovesCountWithCoins.Sprite = MovesCountSprite(economy.MovesWithCoins);
        }

        SetText(NumberOfCoinsToGetMovesText, "Get Moves With " + Decimal(economy.NumberOfCoinsToGetMoves) + " Coins");
    }

    /// <summary>The sprite for a move count: its own entry, or the entry at index 1 beyond the table.</summary>
    public Sprite? MovesCountSprite(int count)
    {
        // With four sprites, a count of 3 gives entry 3, while 5 or -1 falls outside the table and
        // gives entry 1. With a single sprite, 0 still gives entry 0 but 5 gives null, because
        // there is no entry 1 to fall back on.
        if (count >= 0 && count < MoveCountSprites.Length)
        {
            return MoveCountSprites[count];
        }

        return MoveCountSprites.Length > 1 ? MoveCountSprites[1] : null;
    }

    public void OnLevelStart(Level startedLevel)
    {
        level = startedLevel;
        SetObjectiveInfo();
    }

    public void OnVehicleInstantiate() => ShowCurrentMoves();

    /// <summary>
    /// The preview stays hidden after a move until ShowNextVehicle supplies a sprite and switches
    /// it on again.
    /// </summary>
    public void OnVehicleMove() => NextVehicleImage?.SceneObject.SetActive(false);

    /// <summary>
    /// Only the Clown and Rainbow have a lock, count and FREE tag to change; a tutorial for another
    /// powerup type leaves the bar as it is.
    /// </summary>
    public void OnPowerupTutorialStart(PowerupTypes powerupType)
    {
        if (powerupType == PowerupTypes.Clown)
        {
            UpdateClownPowerupUIOnTutorialStart();
        }
        else if (powerupType == PowerupTypes.Rainbow)
        {
            UpdateRainbowPowerupUIOnTutorialStart();
        }
    }

    /// <summary>
    /// Reads the count from the game manager when called, so the manager must have updated
    /// CurrentMoves beforehand. Shows 0 while there is no manager.
    /// </summary>
    public void ShowCurrentMoves() => SetText(CurrentMovesText, Decimal(GameManager.Instance?.CurrentMoves ?? 0));

    public void ShowCoins(int totalCoins) => SetText(TotalCoinsText, Decimal(totalCoins));

    public void ShowNextVehicle(Sprite? sprite)
    {
        if (NextVehicleImage is null)
        {
            return;
        }

        // The sprite is set before the widget is switched on, so the preview doesn't reappear with
        // the previous vehicle's picture.
        NextVehicleImage.Sprite = sprite;
        NextVehicleImage.SceneObject.SetActive(true);
    }

    public void ShowCollectedProps(int count) => SetText(CurrentPropsCount, Decimal(count));

    public void ShowPropGoal(int count) => SetText(TotalPropsCount, Decimal(count));

    public void UpdateLevelProgressBar(float progress)
    {
        // The second test covers a fill whose scene object has been destroyed while this reference
        // remained, since a tween needs a living target. The progress value is passed on without
        // clamping.
        if (LevelProgressFill is not null && LevelProgressFill.SceneObject.Exists())
        {
            Runtime.Tweens.Fill(LevelProgressFill, progress, ProgressSeconds);
        }
    }

    public void UpdatePowerupUI(PowerupTypes powerupType, int powerupCount)
    {
        if (powerupType == PowerupTypes.Clown)
        {
            UpdateClownPowerupUI(powerupCount);
        }
        else if (powerupType == PowerupTypes.Rainbow)
        {
            UpdateRainbowPowerupUI(powerupCount);
        }
    }

    public void UpdateRainbowPowerupUI(int powerupCount) => ShowUnlocked(RainbowPowerupButton, RainbowLock, RainbowCountText, RainbowFreeTag, RainbowLevelTag, powerupCount);

    public void UpdateClownPowerupUI(int powerupCount) => ShowUnlocked(ClownPowerupButton, ClownLock, ClownCountText, ClownFreeTag, ClownLevelTag, powerupCount);

    public void UpdateRainbowPowerupUIOnTutorialStart() => ShowTutorial(RainbowPowerupButton, RainbowLock, RainbowCountText, RainbowFreeTag, RainbowLevelTag);

    public void UpdateClownPowerupUIOnTutorialStart() => ShowTutorial(ClownPowerupButton, ClownLock, ClownCountText, ClownFreeTag, ClownLevelTag);

    /// <summary>
    /// Rewrites only the number. Unlike UpdatePowerupUI, it leaves the button, lock and tags alone,
    /// so it suits a powerup that is already unlocked.
    /// </summary>
    public void PowerupUsed(PowerupTypes powerupType, int count)
    {
        if (powerupType == PowerupTypes.Clown)
        {
            SetText(ClownCountText, Decimal(count));
        }
        else if (powerupType == PowerupTypes.Rainbow)
        {
            SetText(RainbowCountText, Decimal(count));
        }
    }

    private void SetObjectiveInfo()
    {
        // Without a level there is nothing to read, so the widgets keep what they last showed.
        if (level is null)
        {
            return;
        }

        SetText(CurrentLevelNo, "Level " + Decimal(GlobalDataManager.Instance.CurrentLevel));
        // A level with no objective skips this step, which only switches the widgets on: it
        // doesn't hide any that are already showing. The picture, counts and start popup below are
        // set either way.
        if (level.LevelObjective != LevelObjectives.None)
        {
            ObjectiveUI?.SetActive(true);
            LevelStartImage?.SceneObject.SetActive(true);
            LevelProgressBar?.SetActive(true);
        }

        if (PropImage is not null)
        {
            // The sprite becomes null when there is no game manager or props container, which
            // clears the picture rather than keeping the last level's.
            PropImage.Sprite = GameManager.Instance?.PropsContainer?.GetPropSprite(level.PropName);
        }

        ShowCollectedProps(level.CurrentPropCount);
        ShowPropGoal(level.TotalPropCount);
        ShowLevelObjective(level.LevelStartText);
        // Goes through the same tween as ordinary progress, so a bar left full by earlier progress
        // runs down to empty over half a second instead of snapping.
        UpdateLevelProgressBar(0f);
    }

    /// <summary>
    /// Leaves the tutorial state as well as the locked one: the count is switched back on and the
    /// FREE tag off, undoing what ShowTutorial did. Calling it again with a new count is harmless,
    /// as it sets every widget outright.
    /// </summary>
    private static void ShowUnlocked(UiButton? button, SceneObject? padlock, UiText? count, SceneObject? freeTag, SceneObject? levelTag, int powerupCount)
    {
        if (button is not null)
        {
            button.Interactable = true;
        }

        padlock?.SetActive(false);
        if (count is not null)
        {
            count.SceneObject.SetActive(true);
            count.Text = Decimal(powerupCount);
        }

        freeTag?.SetActive(false);
        levelTag?.SetActive(false);
    }

    /// <summary>
    /// Differs from ShowUnlocked in swapping the count for the FREE tag. The count's text isn't
    /// touched, so ShowUnlocked must supply the stock when the tutorial is over.
    /// </summary>
    private static void ShowTutorial(UiButton? button, SceneObject? padlock, UiText? count, SceneObject? freeTag, SceneObject? levelTag)
    {
        if (button is not null)
        {
            button.Interactable = true;
        }

        padlock?.SetActive(false);
        count?.SceneObject.SetActive(false);
        freeTag?.SetActive(true);
        levelTag?.SetActive(false);
    }

    private static void SetText(UiText? field, string text)
    {
        if (field is not null)
        {
            field.Text = text;
        }
    }

    /// <summary>
    /// Prints plain digits without group separators, so 1250 becomes "1250", and keeps the minus
    /// sign the same whatever the player's locale.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
