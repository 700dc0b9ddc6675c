namespace Honk.Engine.Scenes.Copying;

/// <summary>Arrays, lists and dictionaries are always duplicated (but empty arrays, which nothing can change), with their items carried into the copy.</summary>
internal static class CollectionCopies
{
    public static E[] Array<E>(E[] array, CopyMap map)
    {
        if (array is null || array.Length == 0)
        {
            // An empty array holds nothing to change, so template and copy may share it.
            return array!;
        }

        // Cloning keeps the array's own type, which may be more derived than the field's.
        var copy = (E[])array.Clone();
        var remap = Remapper<E>.Remap;
        if (remap is not null)
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = remap(copy[i], map);
            }
        }

        return copy;
    }

    public static List<E> List<E>(List<E> list, CopyMap map)
    {
        if (list is null)
        {
            return list!;
        }

        if (list.GetType() != typeof(List<E>))
        {
            return (List<E>)LooseCopies.Remap(list, map);
        }

        // The copy has the template's room, so a list sized up front stays so in every copy.
        var copy = new List<E>(list.Capacity);
        var remap = Remapper<E>.Remap;
        if (remap is null)
        {
            copy.AddRange(list);
            return copy;
        }

        for (var i = 0; i < list.Count; i++)
        {
            copy.Add(remap(list[i], map));
        }

        return copy;
    }

    public static Dictionary<K, V> Dictionary<K, V>(Dictionary<K, V> dictionary, CopyMap map)
        where K : notnull
    {
        if (dictionary is null)
        {
            return dictionary!;
        }

        if (dictionary.GetType() != typeof(Dictionary<K, V>))
        {
            return (Dictionary<K, V>)LooseCopies.Remap(dictionary, map);
        }

        var copy = new Dictionary<K, V>(dictionary.Count, dictionary.Comparer);
        var keys = Remapper<K>.Remap;
        var values = Remapper<V>.Remap;
        foreach (var (key, value) in dictionary)
        {
            copy[keys is null ? key : keys(key, map)] = values is null ? value : values(value, map);
        }

        return copy;
    }
}
