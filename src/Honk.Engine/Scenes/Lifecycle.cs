/*
 * Turns changes of state into the OnCreate, OnEnable, OnDisable and OnDestroy calls of components.
 * RefreshActivation works out whether an object is active and walks down the tree;
 * RefreshComponent compares the wanted state with EnabledNotified, so repeating a call does
 * nothing. Notifications may call back into this class, which is why the state flags are set
 * before the enable, disable and create calls. Destroying marks the subtree, disables it by the
 * same path, sends the destroy calls, and then unlinks it and returns pooled copies.
 */
namespace Honk.Engine.Scenes;

/// <summary>
/// Carries out the component notifications when objects are activated, deactivated, given new
/// components or destroyed. For one object the components are notified in their order on the
/// object; a parent is handled before its children.
/// </summary>
internal static class Lifecycle
{
    public static void ComponentAdded(Component component)
    {
        var owner = component.SceneObject;
        // Nothing is lost by leaving here: RefreshActivation creates the component when the object
        // first becomes active.
        if (owner.IsTemplate || !owner.ActiveInHierarchy)
        {
            return;
        }

        Create(component);
        RefreshComponent(component);
    }

    /// <summary>Recomputes whether the object (and its subtree) is active in the hierarchy and notifies changes.</summary>
    public static void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Node.Parent?.SceneObject;
        // The parent's stored flag is read, not recomputed, so a parent has to be refreshed before
        // its children.
        var shouldBeActive = !obj.IsTemplate
            && !obj.DestroyingNow()
            && obj.Scene is not null
            && obj.ActiveSelf
            && (parent is null || parent.ActiveInHierarchy);

        // An unchanged object also ends the walk, as its children depend on this flag. A child
        // switched off under a parent that has just become active compares false with false and
        // its subtree stays untouched.
        if (shouldBeActive == obj.ActiveInHierarchy)
        {
            return;
        }

        // Set before the loop because RefreshComponent reads it, and so that a nested call from a
        // notification compares with the new state.
        obj.ActiveInHierarchy = shouldBeActive;
        var components = obj.components;
        // Count is read again on each pass, so a component added by a notification is visited as
        // well; ComponentAdded has then already created it, and the refresh finds nothing to do.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (shouldBeActive && !component.Created)
            {
                Create(component);
            }
            else if (!shouldBeActive)
            {
                // Reached even for a component whose own Enabled is off, which RefreshComponent
                // would pass over without a change.
                obj.Runtime.Routines.OwnerDeactivated(component);
            }

            RefreshComponent(component);
            if (obj.ActiveInHierarchy != shouldBeActive)
            {
                // A notification switched the object back; the nested call has handled the rest.
                return;
            }
        }

        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            RefreshActivation(node.GetChild(i).SceneObject);
        }
    }

    public static void RefreshComponent(Component component)
    {
        var owner = component.SceneObject;
        var shouldBeEnabled = owner.ActiveInHierarchy && component.Enabled && !component.IsDestroyed && component.Created;
        if (shouldBeEnabled == component.EnabledNotified)
        {
            return;
        }

        var runtime = owner.Runtime;
        if (shouldBeEnabled)
        {
            // Noted before OnEnable runs, so that a nested refresh sees the component as enabled
            // and can carry out a disable in full.
            component.EnabledNotified = true;
            component.EngineEnable();
            runtime.Scheduler.Enabled(component);
            Notify(runtime, component, Notification.Enable);
        }
        else
        {
            component.EnabledNotified = false;
            // Roughly the reverse of enabling: the scheduler lets go first, and OnDisable runs
            // before listening stops and the engine side is taken down.
            runtime.Scheduler.Disabled(component);
            Notify(runtime, component, Notification.Disable);
            component.StopListening();
            component.EngineDisable();
        }
    }

    private static void Create(Component component)
    {
        // Set before the call, so OnCreate is not run a second time even if it throws or leads
        // back here.
        component.Created = true;
        Notify(component.SceneObject.Runtime, component, Notification.Create);
    }

    /// <summary>Destroys an object and its subtree now: disable, then destroy notifications, then removal.</summary>
    public static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // The whole subtree is marked before any notification, so an OnDisable that calls
        // SetActive(true) cannot make one of these objects active again.
        MarkDestroying(obj);
        RefreshActivation(obj);
        NotifyDestroyed(obj);
        // Unlinked after the notifications, so OnDestroy can still reach the parent and the scene.
        obj.Node.AttachWithoutPlacement(null);
        obj.Runtime.Scenes.Remove(obj);
        ReturnPooled(obj);
    }

    /// <summary>Hands the copies of pools in a destroyed tree back to their pools, each taken off the tree.</summary>
    private static void ReturnPooled(SceneObject root)
    {
        // The copies are gathered before any is detached, because detaching shortens the child
        // lists the search walks by index. The list belongs to the runtime and is reused, hence
        // the Clear at the end.
        var found = root.Runtime.PooledScratch;
        FindPooled(root, found);
        for (var i = 0; i < found.Count; i++)
        {
            var copy = found[i];
            // The root was already detached by DestroyNow.
            if (!ReferenceEquals(copy, root))
            {
                copy.Node.AttachWithoutPlacement(null);
            }

            copy.Pool!.Return(copy);
        }

        found.Clear();
    }

    private static void FindPooled(SceneObject obj, List<SceneObject> found)
    {
        if (obj.Pool is not null)
        {
            found.Add(obj);
            // The search stops at a pooled copy, so a pooled copy nested inside it stays attached
            // and goes back along with it.
            return;
        }

        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            FindPooled(node.GetChild(i).SceneObject, found);
        }
    }

    public static void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // Switching it off first makes the refresh send OnDisable before OnDestroy, if the
        // component had been enabled.
        component.SetEnabledSilently(false);
        RefreshComponent(component);
        var runtime = component.SceneObject.Runtime;
        if (component.Created)
        {
            Notify(runtime, component, Notification.Destroy);
        }

        // Flagged after OnDestroy, so Exists still holds for the component during that call.
        component.IsDestroyed = true;
        component.SceneObject.components.Remove(component);
        runtime.Scheduler.Forget(component);
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.DestroyRequested = true;
        obj.Destroying = true;
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            MarkDestroying(node.GetChild(i).SceneObject);
        }
    }

    private static void NotifyDestroyed(SceneObject obj)
    {
        var runtime = obj.Runtime;
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component.Created)
            {
                Notify(runtime, component, Notification.Destroy);
            }

            // The component is flagged but stays in the list, unlike in DestroyComponentNow, so
            // the index loop is not disturbed.
            component.IsDestroyed = true;
            runtime.Scheduler.Forget(component);
        }

        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            NotifyDestroyed(node.GetChild(i).SceneObject);
        }

        // Set after the children are done: while their OnDestroy runs, this object still passes
        // Exists, though its components no longer do.
        obj.IsDestroyed = true;
    }

    /// <summary>
    /// With RethrowErrors off, an exception is reported and the caller goes on to the next
    /// component. With it on, the filter declines and the exception leaves through the caller,
    /// cutting the remaining steps short.
    /// </summary>
    private static void Notify(Runtime runtime, Component component, Notification notification)
    {
        try
        {
            switch (notification)
            {
                case Notification.Create:
                    component.OnCreate();
                    break;
                case Notification.Enable:
                    component.OnEnable();
                    break;
                case Notification.Disable:
                    component.OnDisable();
                    break;
                default:
                    component.OnDestroy();
                    break;
            }
        }
        catch (Exception error) when (!runtime.RethrowErrors)
        {
            runtime.ReportError(error, $"{notification} of {component}");
        }
    }

    private enum Notification
    {
        Create,
        Enable,
        Disable,
        Destroy,
    }
}
