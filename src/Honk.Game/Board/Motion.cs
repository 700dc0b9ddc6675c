using System.Numerics;

namespace Honk.Game.Board;

/// <summary>Moving towards a point by at most a step, landing on it exactly once within reach; shared by vehicles, the train and flying effects.</summary>
public static class Motion
{
    public static Vector2 Towards(Vector2 from, Vector2 to, float step)
    {
        var distance = Vector2.Distance(from, to);
        return distance <= step || distance == 0f ? to : from + ((to - from) / distance * step);
    }
}
