using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Honk.Engine.Scenes;

/// <summary>
/// Deep copies of object trees. Every object, node and component of the tree is duplicated; the
/// components' field values are copied, and every reference that led to a part of the original tree
/// (an object, a node, a component, or a delegate bound to a component) is re-pointed to the matching
/// part of the copy. References to things outside the tree stay as they are. Arrays, lists,
/// dictionaries, structs and <see cref="ICopiedWithTemplate"/> records are duplicated, so the copy
/// never shares a mutable collection with its template.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> NeedsCopyCache = new();

    public static SceneObject Copy(Runtime runtime, SceneObject original, Vector3? position, float? rotation, Node? parent)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.", nameof(original));
        }

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var asTemplate = parent?.SceneObject.IsTemplate ?? false;
        var root = CloneTree(runtime, original, asTemplate, map, pairs);
        foreach (var (_, copy) in pairs)
        {
            RemapFields(copy, map);
            copy.ResetEngineState();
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

    private static SceneObject CloneTree(Runtime runtime, SceneObject source, bool asTemplate, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(runtime, source.Name, asTemplate)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Node.SetLocalsSilently(source.Node.LocalPosition, source.Node.LocalRotation, source.Node.LocalScale);
        map[source] = copy;
        map[source.Node] = copy.Node;

        foreach (var component in source.components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneShallow();
            clone.ResetLifecycle();
            copy.AddClonedComponent(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        for (var i = 0; i < source.Node.ChildCount; i++)
        {
            var child = source.Node.GetChild(i).SceneObject;
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CloneTree(runtime, child, asTemplate, map, pairs);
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

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var field in PlanFor(target.GetType()))
        {
            var value = field.GetValue(target);
            var remapped = Remap(value, map);
            if (!ReferenceEquals(value, remapped) || field.FieldType.IsValueType)
            {
                field.SetValue(target, remapped);
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Node or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate callback:
                return RemapDelegate(callback, map);
            case Array array:
                return RemapArray(array, map);
            case IDictionary dictionary:
                return RemapDictionary(dictionary, map);
            case IList list when value.GetType().IsGenericType:
                return RemapList(list, map);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            if (!NeedsCopy(type))
            {
                return value;
            }

            // The box is a private copy of the struct; re-point its fields in place.
            RemapFields(value, map);
            return value;
        }

        if (value is ICopiedWithTemplate)
        {
            var clone = CloneRecord(value);
            RemapFields(clone, map);
            return clone;
        }

        return value;
    }

    private static object RemapArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        var elementType = array.GetType().GetElementType()!;
        if (NeedsCopy(elementType))
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy.SetValue(Remap(copy.GetValue(i), map), i);
            }
        }

        return copy;
    }

    private static object RemapList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(Remap(item, map));
        }

        return copy;
    }

    private static object RemapDictionary(IDictionary dictionary, Dictionary<object, object> map)
    {
        var copy = (IDictionary)Activator.CreateInstance(dictionary.GetType())!;
        foreach (DictionaryEntry entry in dictionary)
        {
            copy[Remap(entry.Key, map)!] = Remap(entry.Value, map);
        }

        return copy;
    }

    private static Delegate? RemapDelegate(Delegate callback, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in callback.GetInvocationList())
        {
            var target = single.Target;
            var piece = target is not null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(single.GetType(), newTarget, single.Method)
                : single;
            result = Delegate.Combine(result, piece);
        }

        return result;
    }

    private static object CloneRecord(object record)
    {
        var method = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
        return method.Invoke(record, null)!;
    }

    private static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (NeedsCopy(field.FieldType) || field.FieldType == typeof(object) || field.FieldType.IsInterface || field.FieldType.IsAbstract)
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    });

    private static bool NeedsCopy(Type type) => NeedsCopyCache.GetOrAdd(type, static t => ComputeNeedsCopy(t, 0));

    private static bool ComputeNeedsCopy(Type type, int depth)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || depth > 8)
        {
            return false;
        }

        if (type.IsArray || typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type)
            || typeof(Delegate).IsAssignableFrom(type) || typeof(ICopiedWithTemplate).IsAssignableFrom(type)
            || type == typeof(SceneObject) || type == typeof(Node) || typeof(Component).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsValueType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.FieldType != type && ComputeNeedsCopy(field.FieldType, depth + 1))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
