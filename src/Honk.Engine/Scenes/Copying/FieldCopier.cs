using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Honk.Engine.Scenes.Copying;

/// <summary>
/// Compiled once per component type: a small method that writes every instance field of one
/// component into another of the same type (the type's own fields and its bases' up to
/// <see cref="Component"/>, whose lifecycle state the caller resets), but those marked
/// <see cref="KeptOnReuseAttribute"/>. It is what a fresh copy gets from cloning, for a copy that
/// is made again in an object that already exists.
/// </summary>
internal static class FieldCopier
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();

    /// <summary>Writes the fields of <paramref name="from"/> into <paramref name="to"/>, which must be of the same type.</summary>
    public static void Copy(Component from, Component to)
    {
        var type = from.GetType();
        if (to.GetType() != type)
        {
            throw new ArgumentException($"A {type.Name} cannot be copied into a {to.GetType().Name}.", nameof(to));
        }

        Copiers.GetOrAdd(type, Build)(from, to);
    }

    private static Action<object, object> Build(Type type)
    {
        var method = new DynamicMethod($"Copy fields of {type.Name}", null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(InstanceFields))
            {
                if (field.IsDefined(typeof(KeptOnReuseAttribute), inherit: false))
                {
                    continue;
                }

                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
