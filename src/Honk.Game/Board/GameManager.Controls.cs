/*
 * Answers presses on the gameplay panels: opening and closing them, pausing, restarting, giving
 * up, going on, and getting more moves for coins or a video. The handlers act through UIManager,
 * LevelManager and events, and a missing manager turns its call into a no-op. Both ways to more
 * moves end in GrantMoves, which raises OnNextMove so that a vehicle is chosen and tapping is
 * allowed again.
 */
using Honk.Engine;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Board;

/// <summary>The operations bound to the gameplay panels' controls; each first plays the button sound.</summary>
public sealed partial class GameManager
{
    public const string NotEnoughCoins = "You don't have enough Coins";
    public const string VideoNotAvailable = "Video Ad Not Available";
    public const string MovesGivenSuffix = " Moves are Given";

    public void EnableSettings()
    {
        PlayButtonSound();
        UIManager?.EnablePanel(GamePlayPanelTypes.Settings, false);
    }

    public void DisableSettings()
    {
        PlayButtonSound();
        UIManager?.DisablePanel(GamePlayPanelTypes.Settings);
    }

    public void EnableShop()
    {
        PlayButtonSound();
        UIManager?.EnablePanel(GamePlayPanelTypes.Shop, false);
    }

    public void DisableShop()
    {
        PlayButtonSound();
        UIManager?.DisablePanel(GamePlayPanelTypes.Shop);
    }

    public void GamePause()
    {
        PlayButtonSound();
        // CanStartMove requires this flag, so edge buttons and powerup picks that check it refuse
        // to act during the pause.
        MoveAllowed = false;
        EventManager.OnLevelPause.Raise();
    }

    public void GameResume()
    {
        PlayButtonSound();
        MoveAllowed = true;
        EventManager.OnLevelResume.Raise();
    }

    /// <summary>Reloads the whole gameplay scene; the level is read again from the preference store.</summary>
    public void RestartLevel()
    {
        PlayButtonSound();
        Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
    }

    /// <summary>Gives up: the level fails and, one second later, starts again.</summary>
    public void LevelFail()
    {
        PlayButtonSound();
        EventManager.OnLevelFail.Raise();
        // The OnLevelFail handler has already zeroed the counters and cleared MoveAllowed, so
        // CanStartMove stays false during this second.
        Invoke(RestartLevelOnFail, 1f);
    }

    public void RestartLevelOnFail()
    {
        UIManager?.DisableAllPanels();
        LevelManager?.RestartLevelOnFail();
    }

    public void GoToHome()
    {
        PlayButtonSound();
        UIManager?.EnableLoadingPanel();
    }

    public void StartNextLevel()
    {
        PlayButtonSound();
        UIManager?.DisableLevelCompletePanel();
        LevelManager?.NextLevel();
    }

    /// <summary>Buys <see cref="MovesWithCoins"/> moves for <see cref="NumberOfCoinsToGetMoves"/> coins.</summary>
    public void BuyMovesWithCoins()
    {
        var store = GlobalDataManager.Instance;
        var coins = store.Coins;
        PlayButtonSound();
        // A balance equal to the price is enough: at a price of 100, 100 coins pass and leave 0,
        // while 99 open the shop.
        if (coins < NumberOfCoinsToGetMoves)
        {
            UIManager?.ShowNotification(NotEnoughCoins);
            UIManager?.EnablePanel(GamePlayPanelTypes.Shop, false);
            return;
        }

        var left = coins - NumberOfCoinsToGetMoves;
        store.Coins = left;
        UIManager?.ShowCoins(left);
        GiveMovesWithCoins();
    }

    public void GiveMovesWithCoins() => GrantMoves(MovesWithCoins);

    /// <summary>Grants <see cref="FreeMovesOnRewardedVideo"/> moves once a rewarded video has been watched to its end.</summary>
    public void WatchVideoForMoreMoves()
    {
        PlayButtonSound();
        if (!AdsCallingManager.IsRewardedVideoAvailable())
        {
            UIManager?.ShowNotification(VideoNotAvailable);
            return;
        }

        // Nothing is granted here; the moves come only when the ad service calls GiveFreeMoves
        // back.
        AdsCallingManager.ShowRewardedVideo(GiveFreeMoves);
    }

    public void GiveFreeMoves() => GrantMoves(FreeMovesOnRewardedVideo);

    /// <summary>Closes the powerup refill panel and allows moves again.</summary>
    public void CloseRewardedVideoPanel()
    {
        PlayButtonSound();
        UIManager?.DisablePanel(GamePlayPanelTypes.RewardedVideoPanel);
        // Undoes the lock PickCounted set when it opened the panel.
        MoveAllowed = true;
    }

    private void GrantMoves(int moves)
    {
        // The grant replaces the count and is not added to it: 5 moves granted with 2 left make 5,
        // not 7.
        ResetMoves(moves);
        UIManager?.ShowNotification(Decimal(moves) + MovesGivenSuffix);
        UIManager?.DisableAllPanels();
        // Raised last, because ChooseNextVehicle listens to it and, when no simple kinds remain,
        // allows a move only if the counter already holds some.
        EventManager.OnNextMove.Raise();
    }

    private static void PlayButtonSound() => SoundManager.Registered?.PlayButtonSound();
}
