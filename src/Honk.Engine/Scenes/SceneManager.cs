using Honk.Engine.Events;
using Honk.Engine.Logging;

namespace Honk.Engine.Scenes;

/// <summary>
/// The scenes of one runtime. Scenes are built in code by registered builders and loaded by name.
/// A load is started in the background and completes at the end of the frame after it was asked
/// for: every object of the running scene is destroyed (objects marked to survive scene loads are
/// kept), the new scene is built, and <see cref="SceneLoaded"/> is raised with it. Asking again for
/// a scene that is already on its way gives the same load, so a double press never loads twice; a
/// name that no builder is registered under is one logged error and loads nothing.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoad> pending = new();
    private readonly GameLog log;

    internal SceneManager(GameLog log)
    {
        this.log = log;
        Active = new Scene("Untitled");
        Survivors = new Scene("Survivors");
    }

    /// <summary>The scene new objects are created in.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects marked to survive scene loads live here.</summary>
    public Scene Survivors { get; }

    /// <summary>Raised after a scene has been built, with the scene.</summary>
    public Signal<Scene> SceneLoaded { get; } = new();

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Starts loading a registered scene in the background; none for a name no scene is registered under.</summary>
    public SceneLoad? LoadInBackground(string name)
    {
        if (!builders.ContainsKey(name))
        {
            log.Error($"No scene is registered under the name '{name}'; nothing was loaded.");
            return null;
        }

        foreach (var waiting in pending)
        {
            if (waiting.SceneName == name)
            {
                return waiting;
            }
        }

        var load = new SceneLoad(name);
        pending.Enqueue(load);
        return load;
    }

    /// <summary>Makes the object's top-level ancestor survive scene loads.</summary>
    public void MarkSurvivor(SceneObject obj)
    {
        var root = obj;
        while (root.Node.Parent is not null)
        {
            root = root.Node.Parent.SceneObject;
        }

        if (root.IsTemplate || ReferenceEquals(root.Scene, Survivors))
        {
            return;
        }

        root.Scene?.roots.Remove(root);
        Survivors.roots.Add(root);
        SetScene(root, Survivors);
    }

    public bool IsSurvivor(SceneObject obj) => ReferenceEquals(obj.Scene, Survivors);

    /// <summary>Whether a scene load has been asked for and has not completed yet.</summary>
    public bool HasPendingLoads => pending.Count > 0;

    internal void AddRoot(SceneObject obj)
    {
        Active.roots.Add(obj);
        obj.Scene = Active;
    }

    internal void ObjectReparented(SceneObject obj)
    {
        var parent = obj.Node.Parent?.SceneObject;
        if (parent is null)
        {
            if (obj.Scene is { } scene && !scene.roots.Contains(obj))
            {
                scene.roots.Add(obj);
            }

            return;
        }

        obj.Scene?.roots.Remove(obj);
        SetScene(obj, parent.Scene);
    }

    internal void Remove(SceneObject obj)
    {
        obj.Scene?.roots.Remove(obj);
    }

    /// <summary>Completes the oldest pending load; run at the end of a frame.</summary>
    internal void CompletePendingLoad()
    {
        if (!pending.TryDequeue(out var load))
        {
            return;
        }

        var old = Active;
        var doomed = old.roots.ToArray();
        foreach (var obj in doomed)
        {
            Lifecycle.DestroyNow(obj);
        }

        old.IsLoaded = false;
        var scene = new Scene(load.SceneName);
        Active = scene;
        builders[load.SceneName](scene);
        load.IsDone = true;
        SceneLoaded.Raise(scene);
    }

    /// <summary>Builds a registered scene at once, replacing the running one; used by hosts at start-up.</summary>
    public Scene LoadNow(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered under the name '{name}'.", nameof(name));
        }

        pending.Clear();
        pending.Enqueue(new SceneLoad(name));
        CompletePendingLoad();
        return Active;
    }

    private static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            SetScene(node.GetChild(i).SceneObject, scene);
        }
    }
}
