using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>
/// What the gameplay panels' buttons do to the flow of play: settings and shop open and close,
/// pause and resume, restart, give up, home and the next level. Each plays the button sound first.
/// </summary>
public sealed class GameplayNavigation
{
    private readonly GameManager game;
    private readonly Action restartLevelOnFail;

    public GameplayNavigation(GameManager game)
    {
        this.game = game;
        restartLevelOnFail = RestartLevelOnFail;
    }

    /// <summary>How long a failed level rests before it starts again.</summary>
    public const float RestartAfterFailSeconds = 1f;

    public void OpenSettings()
    {
        PlayButtonSound();
        game.UIManager?.Panels.Enable(GamePlayPanelTypes.Settings, false);
    }

    public void CloseSettings()
    {
        PlayButtonSound();
        game.UIManager?.Panels.Disable(GamePlayPanelTypes.Settings);
    }

    public void OpenShop()
    {
        PlayButtonSound();
        game.UIManager?.Panels.Enable(GamePlayPanelTypes.Shop, false);
    }

    public void CloseShop()
    {
        PlayButtonSound();
        game.UIManager?.Panels.Disable(GamePlayPanelTypes.Shop);
    }

    /// <summary>Whether the last pause was the player's own (the button, Esc), not the window losing focus.</summary>
    public bool LastPauseAsked { get; private set; }

    /// <summary>Holds the game: no move may start until it resumes.</summary>
    public void Pause()
    {
        PlayButtonSound();
        LastPauseAsked = true;
        game.IsPaused = true;
        EventManager.OnLevelPause.Raise();
    }

    /// <summary>
    /// The window lost the player's attention: a level in play with no panel open pauses, without a
    /// sound, and the pause panel waits for the player's return. The player did not ask for it, so it
    /// asks for no ad.
    /// </summary>
    public void PauseWhileAway()
    {
        if (!CanPause())
        {
            return;
        }

        LastPauseAsked = false;
        game.IsPaused = true;
        EventManager.OnLevelPause.Raise();
    }

    /// <summary>Lets play go on as it stood: a move that was allowed when the game paused is allowed again, and only then.</summary>
    public void Resume()
    {
        PlayButtonSound();
        game.IsPaused = false;
        EventManager.OnLevelResume.Raise();
    }

    /// <summary>Reloads the whole gameplay scene; the level is read again from the player's store.</summary>
    public void RestartLevel()
    {
        PlayButtonSound();
        game.Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
    }

    /// <summary>Gives up: the level fails (its fail text shows meanwhile) and, one second later, starts again.</summary>
    public void GiveUp()
    {
        PlayButtonSound();
        game.UIManager?.Popups.ShowLevelFail(game.Level?.LevelFailText is { Length: > 0 } text ? text : "Try again!");
        game.FailLevel();
        game.Invoke(restartLevelOnFail, RestartAfterFailSeconds);
    }

    public void RestartLevelOnFail()
    {
        game.UIManager?.Panels.DisableAll();
        game.LevelManager?.RestartLevelOnFail();
    }

    /// <summary>Home: the loading screen shows, with the loading music, and its bar takes the player to the menu.</summary>
    public void GoToHome()
    {
        PlayButtonSound();
        SoundManager.Registered?.PlayLoadingMusic();
        game.UIManager?.Panels.Enable(GamePlayPanelTypes.LoadingPanel, false);
    }

    public void StartNextLevel()
    {
        PlayButtonSound();
        game.UIManager?.Panels.Disable(GamePlayPanelTypes.LevelComplete);
        game.LevelManager?.NextLevel();
    }

    /// <summary>The level-complete panel's replay: the level just won starts again.</summary>
    public void ReplayCompletedLevel()
    {
        PlayButtonSound();
        game.UIManager?.Panels.Disable(GamePlayPanelTypes.LevelComplete);
        game.LevelManager?.RestartLevel();
    }

    /// <summary>The back key with no panel to close: it pauses a level in play.</summary>
    public void Back()
    {
        if (CanPause())
        {
            Pause();
        }
    }

    private bool CanPause() => game.Runtime.Ui.Focus.TopModal() is null && game.LevelManager?.LevelState == LevelState.InProgress && !game.IsPaused;

    internal static void PlayButtonSound() => SoundManager.Registered?.PlayButtonSound();
}
