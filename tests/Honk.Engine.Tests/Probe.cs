using Honk.Engine.Physics;
using Honk.Engine.Scenes;

namespace Honk.Engine.Tests;

/// <summary>Writes every notification it receives into a shared journal, with the frame number.</summary>
internal sealed class Probe : Component
{
    /// <summary>The journal new probes write to, so that their creation is recorded too.</summary>
    [ThreadStatic]
    public static List<string>? Ambient;

    public List<string> Journal = Ambient ?? [];
    public string Label = "probe";
    public Action? OnFrameAction;

    public string Describe() => Label;

    public void Touch() => Note("touch");

    private void Note(string what) => Journal.Add($"{Label}:{what}@{(Runtime.HasCurrent ? Time.FrameCount : -1)}");

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnFirstRun()
    {
        Note("first");
    }

    protected internal override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke();
    }

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnDestroy() => Note("destroy");

    protected internal override void OnTriggerEnter(Collider other) => Note($"enter {other.SceneObject.Name}");

    protected internal override void OnTriggerLeave(Collider other) => Note($"leave {other.SceneObject.Name}");
}
