using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>
/// A timed routine: a sequence of steps with waits in between, written as an iterator of
/// <see cref="Wait"/> values. Its first step runs inside the call that starts it; later steps run in
/// the routine phase of the frame in which their wait ends (never in the frame of the previous
/// step). It stops when its owner is deactivated or destroyed.
/// <para>
/// This is a handle: copying it is free, and once the routine has ended it reads as not running
/// for good (the runtime reuses the routine's state, never the handle's meaning).
/// </para>
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? state;
    private readonly int generation;

    internal Routine(RoutineState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    /// <summary>The owner while the routine runs; null once it has ended.</summary>
    public Component? Owner => Current?.Owner;

    public bool IsRunning => Current?.IsRunning ?? false;

    private RoutineState? Current => state is not null && state.Generation == generation ? state : null;

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);

    public void Stop() => Current?.Stop();

    public bool Equals(Routine other) => ReferenceEquals(state, other.state) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, generation);
}
