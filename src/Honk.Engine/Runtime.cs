using System.Numerics;
using Honk.Engine.Audio;
using Honk.Engine.Events;
using Honk.Engine.Input;
using Honk.Engine.Logging;
using Honk.Engine.Physics;
using Honk.Engine.Randomness;
using Honk.Engine.Scenes;
using Honk.Engine.Storage;
using Honk.Engine.Timing;
using Honk.Engine.Tweens;
using Honk.Engine.Ui;

namespace Honk.Engine;

/// <summary>
/// One running game world: its clock, scenes, physics, routines, delayed calls, tweens, input, UI,
/// audio, preferences and services. A host creates it and calls <see cref="Step"/> once per frame.
/// <para>
/// The order of one frame is fixed: (0) <see cref="FrameStarted"/>, where the host's outside
/// services hand back their answers, (1) trigger enter and leave notifications, (2) first runs,
/// (3) frame updates, (4) timed routines, (5) delayed calls, (6) tweens, (7) audio (streamed music
/// is fed, finished one-shots end), (8) deferred destruction, (9) completion of a pending scene
/// load. Drawing, where there is any, follows after the step.
/// Pointer input is delivered by the host between frames. While the world is held
/// (<see cref="Hold"/>) a frame's scaled duration is 0 and only the overlays take input.
/// </para>
/// <para>
/// A frame is one preference change: whatever the frame stores and flushes (a level completion's
/// coins, level and unlocked levels) reaches the disk in one durable write when the frame ends.
/// </para>
/// <para>
/// State that the game reaches through statics (the event bus, single instances) is kept per
/// runtime: <see cref="Current"/> names the runtime of the calling thread, set whenever a runtime is
/// created or stepped, so runtimes on different threads never see each other's state.
/// </para>
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<SceneObject> destroyQueue = new(64);
    private readonly List<Component> componentDestroyQueue = new(16);
    private readonly Dictionary<Type, object> locals = [];

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new GameLog();
        Random = options.Random ?? new SeededRandom(options.Seed);
        Clock = options.Clock ?? TimeProvider.System;
        Preferences = options.Preferences ?? PreferenceStore.InMemory(Log);
        RethrowErrors = options.RethrowErrors;
        DataFolder = options.DataFolder;
        ConfigFolder = options.ConfigFolder ?? options.DataFolder;
        Scenes = new SceneManager(Log);
        Scheduler = new ComponentScheduler();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Pointer = new PointerInput(this);
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend(), Log);
        Ui = new UiSystem(Hold);
        MakeCurrent();
    }

    /// <summary>The runtime of the calling thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime is running on this thread.");

    public static bool HasCurrent => current is not null;

    public GameTime Time { get; } = new();

    /// <summary>The overlays' hold on the world: while held, scaled time stands still and input reaches only the overlays.</summary>
    public WorldHold Hold { get; } = new();

    /// <summary>
    /// Raised at the start of every frame, after the clock has moved and before anything else runs:
    /// the one place a host's outside services are ticked, so their answers reach the game at the
    /// same point of every frame, whichever scene runs.
    /// </summary>
    public Signal FrameStarted { get; } = new();

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public PointerInput Pointer { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public TweenRunner Tweens { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>The seeded source of every random choice, so a seed and the same input repeat a run exactly.</summary>
    public IRandomSource Random { get; }

    /// <summary>The wall clock, for dates only (read it as UTC); game timing always uses <see cref="Time"/>.</summary>
    public TimeProvider Clock { get; }

    public GameLog Log { get; }

    /// <summary>The folder the game keeps its files in; none when everything stays in memory (tests, replays).</summary>
    public string? DataFolder { get; }

    /// <summary>The folder of the player's settings (the data folder unless the host keeps them apart).</summary>
    public string? ConfigFolder { get; }

    /// <summary>Whether the game has asked to be closed; the host ends its loop, saving what it holds.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>When set, an error thrown by a component stops the frame (tests); otherwise it is logged and play goes on.</summary>
    public bool RethrowErrors { get; set; }

    internal ComponentScheduler Scheduler { get; }

    /// <summary>Scratch list of the copies of pools found in a destroyed tree.</summary>
    internal List<SceneObject> PooledScratch { get; } = new(64);

    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of the given real duration in seconds.</summary>
    public void Step(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A frame lasts a finite, non-negative number of seconds.");
        }

        MakeCurrent();
        var change = Preferences.BeginChange();
        try
        {
            Time.BeginFrame(seconds, Hold.IsHeld);
            FrameStarted.Raise();
            Physics.Step();
            Scheduler.RunFirstRuns(this);
            Scheduler.RunFrameUpdates(this);
            Routines.Tick();
            DelayedCalls.Tick();
            Tweens.Tick();
            Audio.Tick(Time.UnscaledDeltaTime);
            FlushDestroyed();
            if (Scenes.HasPendingLoads)
            {
                Scenes.CompletePendingLoad();
            }
        }
        catch
        {
            // A frame that stopped half-way writes nothing: the disk keeps the progress from before it.
            change.Abandon();
            throw;
        }

        change.Dispose();
    }

    /// <summary>Creates a live object at the top of the running scene, or under a parent.</summary>
    public SceneObject CreateObject(string name, Node? parent = null)
    {
        var obj = new SceneObject(this, name, parent?.SceneObject.IsTemplate ?? false);
        if (parent is null)
        {
            Scenes.AddRoot(obj);
            Lifecycle.RefreshActivation(obj);
        }
        else
        {
            obj.Scene = parent.SceneObject.Scene;
            obj.Node.AttachWithoutPlacement(parent);
            Lifecycle.RefreshActivation(obj);
        }

        return obj;
    }

    /// <summary>Creates the root of a template: an object tree outside the scene whose components never run.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>Copies a template (or a live object) at a position and rotation, under a parent or at the top of the scene.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, float rotation, Node? parent = null)
        => TemplateCopier.Copy(this, original, position, rotation, parent);

    /// <summary>Copies a template keeping its own local placement.</summary>
    public SceneObject Instantiate(SceneObject original, Node? parent = null)
        => TemplateCopier.Copy(this, original, null, null, parent);

    /// <summary>Asks for an object (and its children) to be destroyed at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyRequested)
        {
            return;
        }

        if (obj.IsTemplate)
        {
            obj.DestroyRequested = true;
            obj.IsDestroyed = true;
            return;
        }

        obj.DestroyRequested = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.DestroyRequested)
        {
            return;
        }

        component.DestroyRequested = true;
        componentDestroyQueue.Add(component);
    }

    /// <summary>The first live component of a type among the objects of the loaded scenes (active objects only).</summary>
    public T? FindComponent<T>() where T : class => Find<T>(Scenes.Survivors) ?? Find<T>(Scenes.Active);

    private static T? Find<T>(Scene scene) where T : class
    {
        for (var i = 0; i < scene.roots.Count; i++)
        {
            var found = scene.roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Per-runtime state for classes whose interface is static (see the class remarks).</summary>
    public T Local<T>() where T : class, new()
    {
        if (!locals.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            locals[typeof(T)] = value;
        }

        return (T)value;
    }

    /// <summary>The per-runtime state of a type if it has been made, without making it.</summary>
    public T? LocalIfMade<T>() where T : class => locals.TryGetValue(typeof(T), out var value) ? (T)value : null;

    internal void ReportError(Exception error, string where) => Log.Error($"{where} failed: {error}");

    private void FlushDestroyed()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                Lifecycle.DestroyComponentNow(componentDestroyQueue[i]);
            }

            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                Lifecycle.DestroyNow(destroyQueue[i]);
            }

            destroyQueue.Clear();
        }
    }
}
