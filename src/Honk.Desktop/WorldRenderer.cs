using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Game.Scenes;
using Raylib_cs;
using EngineColor = Honk.Engine.Rendering.Color;

namespace Honk.Desktop;

/// <summary>
/// Draws the world: every enabled sprite renderer of an active object, by sorting layer, then order,
/// then creation, centred on its node and turned, scaled and tinted with it, through the board camera.
/// </summary>
internal sealed class WorldRenderer(TextureStore textures, ScreenLayout layout)
{
    private static readonly Comparison<SpriteRenderer> ByDrawOrder = static (a, b) =>
    {
        var layer = a.SortingLayer.CompareTo(b.SortingLayer);
        if (layer != 0)
        {
            return layer;
        }

        var order = a.Order.CompareTo(b.Order);
        return order != 0 ? order : a.DrawSequence.CompareTo(b.DrawSequence);
    };

    private readonly List<SpriteRenderer> visible = [];

    public int LastDrawCount => visible.Count;

    private int overInterface;

    /// <summary>Draws the world up to the layer that flies over the interface; <see cref="DrawOverInterface"/> draws the rest after it.</summary>
    public void Draw(Runtime runtime)
    {
        visible.Clear();
        Collect(runtime.Scenes.Survivors);
        Collect(runtime.Scenes.Active);
        visible.Sort(ByDrawOrder);
        overInterface = visible.Count;
        for (var i = 0; i < visible.Count; i++)
        {
            if (visible[i].SortingLayer >= SortingLayers.OverInterface)
            {
                overInterface = i;
                break;
            }

            DrawSprite(visible[i]);
        }
    }

    /// <summary>What flies from the board to the interface (a collected prop, the train), drawn over the interface.</summary>
    public void DrawOverInterface()
    {
        for (var i = overInterface; i < visible.Count; i++)
        {
            DrawSprite(visible[i]);
        }
    }

    private void Collect(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer { IsActiveAndEnabled: true, Sprite: not null } renderer)
            {
                visible.Add(renderer);
            }
        }

        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i).SceneObject);
        }
    }

    private void DrawSprite(SpriteRenderer renderer)
    {
        var image = textures.Get(renderer.Sprite!);
        var node = renderer.Node;
        var scale = node.LossyScale;
        var units = renderer.Size == default
            ? new Vector2(image.Width, image.Height) / renderer.Sprite!.PixelsPerUnit
            : renderer.Size;
        var size = units * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * layout.Zoom;
        if (size.X < 0.5f || size.Y < 0.5f)
        {
            return;
        }

        var centre = layout.WorldToScreen(node.Position2);
        var region = image.Region;
        var source = new Rectangle(region.X, region.Y, renderer.FlipX ? -region.Width : region.Width, renderer.FlipY ? -region.Height : region.Height);
        var destination = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        Raylib.DrawTexturePro(image.Texture, source, destination, size / 2f, -node.Rotation, ToRaylib(renderer.Color));
        DrawStats.Quad(image.Texture, source, destination, size / 2f, -node.Rotation, ToRaylib(renderer.Color));
    }

    public static Raylib_cs.Color ToRaylib(EngineColor color) => new(color.R, color.G, color.B, color.A);
}
