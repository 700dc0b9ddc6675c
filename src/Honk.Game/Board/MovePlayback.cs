using Honk.Game.Rules;

namespace Honk.Game.Board;

/// <summary>
/// The scene's place in the script of the move under way: each component that plays a part of the
/// move takes its step when it gets there (the launch when the car lands on its button, the stop's
/// handling when a car arrives, the next drive or the end of the drives after each stop, the helipad
/// and the train after them). A step is taken once, in the script's order; taking a step of another
/// kind than the script holds next means the scene and the rules disagree, which is a fault of the
/// game and stops the move with an error naming both.
/// </summary>
public sealed class MovePlayback
{
    private MoveScript? script;
    private int next;

    /// <summary>Whether steps of the move are still to be played.</summary>
    public bool IsPlaying => script is not null && next < script.Count;

    public void Begin(MoveScript moveScript)
    {
        script = moveScript;
        next = 0;
    }

    /// <summary>The next step, which must be of that kind.</summary>
    public Beat Take(BeatKind kind)
    {
        var beat = TakeNext();
        if (beat.Kind != kind)
        {
            throw new InvalidOperationException($"The scene plays a {kind} step where the rules have {beat.Kind}.");
        }

        return beat;
    }

    /// <summary>The next step, whatever its kind.</summary>
    public Beat TakeNext()
    {
        if (!IsPlaying)
        {
            throw new InvalidOperationException("The scene asks for a step of a move that has been played.");
        }

        return script![next++];
    }

    /// <summary>Plays the remaining steps without the scene (a level that ends while its move is played back).</summary>
    public void Stop() => script = null;

    public ReadOnlySpan<int> CarsOf(in Beat beat) => script is null ? [] : script.CarsOf(beat);

    public ReadOnlySpan<int> PropsOf(in Beat beat) => script is null ? [] : script.PropsOf(beat);
}
