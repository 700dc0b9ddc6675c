using System.Collections.Concurrent;
using System.Reflection;
using Honk.Engine.Scenes.Copying;

namespace Honk.Engine.Scenes;

/// <summary>
/// What the runtime needs to know about a kind of component, worked out once per type: whether it
/// runs a first run or frame updates of its own (components that do neither are never queued), and
/// how its fields are carried into a copy. Every component holds its type's traits, set as it is
/// added and carried along when it is copied, so that no frame or copy has to look them up.
/// </summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> ByType = new();

    private Action<object, CopyMap>? reusePlan;
    private bool reusePlanMade;

    private ComponentTraits(Type type)
    {
        Type = type;
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasFirstRun = Overrides(type, nameof(Component.OnFirstRun));
        CopyPlan = FieldPlans.ForClass(type);
    }

    public Type Type { get; }

    public bool HasFrame { get; }

    public bool HasFirstRun { get; }

    /// <summary>Whether the scheduler keeps the component's first run: it has one of its own, or frame updates that wait for it.</summary>
    public bool NeedsFirstRun => HasFirstRun || HasFrame;

    /// <summary>The plan that carries the type's fields into a copy; null when none needs it.</summary>
    public Action<object, CopyMap>? CopyPlan { get; }

    /// <summary>The plan for a copy made again in place (see <see cref="FieldPlans.ForReuse"/>).</summary>
    public Action<object, CopyMap>? ReusePlan
    {
        get
        {
            if (!reusePlanMade)
            {
                reusePlan = FieldPlans.ForReuse(Type);
                reusePlanMade = true;
            }

            return reusePlan;
        }
    }

    public static ComponentTraits Of(Type type) => ByType.GetOrAdd(type, static t => new ComponentTraits(t));

    public static ComponentTraits Of<T>() where T : Component => Cache<T>.Traits;

    private static bool Overrides(Type type, string method)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return found is not null && found.DeclaringType != typeof(Component);
    }

    private static class Cache<T> where T : Component
    {
        public static readonly ComponentTraits Traits = Of(typeof(T));
    }
}
