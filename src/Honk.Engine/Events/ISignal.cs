namespace Honk.Engine.Events;

/// <summary>A signal seen without its payload type, so a component can drop its registrations when it is disabled.</summary>
internal interface ISignal
{
    void RemoveHandler(Delegate handler);
}
