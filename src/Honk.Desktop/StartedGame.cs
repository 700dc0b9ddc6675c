using Honk.Engine;
using Honk.Platform.Services;

namespace Honk.Desktop;

/// <summary>The game built and its first frame stepped: the runtime, the fit of the view, the scripted taps and the outside services (which the window disposes).</summary>
internal sealed record StartedGame(Runtime Runtime, ViewFit Fit, ScriptedTaps Script, LocalServices Services);
