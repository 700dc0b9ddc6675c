using Honk.Engine.Events;
using Honk.Platform.Services;

namespace Honk.Platform.Consent;

/// <summary>
/// Decides whether the player must be asked for consent (by region), keeps the answer, and lets it
/// change at any time. An answer given always counts, also in a region that asks no question.
/// </summary>
public interface IConsentService
{
    /// <summary>The player's region asks the question.</summary>
    bool IsRequired { get; }

    /// <summary>An answer is stored.</summary>
    bool HasAnswer { get; }

    /// <summary>The question has to be shown: the region asks it and no answer is stored.</summary>
    bool MustAsk { get; }

    ConsentState State { get; }

    /// <summary>Raised on the service loop after an answer changed the state.</summary>
    Signal<ConsentState> Changed { get; }

    /// <summary>Asks the service whether the question must be shown; the result is <see cref="MustAsk"/> when it completes.</summary>
    ServiceTask<bool> RequestInfoUpdate();

    /// <summary>Stores the player's answer (durably, at once); it can be answered again later.</summary>
    void Answer(bool given);
}
