namespace Honk.Engine.Scenes;

/// <summary>
/// Marks a plain class held in component fields that a template copy must duplicate (with its
/// references re-pointed) instead of sharing. Value types, arrays, lists and dictionaries are always
/// duplicated; other classes (sprites, clips, services) are shared between template and copy.
/// </summary>
public interface ICopiedWithTemplate
{
}
