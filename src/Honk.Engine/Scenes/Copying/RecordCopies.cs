using System.Reflection;

namespace Honk.Engine.Scenes.Copying;

/// <summary>An <see cref="ICopiedWithTemplate"/> record is duplicated field for field, then its fields are carried into the copy.</summary>
internal static class RecordCopies
{
    private static readonly Func<object, object> Clone = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    public static object Copy(object record, CopyMap map)
    {
        var copy = Clone(record);
        FieldPlans.ForClass(copy.GetType())?.Invoke(copy, map);
        return copy;
    }
}
