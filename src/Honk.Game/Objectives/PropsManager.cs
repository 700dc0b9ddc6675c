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
    /// <summary>The scene's controller, which holds moves back while props fly.</summary>
    public GameManager? Game { get; set; }

    public int CollectedPropCount { get; set; }

    public List<IProp> AllFoundProps { get; set; } = new(32);

    private readonly StepRoutine<PropsManager> waitForArrivals = new(static (props, step) => props.WaitForArrivals(step));

    protected override void OnEnable()
    {
        Listen(EventManager.OnAddNewProp, OnAddNewProp);
        Listen(EventManager.OnDoPropsAction, DoPropsAction);
        Listen(EventManager.OnPropCollected, OnPropCollected);
    }

    public void OnAddNewProp(IProp prop)
    {
        if (!AllFoundProps.Contains(prop))
        {
            AllFoundProps.Add(prop);
        }
    }

    public void OnPropCollected() => CollectedPropCount++;

    public void DoPropsAction()
    {
        var game = Game;
        if (AllFoundProps.Count == 0 || game is null || game.IsAnyPropDoingAction)
        {
            EventManager.OnAllPropsCollected.Raise();
            return;
        }

        CollectedPropCount = 0;
        game.IsAnyPropDoingAction = true;
        for (var i = 0; i < AllFoundProps.Count; i++)
        {
            if (!AllFoundProps[i].IsDoingAction)
            {
                AllFoundProps[i].Collect();
            }
        }

        waitForArrivals.Start(this, this);
    }

    public void DestroyAllProps()
    {
        foreach (var prop in AllFoundProps)
        {
            Runtime.Destroy(prop.SceneObject);
        }

        AllFoundProps.Clear();
        CollectedPropCount = 0;
        EventManager.OnAllPropsCollected.Raise();
    }

    private Wait? WaitForArrivals(int step)
    {
        if (step == 0)
        {
            // With three props found, the third arrival makes 3 >= 3 true and the next step
            // destroys the batch.
            return Wait.Until(this, static props => ((PropsManager)props).AllArrived);
        }

        DestroyAllProps();
        return null;
    }

    private bool AllArrived => CollectedPropCount >= AllFoundProps.Count;
}
