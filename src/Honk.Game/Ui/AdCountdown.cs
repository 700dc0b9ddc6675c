using Honk.Engine.Timing;
using Honk.Engine.Ui;

namespace Honk.Game.Ui;

/// <summary>The three-second "SHOWING AD." countdown before an interstitial.</summary>
public sealed class AdCountdown(UIManager owner)
{
    public UiText? AdsWaitText { get; set; }

    public void Start() => owner.StartRoutine(Counting());

    private IEnumerator<Wait> Counting()
    {
        if (AdsWaitText is null)
        {
            yield break;
        }

        AdsWaitText.SceneObject.SetActive(true);
        AdsWaitText.Text = "SHOWING AD.";
        yield return Wait.Seconds(1f);
        AdsWaitText.Text = "SHOWING AD...";
        yield return Wait.Seconds(1f);
        AdsWaitText.Text = "SHOWING AD.....";
        yield return Wait.Seconds(1f);
        AdsWaitText.SceneObject.SetActive(false);
    }
}
