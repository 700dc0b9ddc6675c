using Honk.Engine.Rendering;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>The HUD icon of one prop name.</summary>
public struct PropSpriteEntry
{
    public PropsNames PropName { get; set; }

    public Sprite? PropSprite { get; set; }
}
