using System.Collections.Concurrent;
using System.Reflection;

namespace Honk.Engine.Scenes.Copying;

/// <summary>Picks the way <see cref="Remapper{T}"/> carries a type into a copy.</summary>
internal static class RemapperChoice
{
    private static readonly ConcurrentDictionary<Type, bool> Kept = new();

    /// <summary>
    /// Whether values of a type are always kept as they are, so <see cref="For{T}"/> gives no remapper:
    /// answered from the type alone, so a field plan leaves such fields out without making a
    /// <see cref="Remapper{T}"/> (and the code behind it) for every field's type.
    /// </summary>
    public static bool Keeps(Type type) => Kept.GetOrAdd(type, static t => !CopyRules.MayNeedCopy(t) || (t.IsValueType && FieldPlans.FieldsWithWork(t).Count == 0));

    public static Func<T, CopyMap, T>? For<T>()
    {
        var type = typeof(T);
        if (Keeps(type))
        {
            return null;
        }

        if (CopyRules.IsTreePart(type))
        {
            return Build<T>(nameof(TreePart), type);
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return Build<T>(nameof(DelegateCopies.Remap), type, typeof(DelegateCopies));
        }

        if (type.IsSZArray)
        {
            return Build<T>(nameof(CollectionCopies.Array), type.GetElementType()!, typeof(CollectionCopies));
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Build<T>(nameof(CollectionCopies.List), type.GetGenericArguments()[0], typeof(CollectionCopies));
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var arguments = type.GetGenericArguments();
            return BuildTwo<T>(nameof(CollectionCopies.Dictionary), arguments[0], arguments[1]);
        }

        if (type.IsValueType)
        {
            return FieldPlans.ForStruct<T>();
        }

        if (type.IsSealed && typeof(ICopiedWithTemplate).IsAssignableFrom(type))
        {
            return static (value, map) => value is null ? value : (T)RecordCopies.Copy(value, map);
        }

        // Declared as object, an interface, an abstract or an open class: decided by what the field holds.
        return static (value, map) => value is null ? value : (T)LooseCopies.Remap(value, map);
    }

    /// <summary>
    /// The class constraint is checked when Build closes the method, so a tree part that is a value
    /// type would throw there.
    /// </summary>
    private static T TreePart<T>(T value, CopyMap map) where T : class => value is null ? value! : map.Map(value);

    /// <summary>
    /// The method is found by name alone, so an overload of that name would make the lookup
    /// ambiguous and throw. Once closed, its signature must fit the delegate.
    /// </summary>
    private static Func<T, CopyMap, T> Build<T>(string method, Type argument, Type? owner = null)
        => (owner ?? typeof(RemapperChoice)).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!
            .MakeGenericMethod(argument)
            .CreateDelegate<Func<T, CopyMap, T>>();

    private static Func<T, CopyMap, T> BuildTwo<T>(string method, Type first, Type second)
        => typeof(CollectionCopies).GetMethod(method, BindingFlags.Static | BindingFlags.Public)!
            .MakeGenericMethod(first, second)
            .CreateDelegate<Func<T, CopyMap, T>>();
}
