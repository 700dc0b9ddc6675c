using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Ui;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Platform.Review;

namespace Honk.Game.Services;

/// <summary>
/// The rate-the-game prompt (the gameplay panel <c>Rateus</c>, and the menu's rating panel): one to
/// five stars; four or five lead into the store's review flow, one to three just close it. Once a
/// review flow has completed without error, "Rateus" is 1 — written to disk at once, so a crash
/// never asks a player who rated again — and the prompt is never offered again.
/// <para>
/// A star number beyond the stars counts as the last star and one below the first closes the
/// prompt. A press while a review runs is ignored. The review's request and launch are each
/// bounded in real time; a request or launch that fails or times out ends the review with the
/// prompt still open and nothing stored.
/// </para>
/// </summary>
public sealed class RateusManager : Component
{
    public const int DefaultStars = 5;

    /// <summary>The longest the review request is waited for, in real seconds.</summary>
    public const double RequestTimeoutSeconds = 15;

    /// <summary>How much longer than the store's dialog may stay up the launch is waited for.</summary>
    public const double LaunchMarginSeconds = 15;

    private bool userRatedUs;
    private int levelNo;

    public Sprite? StarDark { get; set; }

    public Sprite? StarGold { get; set; }

    public UiImage[] Stars { get; set; } = [];

    /// <summary>The first level number at which the prompt may appear.</summary>
    public int RateusOnLevel { get; set; } = 4;

    /// <summary>The prompt's panel.</summary>
    public SceneObject? Panel { get; set; }

    /// <summary>The player has completed a review flow.</summary>
    public bool UserRatedUs => userRatedUs;

    /// <summary>The level number taken at the last level start.</summary>
    public int LevelNo => levelNo;

    /// <summary>A review is under way.</summary>
    public bool IsReviewing { get; private set; }

    private int StarCount => Stars.Length > 0 ? Stars.Length : DefaultStars;

    protected override void OnEnable() => Listen(EventManager.OnLevelStart, OnLevelStart);

    protected override void OnFirstRun() => userRatedUs = Runtime.Preferences.GetInt(PreferenceKeys.RateUs, 0) == 1;

    public void OnLevelStart(Level level) => levelNo = GlobalDataManager.Instance.CurrentLevel;

    public bool CanDoRateus() => CanDoRateus(levelNo);

    /// <summary>Whether the prompt may open for a level of this number (taken at its start).</summary>
    public bool CanDoRateus(int levelNumber) => !userRatedUs && levelNumber >= RateusOnLevel;

    public void EnableMe()
    {
        EnableStars(0);
        Panel?.SetActive(true);
    }

    public void DisableMe() => Panel?.SetActive(false);

    /// <summary>A star's press: <paramref name="starNo"/> from 1 to the number of stars.</summary>
    public void RateNow(int starNo)
    {
        if (IsReviewing)
        {
            return;
        }

        SoundManager.Registered?.PlayButtonSound();
        if (starNo < 1)
        {
            DisableMe();
            return;
        }

        starNo = Math.Min(starNo, StarCount);
        if (starNo <= 3)
        {
            DisableMe();
            return;
        }

        EnableStars(starNo);
        ShowReviewPanel();
    }

    /// <summary>Starts the review flow without touching the stars.</summary>
    public void ShowReviewPanel()
    {
        if (!IsReviewing)
        {
            StartRoutine(Requestreviews());
        }
    }

    public void EnableStars(int starNo)
    {
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Sprite = i < starNo ? StarGold : StarDark;
        }
    }

    private IEnumerator<Wait> Requestreviews()
    {
        IsReviewing = true;
        var services = GameServices.Of(Runtime);
        if (services.Review is not { } review)
        {
            IsReviewing = false;
            yield break;
        }

        var request = review.RequestReview();
        var deadline = Time.UnscaledTime + RequestTimeoutSeconds;
        yield return Wait.Until(() => request.IsCompleted || Time.UnscaledTime >= deadline);
        if (!request.IsCompleted || request.Result is not { Error: ReviewError.None, Ticket: { } ticket })
        {
            Ended(request.IsCompleted ? $"the review request failed ({request.Result.Error})" : "the review request timed out");
            yield break;
        }

        var launch = review.LaunchReview(ticket);
        deadline = Time.UnscaledTime + services.Settings.Review.DialogTimeoutSeconds + LaunchMarginSeconds;
        yield return Wait.Until(() => launch.IsCompleted || Time.UnscaledTime >= deadline);
        if (!launch.IsCompleted || launch.Result != ReviewError.None)
        {
            Ended(launch.IsCompleted ? $"the review launch failed ({launch.Result})" : "the review launch timed out");
            yield break;
        }

        userRatedUs = true;
        Runtime.Preferences.SetInt(PreferenceKeys.RateUs, 1);
        Runtime.Preferences.Flush();
        IsReviewing = false;
        DisableMe();
    }

    private void Ended(string why)
    {
        IsReviewing = false;
        Runtime.Log.Info($"Rating: {why}; the prompt stays open.");
    }
}
