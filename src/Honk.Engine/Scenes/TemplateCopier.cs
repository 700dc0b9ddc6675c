using System.Numerics;
using Honk.Engine.Scenes.Copying;

namespace Honk.Engine.Scenes;

/// <summary>
/// Deep copies of object trees. Every object, node and component of the tree is duplicated; the
/// components' field values are copied, and every reference that led to a part of the original tree
/// (an object, a node, a component, or a delegate bound to one of them) is re-pointed to the matching
/// part of the copy. References to things outside the tree stay as they are. Arrays, lists,
/// dictionaries, structs and <see cref="ICopiedWithTemplate"/> records are duplicated, so the copy
/// never shares a mutable collection with its template.
/// <para>
/// How each type's fields are carried over is worked out once per type and compiled (see
/// <see cref="FieldPlans"/>), so a copy costs the objects it creates and little else.
/// </para>
/// </summary>
internal static class TemplateCopier
{
    public static SceneObject Copy(Runtime runtime, SceneObject original, Vector3? position, float? rotation, Node? parent)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.", nameof(original));
        }

        var asTemplate = parent?.SceneObject.IsTemplate ?? false;
        var map = CopyMap.Rent();
        SceneObject root;
        try
        {
            root = CloneTree(runtime, original, asTemplate, map);
            var components = map.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var copy = components[i].Copy;
                FieldPlans.ForClass(copy.GetType())?.Invoke(copy, map);
                copy.ResetEngineState();
            }
        }
        finally
        {
            CopyMap.Return(map);
        }

        if (parent is null)
        {
            if (!asTemplate)
            {
                runtime.Scenes.AddRoot(root);
                SetSceneOfTree(root, root.Scene);
            }
        }
        else
        {
            root.Node.AttachWithoutPlacement(parent);
            SetSceneOfTree(root, parent.SceneObject.Scene);
        }

        if (position is { } p)
        {
            root.Node.Position = p;
        }

        if (rotation is { } r)
        {
            root.Node.Rotation = r;
        }

        if (!asTemplate)
        {
            Lifecycle.RefreshActivation(root);
        }

        return root;
    }

    private static SceneObject CloneTree(Runtime runtime, SceneObject source, bool asTemplate, CopyMap map)
    {
        var copy = new SceneObject(runtime, source.Name, asTemplate)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Node.SetLocalsSilently(source.Node.LocalPosition, source.Node.LocalRotation, source.Node.LocalScale);
        map.Add(source, copy);
        map.Add(source.Node, copy.Node);

        var components = source.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneShallow();
            clone.ResetLifecycle();
            copy.AddClonedComponent(clone);
            map.Add(component, clone);
            map.Components.Add((component, clone));
        }

        for (var i = 0; i < source.Node.ChildCount; i++)
        {
            var child = source.Node.GetChild(i).SceneObject;
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CloneTree(runtime, child, asTemplate, map);
            childCopy.Node.AttachWithoutPlacement(copy.Node);
        }

        return copy;
    }

    private static void SetSceneOfTree(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            SetSceneOfTree(obj.Node.GetChild(i).SceneObject, scene);
        }
    }
}
