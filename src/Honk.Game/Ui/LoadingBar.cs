using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;

namespace Honk.Game.Ui;

/// <summary>
/// The bar of the loading screen between the menu and a level: it asks for its scene as soon as the
/// screen has been seen for <see cref="FloorSeconds"/> (so a quick trip never flickers), fills while
/// it waits, and is full once the scene has been asked for. The scene is built in one step at the end
/// of that frame, and the screen goes with the scene it belongs to, so it stays no longer than the
/// loading needs. Shown again, it starts over.
/// </summary>
public sealed class LoadingBar : Component
{
    /// <summary>The least time the loading screen shows.</summary>
    public const float FloorSeconds = 0.3f;

    /// <summary>How full the bar is when the load is asked for; the rest is the scene being built.</summary>
    public const float AskedShare = 0.9f;

    private float shown;
    private SceneLoad? load;

    public UiSlider? Slider { get; set; }

    public SceneNames SceneToLoad { get; set; } = SceneNames.MainMenu;

    /// <summary>A scene to load by its key instead of <see cref="SceneToLoad"/> (the editor, where a level being made was tried).</summary>
    public string? Destination { get; set; }

    protected override void OnEnable()
    {
        shown = 0f;
        load = null;
        Slider?.SetValueWithoutNotify(0f);
    }

    protected override void OnFrame()
    {
        shown += Time.UnscaledDeltaTime;
        if (load is null && shown >= FloorSeconds)
        {
            load = Runtime.Scenes.LoadInBackground(Destination ?? (SceneToLoad == SceneNames.Gameplay ? SceneKeys.Gameplay : SceneKeys.MainMenu));
        }

        var waited = Math.Min(1f, shown / FloorSeconds);
        var fill = load is { IsDone: true } ? 1f : AskedShare * (1f - ((1f - waited) * (1f - waited)));
        Slider?.SetValueWithoutNotify(fill);
    }
}
