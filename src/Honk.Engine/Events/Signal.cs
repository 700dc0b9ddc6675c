namespace Honk.Engine.Events;

/// <summary>
/// A signal without a payload. <see cref="Raise"/> calls every registered handler at once, on the
/// caller's thread, in the order of registration, and returns when the last one has returned; a
/// handler may raise further signals, which complete inside it. A raise with no handler does
/// nothing. Components listen through <see cref="Scenes.Component.Listen(Signal, Action)"/>, which
/// ties the registration to their enabled state.
/// </summary>
public sealed class Signal : HandlerList<Action>
{
    public void Raise()
    {
        var (handlers, removedAt, count, raise) = BeginRaise();
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (Hears(removedAt[i], raise))
                {
                    handlers[i]!();
                }
            }
        }
        finally
        {
            EndRaise();
        }
    }
}
