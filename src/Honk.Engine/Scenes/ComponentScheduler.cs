namespace Honk.Engine.Scenes;

/// <summary>
/// Keeps the first-run queue and the list of components that receive <see cref="Component.OnFrame"/>.
/// Changes made during a frame are safe: enabling puts a component on a pending-add list, disabling
/// on a pending-remove mark; removals are applied before additions, and a removal cancels a pending
/// addition. Only components whose class overrides <see cref="Component.OnFrame"/> are listed, and
/// only those that override it or <see cref="Component.OnFirstRun"/> are queued for a first run.
/// </summary>
internal sealed class ComponentScheduler
{
    private const int Capacity = 256;

    private readonly List<Component> firstRunQueue = new(Capacity);
    private readonly List<Component> firstRunBatch = new(Capacity);
    private readonly List<Component> updateList = new(Capacity);
    private readonly List<Component> pendingAdds = new(Capacity);
    private bool removalsPending;

    public int UpdatingCount => updateList.Count;

    public void Enabled(Component component)
    {
        var traits = component.Traits;
        if (!component.FirstRunDone && !component.FirstRunQueued && traits.NeedsFirstRun)
        {
            component.FirstRunQueued = true;
            firstRunQueue.Add(component);
        }

        if (!traits.HasFrame)
        {
            return;
        }

        switch (component.Slot)
        {
            case UpdateSlot.PendingRemove:
                component.Slot = UpdateSlot.Listed;
                break;
            case UpdateSlot.None:
                component.Slot = UpdateSlot.PendingAdd;
                pendingAdds.Add(component);
                break;
        }
    }

    public void Disabled(Component component)
    {
        switch (component.Slot)
        {
            case UpdateSlot.PendingAdd:
                component.Slot = UpdateSlot.None;
                break;
            case UpdateSlot.Listed:
                component.Slot = UpdateSlot.PendingRemove;
                removalsPending = true;
                break;
        }
    }

    public void Forget(Component component) => Disabled(component);

    /// <summary>Runs every queued first run, including those queued by first runs of this same pass.</summary>
    public void RunFirstRuns(Runtime runtime)
    {
        while (firstRunQueue.Count > 0)
        {
            firstRunBatch.AddRange(firstRunQueue);
            firstRunQueue.Clear();
            for (var i = 0; i < firstRunBatch.Count; i++)
            {
                var component = firstRunBatch[i];
                component.FirstRunQueued = false;
                if (component.FirstRunDone || !component.IsActiveAndEnabled)
                {
                    continue;
                }

                component.FirstRunDone = true;
                try
                {
                    component.OnFirstRun();
                }
                catch (Exception error) when (!runtime.RethrowErrors)
                {
                    runtime.ReportError(error, $"first run of {component}");
                }
            }

            firstRunBatch.Clear();
        }
    }

    public void RunFrameUpdates(Runtime runtime)
    {
        ApplyPending();
        var count = updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var component = updateList[i];
            if (component.Slot == UpdateSlot.Listed && component.FirstRunDone && component.IsActiveAndEnabled)
            {
                try
                {
                    component.OnFrame();
                }
                catch (Exception error) when (!runtime.RethrowErrors)
                {
                    runtime.ReportError(error, $"frame update of {component}");
                }
            }
        }
    }

    private void ApplyPending()
    {
        if (removalsPending)
        {
            var write = 0;
            for (var read = 0; read < updateList.Count; read++)
            {
                var component = updateList[read];
                if (component.Slot == UpdateSlot.PendingRemove)
                {
                    component.Slot = UpdateSlot.None;
                    continue;
                }

                updateList[write++] = component;
            }

            updateList.RemoveRange(write, updateList.Count - write);
            removalsPending = false;
        }

        for (var i = 0; i < pendingAdds.Count; i++)
        {
            var component = pendingAdds[i];
            if (component.Slot == UpdateSlot.PendingAdd)
            {
                component.Slot = UpdateSlot.Listed;
                updateList.Add(component);
            }
        }

        pendingAdds.Clear();
    }

}
