namespace Honk.Game.Scenes;

/// <summary>
/// The collision layers of the gameplay scene. Cells and edge buttons are triggers on
/// <see cref="Cell"/>; they notice vehicles, props and train cars but never each other. Rays for
/// matches see only <see cref="Vehicle"/>, rays for props only <see cref="Prop"/>.
/// </summary>
public static class Layers
{
    public const int Cell = 8;
    public const int Vehicle = 9;
    public const int Prop = 10;
    public const int Train = 11;
    public const int Rail = 12;
}
