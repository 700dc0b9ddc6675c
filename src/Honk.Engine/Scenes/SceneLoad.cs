namespace Honk.Engine.Scenes;

/// <summary>A scene load under way. It completes at the end of a frame; <see cref="IsDone"/> then turns true.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 while waiting, 1 once the scene has been built.</summary>
    public float Progress => IsDone ? 1f : 0f;
}
