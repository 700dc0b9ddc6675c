using System.Globalization;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;
using Honk.Game.Services;
using Honk.Platform.Ads;

namespace Honk.Game.Ui;

/// <summary>
/// What the player sees of the ad network: the full-window overlay of an interstitial, a rewarded
/// video or the app-open ad — each clearly marked as a stand-in advertisement — and the banner in
/// its band at the bottom. The overlay's close button appears once the network allows it (at once
/// for a rewarded video); closing a video before its end first asks whether to give up the reward.
/// Esc does what the close button does, or answers the question by keeping on watching. The world
/// beneath is held by the services while the ad is up (<see cref="GameServices.Use"/>), so this
/// draws and routes input only.
/// </summary>
public sealed class AdOverlay : Singleton<AdOverlay>
{
    /// <summary>The colour of the overlay, which covers the whole window, margins and all.</summary>
    public static readonly Color Backdrop = Color.FromHex("#1d1633");

    public SceneObject? FullScreen { get; set; }

    public UiText? Label { get; set; }

    public UiText? Headline { get; set; }

    public UiText? Countdown { get; set; }

    /// <summary>The bar of a rewarded video's progress, and its fill.</summary>
    public SceneObject? ProgressBar { get; set; }

    public UiImage? Progress { get; set; }

    public UiText? Personalised { get; set; }

    public UiButton? CloseButton { get; set; }

    /// <summary>The question before a video is closed early.</summary>
    public SceneObject? ConfirmPanel { get; set; }

    public SceneObject? Banner { get; set; }

    private AdFormat shownFormat = AdFormat.Banner;
    private int shownSeconds = -1;
    private bool shownEarned;

    /// <summary>Whether the full-window overlay is showing.</summary>
    public bool IsShowing => FullScreen is { ActiveSelf: true };

    /// <summary>Whether the question about giving up the reward is showing.</summary>
    public bool IsAskingToGiveUp => ConfirmPanel is { ActiveSelf: true };

    private IAdMediation? Ads => GameServices.Of(Runtime).Ads;

    protected override void OnFrame() => Refresh();

    /// <summary>Shows what the network has on screen now.</summary>
    public void Refresh()
    {
        var ads = Ads;
        Banner?.SetActive(ads?.BannerOnScreen == true);
        if (ads?.Screen is not { } screen)
        {
            FullScreen?.SetActive(false);
            ConfirmPanel?.SetActive(false);
            shownSeconds = -1;
            return;
        }

        FullScreen?.SetActive(true);
        if (!screen.ClosingForfeitsReward)
        {
            ConfirmPanel?.SetActive(false);
        }

        var seconds = (int)Math.Ceiling(screen.SecondsLeft);
        if (screen.Unit.Format != shownFormat || seconds != shownSeconds || screen.RewardEarned != shownEarned)
        {
            shownFormat = screen.Unit.Format;
            shownSeconds = seconds;
            shownEarned = screen.RewardEarned;
            ShowTexts(screen, seconds);
        }

        CloseButton?.SceneObject.SetActive(screen.CanClose);
        ProgressBar?.SetActive(screen.Unit.Format == AdFormat.Rewarded);
        if (Progress is not null)
        {
            var length = screen.SecondsShown + screen.SecondsLeft;
            Progress.FillAmount = length > 0 ? (float)(screen.SecondsShown / length) : 1f;
        }
    }

    /// <summary>The close button: a video not yet played to its end asks first.</summary>
    public void Close()
    {
        if (Ads is not { Screen: { } screen } ads)
        {
            return;
        }

        if (screen.ClosingForfeitsReward && !IsAskingToGiveUp)
        {
            ConfirmPanel?.SetActive(true);
            return;
        }

        if (ads.Close())
        {
            ConfirmPanel?.SetActive(false);
            Refresh();
        }
    }

    /// <summary>The answer to the question: give up the reward and close.</summary>
    public void GiveUpReward()
    {
        if (Ads is { } ads && ads.Close())
        {
            ConfirmPanel?.SetActive(false);
            Refresh();
        }
    }

    public void KeepWatching() => ConfirmPanel?.SetActive(false);

    /// <summary>Esc: it answers the question by watching on, or does what the close button does when it is there.</summary>
    public void Back()
    {
        if (IsAskingToGiveUp)
        {
            KeepWatching();
        }
        else if (Ads?.Screen is { CanClose: true })
        {
            Close();
        }
    }

    private void ShowTexts(AdScreen screen, int seconds)
    {
        var (label, headline) = screen.Unit.Format switch
        {
            AdFormat.Rewarded => ("REWARDED VIDEO • STAND-IN AD", "Watch to the end for your reward"),
            AdFormat.AppOpen => ("ADVERTISEMENT • STAND-IN", "Welcome to Honk!"),
            _ => ("ADVERTISEMENT • STAND-IN", "Your ad could be here"),
        };
        Hud.Show(Label, label);
        Hud.Show(Headline, headline);
        var count = seconds.ToString(CultureInfo.InvariantCulture);
        Hud.Show(Countdown, screen.Unit.Format == AdFormat.Rewarded
            ? screen.RewardEarned ? "Reward earned! Close the video to go on." : $"Reward in {count} s"
            : screen.CanClose ? "You can close the ad now." : $"You can close the ad in {count} s");
        Hud.Show(Personalised, screen.Personalized ? "Personalised ad" : "Not personalised (your privacy choice)");
    }
}
