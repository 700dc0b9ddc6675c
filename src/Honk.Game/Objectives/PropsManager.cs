using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Game.Board;
using Honk.Game.Core;

namespace Honk.Game.Objectives;

/// <summary>
/// Gathers the props found in one batch, starts their collection, waits until as many have arrived
/// as were found, then destroys them and releases the move (OnAllPropsCollected). It hears only the bus.
/// </summary>
public sealed class PropsManager : Component
{
    public int collectedPropCount;

    public List<IProp> allFoundProps = [];

    protected override void OnEnable()
    {
        Listen(EventManager.OnAddNewProp, OnAddNewProp);
        Listen(EventManager.OnDoPropsAction, DoPropsAction);
        Listen(EventManager.OnPropCollected, OnPropCollected);
    }

    public void OnAddNewProp(IProp prop)
    {
        if (!allFoundProps.Contains(prop))
        {
            allFoundProps.Add(prop);
        }
    }

    public void OnPropCollected() => collectedPropCount++;

    public void DoPropsAction()
    {
        var game = GameManager.Instance;
        if (allFoundProps.Count == 0 || game is null || game.isAnyPropDoingAction)
        {
            EventManager.OnAllPropsCollected.Raise();
            return;
        }

        collectedPropCount = 0;
        game.isAnyPropDoingAction = true;
        for (var i = 0; i < allFoundProps.Count; i++)
        {
            if (!allFoundProps[i].IsDoingAction())
            {
                allFoundProps[i].PropAction();
            }
        }

        StartRoutine(WaitForArrivals());
    }

    public void DestroyAllProps()
    {
        foreach (var prop in allFoundProps)
        {
            Runtime.Destroy(prop.PropSceneObject());
        }

        allFoundProps.Clear();
        collectedPropCount = 0;
        EventManager.OnAllPropsCollected.Raise();
    }

    private IEnumerator<Wait> WaitForArrivals()
    {
        yield return Wait.Until(() => collectedPropCount >= allFoundProps.Count);
        DestroyAllProps();
    }
}
