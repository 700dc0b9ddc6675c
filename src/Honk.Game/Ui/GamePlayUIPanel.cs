using Honk.Engine;

namespace Honk.Game;

/// <summary>One entry of the gameplay panel table.</summary>
public struct GamePlayUIPanel
{
    public SceneObject? Panel;

    public GamePlayPanelTypes GamePlayPanelType;
}
