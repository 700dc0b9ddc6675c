using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Services;
using Honk.Platform.Review;

namespace Honk.Game.Ui;

/// <summary>
/// The store's review dialog as the stand-in review flow shows it: "Rate Honk", five stars, Submit
/// (once a star is chosen) and Not now; Esc is Not now. It shows while the flow has its dialog on
/// screen, and the world beneath is held meanwhile.
/// </summary>
public sealed class ReviewDialog : Component
{
    public const string Title = "Rate Honk";

    public SceneObject? Panel { get; set; }

    public UiImage[] Stars { get; set; } = [];

    public UiButton? Submit { get; set; }

    public Sprite? StarDark { get; set; }

    public Sprite? StarGold { get; set; }

    /// <summary>The stars chosen so far, 0 for none.</summary>
    public int Chosen { get; private set; }

    public bool IsShowing => Panel is { ActiveSelf: true };

    private IReviewFlow? Review => GameServices.Of(Runtime).Review;

    protected override void OnFrame()
    {
        var onScreen = Review?.IsDialogOnScreen == true;
        if (onScreen && !IsShowing)
        {
            Choose(0);
        }

        Panel?.SetActive(onScreen);
    }

    public void Choose(int stars)
    {
        Chosen = Math.Clamp(stars, 0, Math.Max(1, Stars.Length));
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Sprite = i < Chosen ? StarGold : StarDark;
        }

        if (Submit is not null)
        {
            Submit.Interactable = Chosen > 0;
        }
    }

    public void SubmitChoice()
    {
        if (Chosen > 0)
        {
            Review?.SubmitDialog(Chosen);
            Panel?.SetActive(false);
        }
    }

    public void NotNow()
    {
        Review?.DismissDialog();
        Panel?.SetActive(false);
    }
}
