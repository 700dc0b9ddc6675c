namespace Honk.Engine.Scenes.Copying;

/// <summary>A delegate bound to a part of the tree is bound again to the matching part of the copy; others are kept.</summary>
internal static class DelegateCopies
{
    public static D Remap<D>(D callback, CopyMap map) where D : Delegate
    {
        if (callback is null)
        {
            return callback!;
        }

        if (callback.HasSingleTarget)
        {
            return (D)Rebind(callback, map);
        }

        Delegate? result = null;
        var changed = false;
        foreach (var single in Delegate.EnumerateInvocationList(callback))
        {
            var piece = Rebind(single, map);
            changed |= !ReferenceEquals(piece, single);
            result = Delegate.Combine(result, piece);
        }

        return changed ? (D)result! : callback;
    }

    private static Delegate Rebind(Delegate single, CopyMap map)
        => single.Target is { } target && map.TryMap(target, out var copy)
            ? Delegate.CreateDelegate(single.GetType(), copy, single.Method)
            : single;
}
