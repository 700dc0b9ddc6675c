using Honk.Engine.Scenes;
using Honk.Game.Progress;

namespace Honk.Game.Ui;

/// <summary>Shows its badge while the game is muted, so the M key's silence is never a mystery.</summary>
public sealed class MuteIndicator : Component
{
    public SceneObject? Badge { get; set; }

    protected override void OnEnable()
    {
        Listen(GameSettings.Of(Runtime).Changed, Refresh);
        Refresh();
    }

    protected override void OnFirstRun() => Refresh();

    public void Refresh() => Badge?.SetActive(GameSettings.Of(Runtime).Muted);
}
