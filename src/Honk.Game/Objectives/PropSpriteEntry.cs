using Honk.Engine;

namespace Honk.Game;

/// <summary>The HUD icon of one prop name.</summary>
public struct PropSpriteEntry
{
    public PropsNames PropName;

    public Sprite? PropSprite;
}
