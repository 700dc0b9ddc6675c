using Honk.Engine.Timing;
using Honk.Game.Core;
using Honk.Game.Ui;

namespace Honk.Game.Services;

/// <summary>
/// Asks the consent service, when the game starts, whether the player must be asked, and if so
/// shows the question (<see cref="ConsentForm"/>). The ad network starts only once this is settled
/// (the ad wrapper waits for an answer where one is needed), so it is never told anything before
/// the player has answered. The wait for the service is bounded in real time; without its answer
/// the game asks whenever no answer is stored.
/// </summary>
public sealed class GDPRScript : Singleton<GDPRScript>
{
    public const double UpdateTimeoutSeconds = 10;

    /// <summary>The question's panel.</summary>
    public ConsentPrompt? ConsentForm { get; set; }

    protected override void OnFirstRun()
    {
        if (GameServices.Of(Runtime).Consent is not null)
        {
            StartRoutine(Updating());
        }
    }

    /// <summary>Shows the question (also when the player asks to see it again).</summary>
    public void ShowForm() => ConsentForm?.Show();

    private IEnumerator<Wait> Updating()
    {
        var consent = GameServices.Of(Runtime).Consent!;
        var update = consent.RequestInfoUpdate();
        var deadline = Time.UnscaledTime + UpdateTimeoutSeconds;
        yield return Wait.Until(() => update.IsCompleted || Time.UnscaledTime >= deadline);
        if (update.IsCompleted ? update.Result && consent.MustAsk : consent.MustAsk)
        {
            ShowForm();
        }
    }
}
