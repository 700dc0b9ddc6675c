/*
 * Answers two lookups by prop name over authored arrays, each scanning from the start so that the
 * first matching entry wins and later duplicates are ignored.
 */
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>The prop templates the cells place, the props' HUD icons, and the point collected props fly to.</summary>
public sealed class PropsContainer : Component
{
    public Node? PropTargetPosition { get; set; }

    public PropEntry[] Props { get; set; } = [];

    public PropSpriteEntry[] PropsSprites { get; set; } = [];

    public Sprite? DefaultPropSprite { get; set; }

    public SceneObject? GetProp(PropsNames propName)
    {
        foreach (var entry in Props)
        {
            if (entry.PropName == propName)
            {
                return entry.Prop;
            }
        }

        return null;
    }

    public Sprite? GetPropSprite(PropsNames propName)
    {
        foreach (var entry in PropsSprites)
        {
            if (entry.PropName == propName)
            {
                // A matching entry is returned even when its sprite is null; the default icon
                // covers only names with no entry at all.
                return entry.PropSprite;
            }
        }

        return DefaultPropSprite;
    }
}
