using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// The collectable objective: after a match it has the matched vehicles cleared and sends the props
/// the rules found beside them (up, down, right and left of every matched vehicle) to collection.
/// </summary>
public sealed class CollectableObjectiveManager : Objective
{
    public override void DoObjectiveAction()
    {
        var session = Level?.Session;
        var matching = session?.Game?.MatchingManager;
        Level?.Objectives?.ClearMatch();
        var props = session is null || matching is null ? [] : session.Playback.PropsOf(matching.CurrentMatch);
        if (props.Length == 0)
        {
            EventManager.OnAllPropsCollected.Raise();
            return;
        }

        PropCollection.Send(session!, props);

        EventManager.OnDoPropsAction.Raise();
    }
}
