using System.Globalization;
using Honk.Engine.Logging;
using Honk.Game.Levels;
using Honk.Game.Replay;
using Honk.Game.Services;
using Honk.Platform.Services;
using Honk.Platform.Settings;

namespace Honk.Bench;

/// <summary>
/// A level at rest with the stand-in services connected (ticked every frame, consent given, the
/// banner up), then with an interstitial on screen holding the world: the bytes allocated per frame
/// in each steady state, each after frames run until nothing more is compiled (see <see cref="WarmUp"/>).
/// </summary>
internal static class ServicesBenchmark
{
    private const int Frames = 20_000;

    public static bool Run()
    {
        var settings = new ServiceSettings();
        settings = settings with
        {
            Ads = settings.Ads with { FillRate = 1, InterstitialCloseAfterSeconds = 100_000 },
            Consent = settings.Consent with { Region = ConsentServiceSettings.NotRequiredRegion },
        };
        var log = new GameLog();
        using var services = new LocalServices(settings, null, new ServiceLoop(log), 1, TimeProvider.System, log);
        var game = new HeadlessGame(LevelCatalog.Shipped, 1, beforeScene: () =>
        {
            var runtime = Honk.Engine.Runtime.Current;
            GameServices.Of(runtime).Use(runtime, services);
        });
        game.RunUntilSettled(10);
        AdsCallingManager.ShowAdaptiveBanner();
        game.Host.RunFor(10);
        WarmUp.Until(() => game.Host.Step(600));
        var (_, atRest) = Measure.Run(() => game.Host.Step(Frames));
        var restPerFrame = (double)atRest / Frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"services: {restPerFrame:F2} bytes allocated per frame while a level rests with the services ticking and the banner up (banner shown: {services.Ads.BannerOnScreen})"));

        AdsCallingManager.ShowInterstitial(null);
        game.Host.RunFor(2);
        WarmUp.Until(() => game.Host.Step(600));
        var (_, underAd) = Measure.Run(() => game.Host.Step(Frames));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"services: {(double)underAd / Frames:F2} bytes allocated per frame under an interstitial (its countdown text changes once a second; held: {game.Host.Runtime.Hold.IsHeld})"));
        return restPerFrame < 1;
    }
}
