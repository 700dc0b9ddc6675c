using System.Numerics;
using Honk.Engine.Rendering;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Board;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Guidance;

/// <summary>
/// Answers a tap the game refused because the button's first cell is taken: a short horn and a
/// shake of the button (a red flash instead, for players who asked for less motion), so a refused
/// tap is never silent.
/// </summary>
public sealed class BlockedTapFeedback : Component
{
    public const float Seconds = 0.24f;
    private static readonly Color Flash = new(255, 120, 120, 255);

    protected override void OnEnable() => Listen(DirectionButton.Blocked, OnBlocked);

    public void OnBlocked(DirectionButton button)
    {
        SoundManager.Registered?.PlayBlockedSound();
        StartRoutine(GameSettings.Of(Runtime).ReducedMotion ? Flashing(button) : Shaking(button));
    }

    private static IEnumerator<Wait> Shaking(DirectionButton button)
    {
        var home = button.Node.Position;
        for (var i = 0; i < 6 && button.Exists(); i++)
        {
            var sideways = (i % 2 == 0 ? 1f : -1f) * 0.07f * (1f - (i / 6f));
            var along = button.Direction is Core.Direction.Right or Core.Direction.Left ? new Vector3(0f, sideways, 0f) : new Vector3(sideways, 0f, 0f);
            button.Node.Position = home + along;
            yield return Wait.Seconds(Seconds / 6f);
        }

        if (button.Exists())
        {
            button.Node.Position = home;
        }
    }

    private static IEnumerator<Wait> Flashing(DirectionButton button)
    {
        if (button.SceneObject.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            yield break;
        }

        var before = renderer.Color;
        renderer.Color = Flash;
        yield return Wait.Seconds(Seconds);
        if (button.Exists())
        {
            renderer.Color = before;
        }
    }
}
