using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;

namespace Honk.Game.Ui;

/// <summary>
/// A loading bar that fills at a fixed rate (scaled time), whatever the real loading does, and, when
/// told to, starts loading a scene once it is almost full (0.98). It starts from empty when created
/// and does not start over when its panel is hidden and shown again.
/// </summary>
public sealed class FakeLoading : Component
{
    public const float Threshold = 0.98f;

    public float Speed { get; set; } = 0.1f;

    public UiSlider? Slider { get; set; }

    public bool CanLoadScene { get; set; }

    public SceneNames SceneToLoad { get; set; } = SceneNames.MainMenu;

    private float sliderValue;
    private bool isLoadingComplete;

    public float SliderValue => sliderValue;

    protected override void OnFrame()
    {
        sliderValue += Time.DeltaTime * Speed;
        Slider?.SetValueWithoutNotify(sliderValue);
        if (sliderValue < Threshold || isLoadingComplete)
        {
            return;
        }

        isLoadingComplete = true;
        if (!CanLoadScene)
        {
            return;
        }

        switch (SceneToLoad)
        {
            case SceneNames.Gameplay:
                Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
                break;
            case SceneNames.MainMenu:
                Runtime.Scenes.LoadInBackground(SceneKeys.MainMenu);
                break;
        }
    }
}
