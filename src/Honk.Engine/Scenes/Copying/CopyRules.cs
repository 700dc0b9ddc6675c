using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Honk.Engine.Scenes.Copying;

/// <summary>
/// Which values a copy must touch: references into the tree (objects, nodes, components and
/// delegates), the containers that may hold them and are duplicated anyway (arrays, lists,
/// dictionaries, <see cref="ICopiedWithTemplate"/> records), and structs that contain any of these.
/// Everything else (numbers, strings, sprites, services) is copied as it is.
/// </summary>
internal static class CopyRules
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, bool> NeedsCopyCache = new();

    public static bool NeedsCopy(Type type) => NeedsCopyCache.GetOrAdd(type, static t => ComputeNeedsCopy(t, 0));

    /// <summary>A field whose declared type could hold something to copy (an object, interface or abstract field might).</summary>
    public static bool MayNeedCopy(Type fieldType)
        => NeedsCopy(fieldType) || fieldType == typeof(object) || fieldType.IsInterface || fieldType.IsAbstract;

    public static bool IsTreePart(Type type)
        => type == typeof(SceneObject) || type == typeof(Node) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The instance fields a copy must visit, the type's own and its bases' up to <see cref="Component"/>.</summary>
    public static List<FieldInfo> FieldsToVisit(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(InstanceFields))
            {
                if (MayNeedCopy(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    private static bool ComputeNeedsCopy(Type type, int depth)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type.IsPointer || type.IsByRefLike || depth > 8)
        {
            return false;
        }

        if (type.IsArray || typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type)
            || typeof(Delegate).IsAssignableFrom(type) || typeof(ICopiedWithTemplate).IsAssignableFrom(type) || IsTreePart(type))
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
