using Honk.Game.Board;

namespace Honk.Game.Guidance;

/// <summary>The edge buttons of a board in the order a player walks round it: clockwise from the top-left corner.</summary>
public static class BoardRing
{
    public static List<DirectionButton> Of(BoardManager board)
    {
        var buttons = new List<DirectionButton>();
        board.SceneObject.GetComponentsInChildren(buttons);
        if (buttons.Count == 0)
        {
            return buttons;
        }

        var centre = System.Numerics.Vector2.Zero;
        foreach (var button in buttons)
        {
            centre += button.Node.Position2;
        }

        centre /= buttons.Count;
        // World y grows upwards: the angle from the top-left corner, turning clockwise.
        buttons.Sort((a, b) => Angle(a, centre).CompareTo(Angle(b, centre)));
        return buttons;
    }

    private static float Angle(DirectionButton button, System.Numerics.Vector2 centre)
    {
        var offset = button.Node.Position2 - centre;
        var angle = MathF.Atan2(-offset.Y, offset.X) + (MathF.PI * 0.75f);
        return angle < 0f ? angle + (2f * MathF.PI) : angle;
    }
}
