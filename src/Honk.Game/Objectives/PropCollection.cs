using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>Sends the props a step of the move found (beside a match, in the Police's line, round the Clown) to collection.</summary>
public static class PropCollection
{
    public static void Send(LevelSession session, ReadOnlySpan<int> found)
    {
        ArgumentNullException.ThrowIfNull(session);
        foreach (var cell in found)
        {
            if (session.PropOf(cell) is { } prop)
            {
                EventManager.OnAddNewProp.Raise(prop);
            }
        }
    }
}
