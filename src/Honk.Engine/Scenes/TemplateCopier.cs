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
        var asTemplate = parent?.SceneObject.IsTemplate ?? false;
        var root = Clone(runtime, original, asTemplate);
        Place(runtime, root, asTemplate, position, rotation, parent);
        return root;
    }

    /// <summary>
    /// A copy that waits, outside the scene and destroyed, to be made again in place by
    /// <see cref="CopyInto"/>: a spare for a <see cref="CopyPool"/>. None of its components is ever notified.
    /// </summary>
    public static SceneObject CopyDormant(Runtime runtime, SceneObject original)
    {
        var root = Clone(runtime, original, asTemplate: false);
        MarkDormant(root);
        return root;
    }

    /// <summary>
    /// Makes a destroyed copy of the same shape (see <see cref="SameShape"/>) again, in place, as a
    /// copy of <paramref name="original"/>: every object, node and component takes the original's
    /// values exactly as a fresh copy would, references into the original are re-pointed into it,
    /// and its components start a new life (created, enabled, first run) when it is placed.
    /// </summary>
    public static SceneObject CopyInto(Runtime runtime, SceneObject original, SceneObject existing, Vector3 position, float rotation, Node? parent)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.", nameof(original));
        }

        var map = CopyMap.Rent();
        try
        {
            ReviveTree(original, existing, map);
            var components = map.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var copy = components[i].Copy;
                var kept = map.Kept[i];
                copy.Traits.ReusePlan?.Invoke(copy, map);
                copy.ResetEngineState();
                copy.ReuseBuffers(kept);
            }
        }
        finally
        {
            CopyMap.Return(map);
        }

        Place(runtime, existing, asTemplate: false, position, rotation, parent);
        return existing;
    }

    /// <summary>Whether a copy of the original can be made in place in an object: the same tree of objects with the same kinds of components, in order.</summary>
    public static bool SameShape(SceneObject original, SceneObject existing)
    {
        var components = existing.components;
        var index = 0;
        var originals = original.components;
        for (var i = 0; i < originals.Count; i++)
        {
            if (originals[i].IsDestroyed)
            {
                continue;
            }

            if (index >= components.Count || components[index].GetType() != originals[i].GetType())
            {
                return false;
            }

            index++;
        }

        if (index != components.Count)
        {
            return false;
        }

        var child = 0;
        var node = original.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var originalChild = node.GetChild(i).SceneObject;
            if (originalChild.IsDestroyed)
            {
                continue;
            }

            if (child >= existing.Node.ChildCount || !SameShape(originalChild, existing.Node.GetChild(child).SceneObject))
            {
                return false;
            }

            child++;
        }

        return child == existing.Node.ChildCount;
    }

    private static SceneObject Clone(Runtime runtime, SceneObject original, bool asTemplate)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.", nameof(original));
        }

        var map = CopyMap.Rent();
        try
        {
            var root = CloneTree(runtime, original, asTemplate, map);
            var components = map.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var copy = components[i].Copy;
                copy.Traits.CopyPlan?.Invoke(copy, map);
                copy.ResetEngineState();
            }

            return root;
        }
        finally
        {
            CopyMap.Return(map);
        }
    }

    private static void Place(Runtime runtime, SceneObject root, bool asTemplate, Vector3? position, float? rotation, Node? parent)
    {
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
    }

    private static void ReviveTree(SceneObject source, SceneObject target, CopyMap map)
    {
        target.Revive(source);
        map.Add(source, target);
        map.Add(source.Node, target.Node);
        var components = source.components;
        var index = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var copy = target.components[index++];
            var kept = copy.KeepBuffers();
            FieldCopier.Copy(component, copy);
            copy.ResetForReuse(component);
            map.Add(component, copy);
            map.Components.Add((component, copy));
            map.Kept.Add(kept);
        }

        var child = 0;
        for (var i = 0; i < source.Node.ChildCount; i++)
        {
            var sourceChild = source.Node.GetChild(i).SceneObject;
            if (!sourceChild.IsDestroyed)
            {
                ReviveTree(sourceChild, target.Node.GetChild(child++).SceneObject, map);
            }
        }
    }

    private static void MarkDormant(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].PrepareBuffers();
            components[i].IsDestroyed = true;
        }

        for (var i = 0; i < obj.Node.ChildCount; i++)
        {
            MarkDormant(obj.Node.GetChild(i).SceneObject);
        }
    }

    private static SceneObject CloneTree(Runtime runtime, SceneObject source, bool asTemplate, CopyMap map)
    {
        var copy = new SceneObject(runtime, source.Name, asTemplate, source.components.Count)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Node.SetLocalsSilently(source.Node.LocalPosition, source.Node.LocalRotation, source.Node.LocalScale);
        map.Add(source, copy);
        map.Add(source.Node, copy.Node);
        copy.Node.EnsureChildCapacity(source.Node.ChildCount);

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
