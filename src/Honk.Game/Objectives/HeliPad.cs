using System.Numerics;
using Honk.Engine.Scenes;
using Honk.Engine.Timing;
using Honk.Engine.Tweens;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.Game.Objectives;

/// <summary>
/// The helipad objective: after every move the rules look at its cells, and as soon as all are free
/// the helicopter flies in along its path and lands. The landing counts as one collected prop and
/// completes the objective; from then on the pad cells stay taken, so vehicles stop in front of it.
/// It reports once per move: at once while the pad is blocked or after landing, at the end of the
/// flight in the move that brings the helicopter in.
/// </summary>
public sealed class HeliPad : Objective, IBoardHolder
{
    public const float AnimationStopSeconds = 1.25f;

    private readonly StepRoutine<HeliPad> objectiveRoutine = new(static (pad, step) => pad.ObjectiveRoutine(step));
    private readonly Action reachedPad;
    private readonly Action stopAnimation;

    public HeliPad()
    {
        reachedPad = OnHelicopterReachedPad;
        stopAnimation = StopAnimationDelay;
    }

    public PathAnimation? Helicopter { get; set; }

    public Component? HelicopterAnimator { get; set; }

    public Cell[] PadCells { get; set; } = [];

    public bool IsDone { get; set; }

    public bool HoldsCell => IsDone;

    public IEnumerable<Vector2> HeldPoints => IsDone ? PadCells.Select(c => c.Node.Position2) : [];

    /// <summary>Whether the rules have the helicopter land in this move.</summary>
    private bool lands;

    public override void DoObjectiveAction()
    {
        lands = Level?.Session is { } session && session.Playback.Take(BeatKind.Helipad).Flag;
        objectiveRoutine.Start(this, this);
    }

    private Wait? ObjectiveRoutine(int step)
    {
        if (step > 0)
        {
            return null;
        }

        if (IsDone)
        {
            EventManager.OnOtherObjectivePerformed.Raise();
        }
        else
        {
            MoveHelicopter();
        }

        return Wait.NextFrame;
    }

    private void MoveHelicopter()
    {
        if (!lands || Helicopter is null)
        {
            EventManager.OnOtherObjectivePerformed.Raise();
            return;
        }

        Helicopter.OnComplete.Clear();
        Helicopter.OnComplete.Add(reachedPad);
        Helicopter.SceneObject.SetActive(true);
    }

    private void OnHelicopterReachedPad()
    {
        Invoke(stopAnimation, AnimationStopSeconds);
        EventManager.OnPropCollected.Raise();
        EventManager.OnOtherObjectivePerformed.Raise();
        IsDone = true;
    }

    private void StopAnimationDelay()
    {
        if (HelicopterAnimator is not null)
        {
            HelicopterAnimator.Enabled = false;
        }
    }
}
