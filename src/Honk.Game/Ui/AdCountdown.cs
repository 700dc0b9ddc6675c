/*
 * Steps a waiting text through three one-second stages and then hides it. Start runs the routine
 * on the owner, and Counting returns the wait before its next step, or null to end. It only
 * changes the text and never opens the ad itself.
 */
using Honk.Engine.Timing;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>The three-second "SHOWING AD." countdown before an interstitial.</summary>
public sealed class AdCountdown
{
    private readonly UIManager owner;
    /// <summary>
    /// The countdown arrives as the routine's state, so the static lambda captures nothing.
    /// </summary>
    private readonly StepRoutine<AdCountdown> counting = new(static (countdown, step) => countdown.Counting(step));

    public AdCountdown(UIManager owner) => this.owner = owner;

    public UiText? AdsWaitText { get; set; }

    public void Start() => counting.Start(owner, this);

    private Wait? Counting(int step)
    {
        // Tested at each step, so without a text the routine ends at once.
        if (AdsWaitText is null)
        {
            return null;
        }

        switch (step)
        {
            case 0:
                AdsWaitText.SceneObject.SetActive(true);
                AdsWaitText.Text = "SHOWING AD.";
                return Wait.Seconds(1f);
            case 1:
                AdsWaitText.Text = "SHOWING AD...";
                return Wait.Seconds(1f);
            case 2:
                AdsWaitText.Text = "SHOWING AD.....";
                return Wait.Seconds(1f);
            // Reached after the waits of steps 0, 1 and 2: 3 × 1 s.
            case 3:
                AdsWaitText.SceneObject.SetActive(false);
                return null;
            default:
                return null;
        }
    }
}
