/*
 * Carries over a value whose type is known only once it is met: Remap looks up a delegate by the
 * value's runtime type, and Choose picks it on the first meeting. Types that Remapper handles by
 * their exact type are sent back to it through Typed, while other collections are rebuilt here
 * with their items passing through Remap again. A null delegate is stored like any other and means
 * the value itself is shared.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Honk.Engine.Scenes.Copying;

/// <summary>
/// Values held in fields declared loosely (as object, an interface or an open class) are carried
/// over by what they turn out to be; the choice is made once per type of value. Collections other
/// than arrays, <see cref="List{T}"/> and <see cref="Dictionary{TKey, TValue}"/> are duplicated
/// through their non-generic interfaces.
/// </summary>
internal static class LooseCopies
{
    private static readonly ConcurrentDictionary<Type, Func<object, CopyMap, object>?> ByType = new();

    /// <summary>
    /// The value must not be null, since its type is the lookup key; the callers here test items
    /// and entry values first.
    /// </summary>
    public static object Remap(object value, CopyMap map)
    {
        var remap = ByType.GetOrAdd(value.GetType(), Choose);
        return remap is null ? value : remap(value, map);
    }

    private static Func<object, CopyMap, object>? Choose(Type type)
    {
        if (!CopyRules.NeedsCopy(type))
        {
            return null;
        }

        if (CopyRules.IsTreePart(type))
        {
            return static (value, map) => map.Map(value);
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return static (value, map) => DelegateCopies.Remap((Delegate)value, map);
        }

        if (typeof(ICopiedWithTemplate).IsAssignableFrom(type))
        {
            return RecordCopies.Copy;
        }

        // Remapper has a branch of its own for these exact types, so Typed does not lead back here
        // in a loop. A non-generic class derived from a List of int fails the test and ends up
        // shared.
        if (type.IsValueType || type.IsSZArray || IsExactly(type, typeof(List<>)) || IsExactly(type, typeof(Dictionary<,>)))
        {
            return Generic(nameof(Typed), type);
        }

        if (type.IsArray)
        {
            return Generic(nameof(MultiArray), type.GetElementType()!);
        }

        if (typeof(IDictionary).IsAssignableFrom(type))
        {
            return AnyDictionary;
        }

        // A list that is not generic is shared, as it always was.
        return typeof(IList).IsAssignableFrom(type) && type.IsGenericType ? AnyList : null;
    }

    private static bool IsExactly(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    private static Func<object, CopyMap, object> Generic(string method, Type argument)
        => typeof(LooseCopies).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(argument)
            .CreateDelegate<Func<object, CopyMap, object>>();

    private static object Typed<T>(object value, CopyMap map) => Remapper<T>.Apply((T)value, map)!;

    private static object MultiArray<E>(object value, CopyMap map)
    {
        // The shallow clone keeps the rank and bounds, so only the elements are left to replace.
        var copy = (Array)((Array)value).Clone();
        var remap = Remapper<E>.Remap;
        if (remap is not null)
        {
            // One flat span covers the elements whatever the rank: a 2 by 3 array gives 6 items in
            // a single loop.
            var items = MemoryMarshal.CreateSpan(ref Unsafe.As<byte, E>(ref MemoryMarshal.GetArrayDataReference(copy)), copy.Length);
            for (var i = 0; i < items.Length; i++)
            {
                items[i] = remap(items[i], map);
            }
        }

        return copy;
    }

    private static object AnyList(object value, CopyMap map)
    {
        var list = (IList)value;
        // Needs a parameterless constructor on the collection type; without one this throws.
        var copy = (IList)Activator.CreateInstance(value.GetType())!;
        foreach (var item in list)
        {
            copy.Add(item is null ? null : Remap(item, map));
        }

        return copy;
    }

    private static object AnyDictionary(object value, CopyMap map)
    {
        var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
        foreach (DictionaryEntry entry in (IDictionary)value)
        {
            // Keys are remapped too, so the copy is looked up by copied objects. The indexer
            // overwrites where Add would throw on an equal key.
            copy[Remap(entry.Key, map)] = entry.Value is null ? null : Remap(entry.Value, map);
        }

        return copy;
    }
}
