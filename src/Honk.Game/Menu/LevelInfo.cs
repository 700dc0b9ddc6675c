using System.Globalization;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;
using Honk.Game.Services;
using Honk.Game.Ui;

namespace Honk.Game.Menu;

/// <summary>One level's button in the level select: its number, its lock, its state picture and the best stars won on it.</summary>
public sealed class LevelInfo : Component
{
    public int LevelNo { get; set; }

    public string LevelName { get; private set; } = "";

    public UiText? LevelNameText { get; set; }

    public UiButton? LevelButton { get; set; }

    public UiImage? LevelStateImage { get; set; }

    public SceneObject? LockIcon { get; set; }

    public UiImage[] Stars { get; set; } = [];

    /// <summary>The level's stored unlocked mark as last read.</summary>
    public bool IsUnlocked { get; private set; }

    public void SetLevelName(string name)
    {
        LevelName = name;
        Hud.Show(LevelNameText, name);
    }

    /// <summary>Writes the level's unlocked mark (the level select flushes once for all its buttons) and reads it back.</summary>
    public void SetLevelUnlockedStatus(bool unlock, int index)
    {
        Runtime.Preferences.SetInt(PreferenceKeys.LevelUnlocked(index), unlock ? 1 : 0);
        IsUnlocked = GetLevelUnlockedState(index);
    }

    public bool GetLevelUnlockedState(int index) => Runtime.Preferences.GetInt(PreferenceKeys.LevelUnlocked(index), 0) == 1;

    public void SetLevelButtonInteractableState(bool state)
    {
        if (LevelButton is not null)
        {
            LevelButton.Interactable = state;
        }
    }

    public void SetSelectionImageState(Sprite? sprite)
    {
        if (LevelStateImage is not null)
        {
            LevelStateImage.Sprite = sprite;
        }

        if (LevelButton is not null)
        {
            LevelButton.NormalSprite = sprite;
        }
    }

    /// <summary>An unlocked level shows its number; a locked one its padlock instead.</summary>
    public void SetLockedImageState(bool state)
    {
        LevelNameText?.SceneObject.SetActive(state);
        LockIcon?.SetActive(!state);
    }

    /// <summary>Lights as many stars as the level's best win earned; a level never won shows none.</summary>
    public void ShowStars(int stars)
    {
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].SceneObject.SetActive(IsUnlocked);
            Stars[i].Sprite = i < stars ? ResultStars.Lit : ResultStars.Unlit;
        }
    }

    /// <summary>The button's action: an unlocked level is chosen and loading starts; anything else does nothing.</summary>
    public void LevelPressed()
    {
        if (MainMenuManager.Instance is not { LevelUIPanel: { } panel } menu)
        {
            return;
        }

        EventAnalytics.Instance.LogEvent("TP_L_" + LevelNo.ToString(CultureInfo.InvariantCulture) + "_P");
        if (panel.LevelButtonPressed(LevelNo))
        {
            menu.LoadingPanelState(true);
        }
    }
}
