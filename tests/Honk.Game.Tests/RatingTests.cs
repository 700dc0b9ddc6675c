/*
 * Drives a game with ads and a review service through wins, ad closings and star presses to check
 * when the rate panel opens and what ends a review. Play sets the starting level and makes ads
 * due, WinAndCloseTheAd brings the game to the moment the panel may open, and RateAndSubmit
 * carries a review from the star press to its end. Changes show up as frames run, so the helpers
 * wait with a bound and step once more before a test reads the panel. The RateUs preference
 * carries a finished review over to a later run.
 */
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;
using Honk.Game.Ui;
using Honk.Platform.Settings;

namespace Honk.Game.Tests;

/// <summary>The rate prompt: offered at a level-complete interstitial's closing from its level on, until a review flow has run to its end.</summary>
public sealed class RatingTests
{
    /// <summary>An interstitial after every completion.</summary>
    private static ServiceGame Play(int level, PreferenceStore? store = null, ServiceSettings? settings = null) => new(settings, levels: 8, store: store, preferences: new()
    {
        [PreferenceKeys.CurrentLevel] = level,
        [PreferenceKeys.TotalUnlockedLevels] = level,
    }, beforeScene: () =>
    {
        // Both settings must be in place before the scene starts, because a running scene keeps
        // its own copy of the strategy. A first ad after level 1 and a frequency of 1 make an ad
        // due at every level used here, and removing the gap lets two wins in quick succession
        // both show one.
        GlobalDataManager.Instance.LevelBasedAdStrategy = new LevelBasedAdStrategy { FirstAdAfterLevel = 1, SubsequentLevelCompleteAdFrequency = 1 };
        ServiceRig.NoGapBetweenAds();
    });

    private static bool PromptOpen(ServiceGame play) => play.Manager.UIManager!.Panels.IsOpen(GamePlayPanelTypes.Rateus);

    /// <summary>
    /// The interstitial comes some time after the win, hence the bounded wait. The last step lets
    /// the game handle the closing, so callers can read the panel straight away.
    /// </summary>
    private static void WinAndCloseTheAd(ServiceGame play)
    {
        play.Win();
        play.RunUntil(() => play.Ads.Screen is not null, 6, "the level-complete interstitial");
        play.CloseAd();
        play.Host.Step();
    }

    /// <summary>
    /// Needs an open prompt and at least four stars: three or fewer close the prompt without a
    /// review, and the wait for the dialog would then fail.
    /// </summary>
    private static void RateAndSubmit(ServiceGame play, int stars)
    {
        var prompt = play.Manager.RateusManager!;
        prompt.RateNow(stars);
        play.RunUntil(() => play.Rig.Services.Review.IsDialogOnScreen, 5, "the review dialog");
        // The service reports the dialog first; this step gives the scene a frame to put up the
        // component that is looked up next.
        play.Host.Step();
        var dialog = play.Host.Runtime.FindComponent<ReviewDialog>()!;
        Assert.True(dialog.IsShowing);
        Assert.True(play.Host.Runtime.Hold.IsHeld);
        dialog.Choose(stars);
        dialog.SubmitChoice();
        play.RunUntil(() => !prompt.IsReviewing, 5, "the review's end");
    }

    [Fact]
    public void The_prompt_opens_at_the_interstitials_closing_only_for_a_level_started_at_the_prompts_level()
    {
        using var play = Play(3);
        // Level 3 is one short of the prompt's level, so its ad closes without a prompt. Level 4
        // then has to show it, and not before the ad has closed.
        WinAndCloseTheAd(play);
        Assert.False(PromptOpen(play));

        play.Manager.Navigation.StartNextLevel();
        Assert.True(play.Game.RunUntilSettled(10));
        play.Win();
        Assert.False(PromptOpen(play));
        play.RunUntil(() => play.Ads.Screen is not null, 6, "the interstitial");
        play.CloseAd();
        play.Host.Step();
        Assert.True(PromptOpen(play));
    }

    [Fact]
    public void After_a_completed_review_the_prompt_never_opens_again_also_after_the_game_restarts()
    {
        using var folder = new TempFolder();
        // The block closes the first store before the same folder is opened again, which stands
        // for a restart of the game. Inside it, play is disposed before the store it uses.
        using (var store = PreferenceStore.Open(folder.Path, new GameLog()))
        {
            using var play = Play(4, store);
            WinAndCloseTheAd(play);
            Assert.True(PromptOpen(play));
            RateAndSubmit(play, 5);
            Assert.False(PromptOpen(play));
            // Reads the folder while the store is still open, so the mark must have been written
            // by the end of the review and not at closing.
            Assert.Equal(1, PreferenceStore.ReadCopy(folder.Path, new GameLog()).GetInt(PreferenceKeys.RateUs));

            play.Manager.Navigation.StartNextLevel();
            Assert.True(play.Game.RunUntilSettled(10));
            WinAndCloseTheAd(play);
            Assert.False(PromptOpen(play));
        }

        using var reopened = PreferenceStore.Open(folder.Path, new GameLog());
        // Level 6 is past the prompt's level, so the stored mark is what keeps the panel shut.
        using var again = Play(6, reopened);
        WinAndCloseTheAd(again);
        Assert.False(PromptOpen(again));
        Assert.True(again.Manager.RateusManager!.UserRatedUs);
    }

    /// <summary>
    /// Up to three stars the prompt closes with no star lit and no review. Four lights four and
    /// starts a review, and 9 is cut to 5.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(-2, false, 0)]
    [InlineData(3, false, 0)]
    [InlineData(4, true, 4)]
    [InlineData(9, true, 5)]
    public void A_star_press_closes_the_prompt_up_to_three_stars_and_beyond_the_stars_counts_as_the_last(int star, bool reviews, int lit)
    {
        using var play = Play(4);
        var prompt = play.Manager.RateusManager!;
        prompt.EnableMe();
        prompt.RateNow(star);
        Assert.Equal(reviews, prompt.IsReviewing);
        Assert.Equal(reviews, PromptOpen(play));
        Assert.Equal(lit, prompt.Stars.Count(s => ReferenceEquals(s.Sprite, prompt.StarGold)));

        // A second press during a review must be ignored; if it counted, one star would close the
        // prompt. At the end the dialog is up but not submitted, so nothing is stored yet.
        prompt.RateNow(1);
        Assert.Equal(reviews, PromptOpen(play));
        play.Host.RunFor(2);
        Assert.Equal(reviews, play.Rig.Services.Review.IsDialogOnScreen);
        Assert.Equal(0, play.Host.Runtime.Preferences.GetInt(PreferenceKeys.RateUs));
    }

    [Fact]
    public void A_review_request_that_never_answers_ends_after_its_bound_with_the_prompt_open_and_nothing_stored()
    {
        var settings = ServiceRig.Quick();
        // An answer after 600 seconds lies far beyond the manager's own timeout, so the timeout
        // has to end the review. The checks fall one second before that bound and one second after
        // it.
        settings = settings with { Review = settings.Review with { RequestSeconds = 600 } };
        using var play = Play(4, settings: settings);
        var prompt = play.Manager.RateusManager!;
        prompt.EnableMe();
        prompt.RateNow(5);
        play.Host.RunFor(RateusManager.RequestTimeoutSeconds - 1);
        Assert.True(prompt.IsReviewing);
        play.Host.RunFor(2);
        Assert.False(prompt.IsReviewing);
        Assert.True(PromptOpen(play));
        Assert.Equal(0, play.Host.Runtime.Preferences.GetInt(PreferenceKeys.RateUs));
        Assert.Contains(play.Host.Log.Lines, line => line.Contains("timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void Next_pressed_during_the_countdown_does_not_lend_the_next_levels_number_and_a_scene_gone_skips_the_rate_check()
    {
        using var play = Play(3);
        play.Win();
        // Level 4 is loaded while the ad for level 3 is still pending. LevelNo already says 4, so
        // a check that read it at the closing would wrongly open the prompt; the level of the
        // completion, 3, must decide.
        play.Manager.Navigation.StartNextLevel();
        Assert.True(play.Game.RunUntilSettled(10));
        Assert.Equal(4, play.Manager.RateusManager!.LevelNo);
        play.RunUntil(() => play.Ads.Screen is not null, 6, "the interstitial of level 3");
        play.CloseAd();
        play.Host.Step();
        Assert.False(PromptOpen(play));

        play.Win();
        play.RunUntil(() => play.Ads.Screen is not null, 6, "the interstitial of level 4");
        // Level 4 would qualify for the prompt, but its scene is replaced while the ad is on
        // screen. The closing then belongs to a scene that is gone and leaves just a log line.
        play.Host.Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
        play.Host.Step();
        play.CloseAd();
        play.Host.Step();
        Assert.False(PromptOpen(play));
        Assert.Contains(play.Host.Log.Lines, line => line.Contains("came after its scene had gone", StringComparison.Ordinal));
    }
}
