using Honk.Engine;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Services;
using Honk.Platform.Consent;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Desktop;

/// <summary>
/// The window's outside services: the local stand-ins, set by services.json in the data folder with
/// the --services preset laid over it. A run in a scratch copy of the progress (--level, --taps,
/// --screen, --prefs) writes none of the services' files either: its stand-ins keep everything in
/// memory, and it takes the player's stored privacy answer as it stands — where none is stored and
/// the region asks, it plays as a player who said no, since no one is there to ask (--screen
/// consent shows the question). So does a second copy of the game on a data folder another copy
/// holds: it saves nothing, and its events would interleave with the first copy's lines.
/// </summary>
internal static class WindowServices
{
    public static LocalServices Connect(Runtime runtime, DesktopOptions options, PlayerFolders folders, GameLog log)
    {
        var settings = ServiceSettings.Load(folders.Config, log, folders.Data);
        if (options.Services is { } preset)
        {
            settings = settings.With(preset);
        }

        var scratch = options.UsesScratchProgress || !runtime.Preferences.HoldsFolder;
        var loop = new ServiceLoop(log);
        var seed = options.Seed ?? Environment.TickCount;
        var services = new LocalServices(settings, scratch ? null : folders.Data, loop, seed, TimeProvider.System, log, scratch ? null : folders.Config);
        var game = GameServices.Of(runtime);
        game.Use(runtime, services);
        if (scratch && options.Screen != "consent")
        {
            var stored = new LocalConsentService(settings.Consent, folders.Config, loop, TimeProvider.System, log, folders.Data);
            if (stored.HasAnswer || stored.MustAsk)
            {
                game.AnswerConsent(stored.State == ConsentState.Given);
            }
        }

        return services;
    }
}
