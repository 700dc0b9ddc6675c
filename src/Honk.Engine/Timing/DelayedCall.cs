using Honk.Engine.Scenes;

namespace Honk.Engine.Timing;

/// <summary>
/// An operation scheduled to run once after some seconds of scaled time. This is a handle: once the
/// call has run or been cancelled it reads as not pending for good, whatever the runtime does with
/// the call's state afterwards.
/// </summary>
public readonly struct DelayedCall : IEquatable<DelayedCall>
{
    private readonly DelayedCallState? state;
    private readonly int generation;

    internal DelayedCall(DelayedCallState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    /// <summary>The owner while the call is pending; null afterwards.</summary>
    public Component? Owner => Current?.Owner;

    public bool IsPending => Current?.IsPending ?? false;

    private DelayedCallState? Current => state is not null && state.Generation == generation ? state : null;

    public static bool operator ==(DelayedCall left, DelayedCall right) => left.Equals(right);

    public static bool operator !=(DelayedCall left, DelayedCall right) => !left.Equals(right);

    public void Cancel()
    {
        if (Current is { } call)
        {
            call.IsPending = false;
        }
    }

    public bool Equals(DelayedCall other) => ReferenceEquals(state, other.state) && generation == other.generation;

    public override bool Equals(object? obj) => obj is DelayedCall other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, generation);
}
