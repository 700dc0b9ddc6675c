using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Ui;

/// <summary>One entry of the gameplay panel table.</summary>
public struct GamePlayUIPanel
{
    public SceneObject? Panel { get; set; }

    public GamePlayPanelTypes GamePlayPanelType { get; set; }
}
