/*
 * Follows the consent answer from the question on the splash to its effect on ads, recorded events
 * and the settings switch. Launch builds a host and a service rig on one folder, connects the
 * services and loads the splash; the helpers then close the app-open ad and win a level in one
 * tap. Launching twice on the same folder stands for two runs of the game. The last test uses a
 * ServiceGame whose region asks nothing.
 */
using Honk.Engine.Hosting;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Scenes;
using Honk.Game.Services;
using Honk.Game.Ui;
using Honk.Platform.Ads;
using Honk.Platform.Consent;
using Honk.Platform.Settings;

namespace Honk.Game.Tests;

/// <summary>Consent first: the question on the first launch, its answer in its own file, and what it allows.</summary>
public sealed class ConsentFlowTests
{
    /// <summary>
    /// Settings for the region that requires an answer; without it the state is NotRequired and no
    /// question would show.
    /// </summary>
    private static ServiceSettings AskingRegion() => ServiceRig.Quick(region: ConsentServiceSettings.RequiredRegion);

    /// <summary>The game from its splash, as the window starts it, with the stand-ins keeping their files in <paramref name="folder"/>.</summary>
    private static (HeadlessHost Host, ServiceRig Rig) Launch(string folder)
    {
        // The rig is connected before the splash loads, so the services are in place when the
        // first scene starts. Two levels are registered so that a test can go on to a next one
        // after its win.
        var rig = new ServiceRig(AskingRegion(), folder);
        var host = new HeadlessHost(dataFolder: folder);
        rig.Connect();
        SplashScene.Register(host.Runtime);
        MainMenuScene.Register(host.Runtime, () => 2);
        GameplayScene.Register(host.Runtime, () => [ServiceGame.OneTapLevel, ServiceGame.OneTapLevel]);
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        return (host, rig);
    }

    /// <summary>
    /// Looks the prompt up afresh on each call and expects it to exist; whether the question is on
    /// screen is told by IsShowing.
    /// </summary>
    private static ConsentPrompt Prompt(HeadlessHost host) => host.Runtime.FindComponent<ConsentPrompt>()!;

    /// <summary>
    /// Waits until the app-open ad may be closed, and checks that the splash is still the active
    /// scene behind it, so the game does not move on under the ad. Only the click on its close
    /// button leads to the first move. Both answers pass through here, because a refusal does not
    /// stop the ad from showing.
    /// </summary>
    private static void CloseAppOpenAndReachTheFirstMove(HeadlessHost host, ServiceRig rig)
    {
        host.RunUntil(() => rig.Services.Ads.Screen is { Unit.Format: AdFormat.AppOpen, CanClose: true }, 10, "the app-open ad's close button");
        host.Step();
        Assert.Equal(SplashScene.Name, host.Runtime.Scenes.Active.Name);
        Assert.True(host.Click(AdOverlay.Registered!.CloseButton!));
        host.RunUntil(() => GameManager.Instance?.CanStartMove() == true, 10, "the first move");
    }

    /// <summary>
    /// The whole play is one red car sent from Button Right 0, which completes the level. The car
    /// is chosen first because the tap sends the currently selected vehicle. Call it only once a
    /// move can start.
    /// </summary>
    private static void WinWithAFailFirst(HeadlessHost host)
    {
        var game = GameManager.Instance!;
        game.ChangeCurrentVehicle(VehicleName.Red, null);
        host.Tap(game.LevelManager!.CurrentLevel!.BoardManager!.SceneObject.FindChild("Button Right 0")!);
        host.RunUntil(() => game.LevelManager.LevelState == LevelState.Completed, 10, "the completion");
    }

    /// <summary>
    /// Runs once for each answer. While the question shows, five seconds of running leave the game
    /// time and the scene where they were, no ad service is started and no event exists. The answer
    /// then decides whether ads are personalised and whether events are recorded.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_launch_asks_before_anything_is_recorded_or_any_ad_loads_and_the_answer_decides_both(bool given)
    {
        using var folder = new TempFolder();
        var (host, rig) = Launch(folder.Path);
        using var _ = rig;
        host.RunUntil(() => Prompt(host).IsShowing, 2, "the consent question");
        var scaled = host.Time.Time;
        host.RunFor(5);
        Assert.Equal(scaled, host.Time.Time);
        Assert.Equal(SplashScene.Name, host.Runtime.Scenes.Active.Name);
        Assert.False(rig.Services.Ads.IsInitialized);
        Assert.False(rig.Services.Ads.HasUserConsent);
        Assert.Empty(rig.Events);

        Assert.True(host.Click(Prompt(host).Panel!.FindChild(given ? "Card/Allow" : "Card/Refuse")!.GetComponent<Engine.Ui.UiButton>()!));
        Assert.False(Prompt(host).IsShowing);
        // The file is written for a refusal as well as for consent, since a later launch reads the
        // answer from it.
        Assert.True(File.Exists(Path.Combine(folder.Path, LocalConsentService.FileName)));
        Assert.Equal(given, rig.Services.Ads.HasUserConsent);
        CloseAppOpenAndReachTheFirstMove(host, rig);
        WinWithAFailFirst(host);
        host.RunFor(1);

        var impressions = new List<bool>();
        // The handler is added after the app-open ad has closed, so the list holds the
        // interstitial's impression alone. Its Personalized flag must equal the answer: a refusal
        // still lets the ad show, but not a personalised one.
        rig.Services.Ads.RevenuePaid.Add((_, impression) => impressions.Add(impression.Personalized));
        Assert.True(AdsCallingManager.ShowInterstitial(null));
        host.Step(2);
        Assert.Equal([given], impressions);
        if (given)
        {
            // The service was ready before the answer came; the run's login is recorded once it does, once.
            Assert.Single(rig.Events, e => e.Service == "secondary" && e.Kind == "login");
            Assert.Contains("TP_L_1_S", rig.Names("secondary"));
            Assert.Contains("level_complete", rig.Names("primary"));
            Assert.Contains("TP_L_1_C", rig.Names("secondary"));
            Assert.NotEmpty(rig.Services.Attribution.RecordedLines);
        }
        else
        {
            // A whole level has been won by now, so empty lists and a missing event file show that
            // the refusal held back everything the win would have recorded.
            Assert.Empty(rig.Events);
            Assert.Empty(rig.Services.Attribution.RecordedLines);
            Assert.False(File.Exists(Path.Combine(folder.Path, Platform.Analytics.FileEventSink.FileName)));
        }
    }

    /// <summary>
    /// The first launch refuses, the second must start without asking and with NotGiven. The
    /// settings switch then turns consent on and off again, and each change counts from that click
    /// on without a restart.
    /// </summary>
    [Fact]
    public void The_answer_is_kept_apart_from_the_progress_so_the_next_launch_does_not_ask_and_the_settings_switch_changes_it_at_once()
    {
        using var folder = new TempFolder();
        var (first, firstRig) = Launch(folder.Path);
        // The first rig is disposed before the second launch opens the same folder, so the answer
        // can only reach the second run through what was kept on disk.
        using (firstRig)
        {
            first.RunUntil(() => Prompt(first).IsShowing, 2, "the consent question");
            Prompt(first).Refuse();
        }

        var (host, rig) = Launch(folder.Path);
        using var _ = rig;
        host.RunFor(1);
        Assert.False(Prompt(host).IsShowing);
        Assert.Equal(ConsentState.NotGiven, rig.Services.Consent.State);
        CloseAppOpenAndReachTheFirstMove(host, rig);
        Assert.Empty(rig.Events);

        var game = GameManager.Instance!;
        game.Navigation.OpenSettings();
        host.Step();
        var settings = game.UIManager!.Panels.Entries.Single(e => e.GamePlayPanelType == GamePlayPanelTypes.Settings).Panel!.GetComponent<Settings>()!;
        Assert.Equal(Settings.Off, settings.ConsentLabel!.Text);
        Assert.True(host.Click(settings.ConsentButton!));
        Assert.Equal(Settings.On, settings.ConsentLabel.Text);
        Assert.Equal(ConsentState.Given, rig.Services.Consent.State);
        Assert.True(rig.Services.Ads.HasUserConsent);
        game.Navigation.CloseSettings();
        // The win comes after consent was switched on, so level_complete is recorded although the
        // level itself began unrecorded.
        WinWithAFailFirst(host);
        host.RunFor(1);
        Assert.Contains("level_complete", rig.Names("primary"));

        // The count is taken while consent is still given. Withdrawing it keeps the earlier
        // events, and starting the next level must add none, so the number stays the same.
        var recorded = rig.Events.Count;
        game.Navigation.OpenSettings();
        Assert.True(host.Click(settings.ConsentButton!));
        game.Navigation.CloseSettings();
        Assert.False(rig.Services.Ads.HasUserConsent);
        game.Navigation.StartNextLevel();
        host.RunFor(3);
        Assert.Equal(recorded, rig.Events.Count);
        Assert.Contains("\"refused\"", File.ReadAllText(Path.Combine(folder.Path, LocalConsentService.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// NotRequired counts as permission: the run is personalised and level_start is recorded
    /// without a question. The refusal goes straight through AnswerConsent, and the win after it
    /// leaves the event count unchanged.
    /// </summary>
    [Fact]
    public void Where_the_region_asks_nothing_the_game_never_asks_and_records_and_personalises_until_the_player_says_no()
    {
        using var play = new ServiceGame();
        Assert.False(play.Host.Runtime.FindComponent<ConsentPrompt>()!.IsShowing);
        Assert.Equal(ConsentState.NotRequired, play.Rig.Services.Consent.State);
        Assert.True(play.Ads.AdsPersonalized);
        Assert.Contains("level_start", play.Rig.Names("primary"));
        GameServices.Of(play.Host.Runtime).AnswerConsent(false);
        Assert.False(play.Ads.AdsPersonalized);
        var recorded = play.Rig.Events.Count;
        play.Win();
        play.Host.RunFor(1);
        Assert.Equal(recorded, play.Rig.Events.Count);
    }
}
