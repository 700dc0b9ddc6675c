using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Honk.Engine.Scenes.Copying;

/// <summary>
/// Compiled once per type: a small method that carries every field that may need it into the copy,
/// through <see cref="Remapper{T}.Apply"/> of the field's own type, so that a copy reads and writes
/// fields directly instead of through reflection. Read-only fields are written too: the copy is a
/// fresh object that nobody else has seen yet.
/// </summary>
internal static class FieldPlans
{
    private static readonly ConcurrentDictionary<Type, Action<object, CopyMap>?> Classes = new();
    private static readonly ConcurrentDictionary<Type, Action<object, CopyMap>?> Reuses = new();

    /// <summary>The plan of a component or record type, or null when none of its fields needs carrying over.</summary>
    public static Action<object, CopyMap>? ForClass(Type type) => Classes.GetOrAdd(type, static t => BuildClassPlan(t, reuse: false));

    /// <summary>The plan for a component made again in place: the fields it keeps from its last life (<see cref="KeptOnReuseAttribute"/>) are left alone.</summary>
    public static Action<object, CopyMap>? ForReuse(Type type) => Reuses.GetOrAdd(type, static t => BuildClassPlan(t, reuse: true));

    /// <summary>The plan of a struct type, which returns the carried-over value; null when no field needs it.</summary>
    public static Func<T, CopyMap, T>? ForStruct<T>()
    {
        var type = typeof(T);
        var fields = FieldsWithWork(type);
        if (fields.Count == 0)
        {
            return null;
        }

        var method = new DynamicMethod($"Copy {type.Name}", type, [type, typeof(CopyMap)], typeof(FieldPlans).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldarga_S, (byte)0);
            il.Emit(OpCodes.Ldarga_S, (byte)0);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, ApplyOf(field.FieldType));
            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<T, CopyMap, T>>();
    }

    private static Action<object, CopyMap>? BuildClassPlan(Type type, bool reuse)
    {
        var fields = FieldsWithWork(type);
        if (reuse)
        {
            fields.RemoveAll(static f => f.IsDefined(typeof(KeptOnReuseAttribute), inherit: false));
        }

        if (fields.Count == 0)
        {
            return null;
        }

        var method = new DynamicMethod($"Copy {type.Name}", null, [typeof(object), typeof(CopyMap)], typeof(FieldPlans).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, ApplyOf(field.FieldType));
            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, CopyMap>>();
    }

    /// <summary>The fields a copy must carry over: those whose type may hold something to copy, less those whose values are always kept.</summary>
    public static List<FieldInfo> FieldsWithWork(Type type)
    {
        var fields = CopyRules.FieldsToVisit(type);
        fields.RemoveAll(static f => RemapperChoice.Keeps(f.FieldType));
        return fields;
    }

    private static MethodInfo ApplyOf(Type type) => RemapperOf(type).GetMethod(nameof(Remapper<int>.Apply))!;

    private static Type RemapperOf(Type type) => typeof(Remapper<>).MakeGenericType(type);
}
