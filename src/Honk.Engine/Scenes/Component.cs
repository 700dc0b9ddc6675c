using Honk.Engine.Events;
using Honk.Engine.Physics;
using Honk.Engine.Timing;

namespace Honk.Engine.Scenes;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>.
/// <para>
/// Notifications, in order: <see cref="OnCreate"/> (once, when the object is first active in the
/// hierarchy) → <see cref="OnEnable"/> → <see cref="OnFirstRun"/> (once, at the start of the frame
/// after the component was first enabled, before its first <see cref="OnFrame"/>) →
/// <see cref="OnFrame"/> (every frame while enabled) → <see cref="OnDisable"/> →
/// <see cref="OnDestroy"/>. Deactivating the object disables its components; activating enables
/// them again. A component listens to signals with <see cref="Listen(Signal, Action)"/> from
/// <see cref="OnEnable"/>; its registrations are removed when it is disabled, right after
/// <see cref="OnDisable"/>, so nothing has to be removed by hand.
/// </para>
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private List<(ISignal Signal, Delegate Handler)>? listening;

    internal bool Created;
    internal bool EnabledNotified;
    internal bool FirstRunDone;
    internal bool FirstRunQueued;
    internal UpdateSlot Slot;
    internal int RoutineCount;
    private ComponentTraits? traits;

    /// <summary>The traits of the component's type; set as it is added, carried along by copies.</summary>
    internal ComponentTraits Traits => traits ??= ComponentTraits.Of(GetType());

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Node Node => SceneObject.Node;

    public Runtime Runtime => SceneObject.Runtime;

    public GameTime Time => SceneObject.Runtime.Time;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>The component's own switch; it runs only when this is set and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is not null && !IsDestroyed)
            {
                Lifecycle.RefreshComponent(this);
            }
        }
    }

    public bool IsActiveAndEnabled => EnabledNotified && !IsDestroyed;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void Attach(SceneObject owner, ComponentTraits typeTraits)
    {
        sceneObject = owner;
        traits = typeTraits;
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    internal void ResetLifecycle()
    {
        ResetFlags();
        sceneObject = null;
        listening = null;
        ResetEngineState();
    }

    /// <summary>
    /// Starts the component's life again as a copy of <paramref name="original"/>, in place (its
    /// fields have just been copied from it): never created, enabled as the original is, listening to
    /// nothing; the lists it had made are kept, empty, for its new life.
    /// </summary>
    internal void ResetForReuse(Component original)
    {
        ResetFlags();
        enabled = original.enabled;
        listening?.Clear();
    }

    /// <summary>Whether the engine has let go of the component: nothing of its last life is still scheduled.</summary>
    internal virtual bool IsReleasedByEngine => Slot == UpdateSlot.None && !FirstRunQueued && RoutineCount == 0;

    /// <summary>Clears run-time state of built-in components when they are copied.</summary>
    internal virtual void ResetEngineState()
    {
    }

    /// <summary>Buffers a built-in component made in its last life, handed back by <see cref="ReuseBuffers"/> after a copy in place.</summary>
    internal virtual object? KeepBuffers() => null;

    /// <inheritdoc cref="KeepBuffers"/>
    internal virtual void ReuseBuffers(object? kept)
    {
    }

    /// <summary>Makes now the buffers a built-in component makes when first enabled, for a spare copy that will be enabled during play.</summary>
    internal virtual void PrepareBuffers()
    {
    }

    private void ResetFlags()
    {
        Created = false;
        EnabledNotified = false;
        FirstRunDone = false;
        FirstRunQueued = false;
        Slot = UpdateSlot.None;
        RoutineCount = 0;
        IsDestroyed = false;
        DestroyRequested = false;
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnFirstRun()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another collider started to overlap one of this object's colliders (at least one is a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Another collider stopped overlapping, was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerLeave(Collider other)
    {
    }

    protected internal virtual void OnPointerDown()
    {
    }

    protected internal virtual void OnPointerUp()
    {
    }

    /// <summary>Engine-side hook run before <see cref="OnEnable"/>, for built-in components.</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine-side hook run after <see cref="OnDisable"/>, for built-in components.</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>Registers a handler on a signal while this component is enabled: call it from <see cref="OnEnable"/>.</summary>
    protected void Listen(Signal signal, Action handler)
    {
        ArgumentNullException.ThrowIfNull(signal);
        signal.Add(handler);
        Remember(signal, handler);
    }

    /// <inheritdoc cref="Listen(Signal, Action)"/>
    protected void Listen<T>(Signal<T> signal, Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(signal);
        signal.Add(handler);
        Remember(signal, handler);
    }

    /// <inheritdoc cref="Listen(Signal, Action)"/>
    protected void Listen<T1, T2>(Signal<T1, T2> signal, Action<T1, T2> handler)
    {
        ArgumentNullException.ThrowIfNull(signal);
        signal.Add(handler);
        Remember(signal, handler);
    }

    /// <summary>Removes every registration made through Listen, the latest first.</summary>
    internal void StopListening()
    {
        if (listening is null)
        {
            return;
        }

        for (var i = listening.Count - 1; i >= 0; i--)
        {
            listening[i].Signal.RemoveHandler(listening[i].Handler);
        }

        listening.Clear();
    }

    private void Remember(ISignal signal, Delegate handler)
    {
        if (!EnabledNotified)
        {
            signal.RemoveHandler(handler);
            throw new InvalidOperationException($"{this} listens to a signal while disabled; listen from OnEnable, so the registration ends with the next disable.");
        }

        (listening ??= []).Add((signal, handler));
    }

    /// <summary>Starts a timed routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Runtime.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Runs an operation after the given seconds of scaled time, unless this component is destroyed first.</summary>
    public DelayedCall Invoke(Action operation, float seconds) => Runtime.DelayedCalls.Schedule(this, operation, seconds);

    public override string ToString() => sceneObject is null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}

internal enum UpdateSlot
{
    None,
    PendingAdd,
    Listed,
    PendingRemove,
}
