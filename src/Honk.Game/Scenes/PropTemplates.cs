/*
 * Makes the templates for the two props that stand on board cells, and separately the icons for
 * prop names. Build goes through Create, which tags a template, gives it a sprite on the props
 * layer and then lets the caller extend it. Icons creates no objects and only looks up sprites.
 */
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Core;
using Honk.Game.Objectives;

namespace Honk.Game.Scenes;

/// <summary>Builds the templates of the props that board cells place.</summary>
public static class PropTemplates
{
    /// <summary>
    /// Creates new templates on each call, so call it once and keep the array.
    /// </summary>
    public static PropEntry[] Build(Runtime runtime, Action<SceneObject, PropsNames>? decorate = null) =>
    [
        new PropEntry { PropName = PropsNames.Garbage, Prop = Create(runtime, PropsNames.Garbage, "prop_garbage", decorate) },
        new PropEntry { PropName = PropsNames.Flowerbed, Prop = Create(runtime, PropsNames.Flowerbed, "prop_flowerbed", decorate) },
    ];

    /// <summary>
    /// Covers more names than Build: the ambulance, helicopter and train have an icon here but no
    /// prop template.
    /// </summary>
    public static PropSpriteEntry[] Icons() =>
    [
        new PropSpriteEntry { PropName = PropsNames.Garbage, PropSprite = GameAssets.Sprite("prop_garbage") },
        new PropSpriteEntry { PropName = PropsNames.Flowerbed, PropSprite = GameAssets.Sprite("prop_flowerbed") },
        new PropSpriteEntry { PropName = PropsNames.Ambulance, PropSprite = GameAssets.Sprite("vehicle_ambulance_right") },
        new PropSpriteEntry { PropName = PropsNames.Helicopter, PropSprite = GameAssets.Sprite("helicopter") },
        new PropSpriteEntry { PropName = PropsNames.Train, PropSprite = GameAssets.Sprite("train_engine_right") },
    ];

    private static SceneObject Create(Runtime runtime, PropsNames name, string sprite, Action<SceneObject, PropsNames>? decorate)
    {
        var obj = runtime.CreateTemplate(name.ToString());
        obj.Tag = Tags.Props;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameAssets.Sprite(sprite);
        renderer.SortingLayer = SortingLayers.Props;
        // Runs last, so the callback finds the tag, sprite and layer already set and may change
        // them.
        decorate?.Invoke(obj, name);
        return obj;
    }
}
