using System.Globalization;
using Honk.Engine;
using Honk.Engine.Events;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Progress;
using Honk.Game.Ui;

namespace Honk.Game.Services;

/// <summary>
/// The shop panel's free coins, in the menu and in play: a rewarded video watched to its end adds
/// <see cref="GameEconomy.FreeCoinsOnRewardedVideo"/> coins (copied when the panel first runs). The
/// coins are credited whenever the reward arrives — also after the panel or its scene has gone —
/// saturating at the largest balance, with the notice on whichever screen is open then.
/// </summary>
public sealed class ShopManager : Component
{
    public const string AdNotAvailable = "Ad Not Available";
    public const string RewardedSuffix = " Coins are Rewarded";

    private int rewardedCoins;
    private bool copied;

    public UiText? RewardedFreeCoinText { get; set; }

    /// <summary>Coins one video grants.</summary>
    public int RewardedCoins => rewardedCoins;

    /// <summary>The shop's word for the screen on show (a reward, or no ad to watch); the screen's notification line tells it.</summary>
    public static Signal<string> Notice => Signals.Notice;

    /// <summary>Coins were rewarded: the new balance, for the screen on show.</summary>
    public static Signal<int> CoinsRewarded => Signals.Coins;

    private static ShopSignals Signals => RuntimeLocal<ShopSignals>.Value;

    protected override void OnFirstRun()
    {
        if (!copied)
        {
            SetRemoteConfigValues();
        }
    }

    public void SetRemoteConfigValues()
    {
        copied = true;
        rewardedCoins = GlobalDataManager.Instance.GameEconomy.FreeCoinsOnRewardedVideo;
        Hud.Show(RewardedFreeCoinText, rewardedCoins.ToString(CultureInfo.InvariantCulture) + " Coins");
    }

    /// <summary>The offer's button.</summary>
    public void GetFreeCoins()
    {
        PlayBtnSound();
        if (!copied)
        {
            // Pressed in the frame the panel opened, before its first run.
            SetRemoteConfigValues();
        }

        var coins = rewardedCoins;
        if (AdsCallingManager.IsRewardedVideoAvailable() && AdsCallingManager.ShowRewardedVideo(() => GiveFreeCoins(coins)))
        {
            return;
        }

        Notify(AdNotAvailable);
    }

    /// <summary>The reward: the coins are added (and stored), and the open screen shows the new balance and says so.</summary>
    public static void GiveFreeCoins(int coins)
    {
        var balance = GlobalDataManager.Instance.AddCoins(coins);
        CoinsRewarded.Raise(balance);
        Notify("+" + coins.ToString(CultureInfo.InvariantCulture) + RewardedSuffix);
    }

    public static void PlayBtnSound() => SoundManager.Registered?.PlayButtonSound();

    private static void Notify(string text) => Notice.Raise(text);

    private sealed class ShopSignals
    {
        public readonly Signal<string> Notice = new();
        public readonly Signal<int> Coins = new();
    }
}
