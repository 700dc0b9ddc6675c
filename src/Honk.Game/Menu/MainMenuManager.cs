using Honk.Engine;
using Honk.Engine.Scenes;
using Honk.Engine.Ui;
using Honk.Game.Core;
using Honk.Game.Progress;
using Honk.Game.Services;
using Honk.Game.Ui;

namespace Honk.Game.Menu;

/// <summary>
/// The main menu's controller: the coin balance, the menu's panels (levels, settings, shop, rate,
/// more games, privacy, leaving), the web links, the notification line and the menu's banner and
/// analytics. It never starts a level itself: a level press stores the chosen level and shows the
/// loading panel, whose bar loads the gameplay scene. Back (Esc) closes the top panel; with none
/// open it asks whether to leave the game.
/// </summary>
public sealed class MainMenuManager : Component
{
    public const string NoBrowserPrefix = "No browser opened: visit ";

    /// <summary>Logged in the menu's first frame, when its buttons first answer.</summary>
    public const string ReadyLine = "Main menu: ready";

    public MainMenuManager() => Notifications = new NotificationLine(this);

    public LevelUIPanel? LevelUIPanel { get; set; }

    public SceneObject? LoadingPanel { get; set; }

    public SceneObject? MainMenuPanel { get; set; }

    public SceneObject? MoreGamesPanel { get; set; }

    public SceneObject? PrivacyPanel { get; set; }

    public SceneObject? RateusPanel { get; set; }

    /// <summary>The rating panel's stars: four or five lead into the store's review flow.</summary>
    public RateusManager? RatePrompt { get; set; }

    public SceneObject? ShopPanel { get; set; }

    public SceneObject? SettingsPanel { get; set; }

    public SceneObject? QuitPanel { get; set; }

    public UiText? TotalCoinsText { get; set; }

    /// <summary>The day's level's line on the DAILY button: the streak of days, or what today offers.</summary>
    public UiText? DailyText { get; set; }

    /// <summary>The level the Play button leads to, shown under it.</summary>
    public UiText? NextLevelText { get; set; }

    public NotificationLine Notifications { get; }

    public string RateUsUrl { get; set; } = "";

    public string MoreGamesUrl { get; set; } = "";

    public string PrivacyUrl { get; set; } = "";

    /// <summary>The menu scene's controller, or none outside the menu.</summary>
    public static MainMenuManager? Instance
    {
        get => RuntimeLocal<InstanceSlot>.Value.Instance is { } registered && registered.Exists() ? registered : null;
        private set => RuntimeLocal<InstanceSlot>.Value.Instance = value;
    }

    protected override void OnCreate() => Instance ??= this;

    protected override void OnEnable()
    {
        Listen(Runtime.Ui.BackPressed, OnBack);
        Listen(GlobalDataManager.Instance.SaveProblemBegan, Notifications.Show);
        Notifications.ShowUntoldSaveProblem();
        Listen(ShopManager.Notice, Notifications.Show);
        Listen(ShopManager.CoinsRewarded, _ => UpdateCoinsTextUI());
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(RuntimeLocal<InstanceSlot>.Value.Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnFirstRun()
    {
        AnalyticsController.Instance.CurrentOpenedScreen = CurrentScreen.MainMenu;
        var store = GlobalDataManager.Instance;
        store.CurrentScene = SceneKeys.MainMenu;
        UpdateCoinsTextUI();
        Daily.DailyToday.Of(Runtime).Ensure(Runtime);
        ShowDaily();
        Time.TimeScale = 1f;
        Invoke(AdsCallingManager.ShowAdaptiveBanner, 1f);
        EventAnalytics.Instance.LogEvent("TP_MainMenu");

        // The start-up benchmark waits for this line: from here the menu answers the player.
        Runtime.Log.Info(ReadyLine);
    }

    public void UpdateCoinsTextUI()
    {
        var store = GlobalDataManager.Instance;
        Hud.Show(TotalCoinsText, Hud.Decimal(store.Coins));
        Hud.Show(NextLevelText, "Level " + Hud.Decimal(Math.Clamp(store.UnlockedLevels, 1, Math.Max(1, LevelUIPanel?.TotalNumberOfLevels ?? 1))));
    }

    public void MainMenuPanelState(bool state) => Switch(MainMenuPanel, state);

    public void MoreGamesPanelState(bool state) => Switch(MoreGamesPanel, state);

    public void PrivacyPanelState(bool state) => Switch(PrivacyPanel, state);

    public void RateusPanelState(bool state) => Switch(RateusPanel, state);

    public void ShopPanelState(bool state) => Switch(ShopPanel, state);

    public void SettingsPanelState(bool state) => Switch(SettingsPanel, state);

    public void QuitPanelState(bool state) => Switch(QuitPanel, state);

    public void LevelPanelState(bool state) => Switch(LevelUIPanel?.SceneObject, state);

    /// <summary>Shows the loading panel, whose bar loads the gameplay scene; the loading music starts as it shows.</summary>
    public void LoadingPanelState(bool state)
    {
        if (state)
        {
            SoundManager.Registered?.PlayLoadingMusic();
        }

        LoadingPanel?.SetActive(state);
    }

    public void PlayButtonClicked()
    {
        LevelPanelState(true);
        EventAnalytics.Instance.LogEvent("TP_PlayBtn");
    }

    /// <summary>CREATE: the level editor, behind the loading screen.</summary>
    public void CreateButtonClicked()
    {
        if (LoadingPanel?.GetComponent<Ui.LoadingBar>() is { } bar)
        {
            bar.Destination = SceneKeys.Editor;
        }

        LoadingPanelState(true);
    }

    /// <summary>DAILY: today's level, played outside the progress, behind the loading screen; while it is still being made, a line says so.</summary>
    public void DailyButtonClicked()
    {
        var daily = Daily.DailyToday.Of(Runtime);
        daily.Ensure(Runtime, make: true);
        if (daily.Play(Runtime) is not { } play)
        {
            PlayButtonSound();
            ShowDaily();
            ShowNotification(daily.Failed ? "No daily level could be made today" : "Today's level is still being made: a moment more");
            return;
        }

        Board.SidePlays.Of(Runtime).Start(Runtime, play);
        LoadingPanelState(true);
    }

    /// <summary>Today's level being made in the background: the DAILY button says so, and says when it is ready.</summary>
    protected override void OnFrame()
    {
        if (Daily.DailyToday.Of(Runtime).Poll(Runtime))
        {
            ShowDaily();
        }
    }

    /// <summary>The DAILY button's line: today's stars and the streak, or what today holds.</summary>
    public void ShowDaily() => Hud.Show(DailyText, Daily.DailyToday.Of(Runtime).Line(Runtime));

    public void GoToMoreGames() => OpenLink(MoreGamesUrl);

    public void GoToPrivacyPolicy() => OpenLink(PrivacyUrl);

    public void GoToRateUs() => OpenLink(RateUsUrl);

    public void ShowNotification(string text) => Notifications.Show(text);

    /// <summary>Leaves the game: progress is on disk already, and the host closes the window after this frame.</summary>
    public void Quit()
    {
        PlayButtonSound();
        Runtime.Preferences.Flush();
        Runtime.RequestQuit();
    }

    /// <summary>Back with no panel open asks whether to leave.</summary>
    public void OnBack()
    {
        if (LoadingPanel is not { ActiveSelf: true })
        {
            QuitPanelState(true);
        }
    }

    private static void PlayButtonSound() => SoundManager.Registered?.PlayButtonSound();

    private void Switch(SceneObject? panel, bool state)
    {
        PlayButtonSound();
        panel?.SetActive(state);
    }

    /// <summary>Opens a web address through the safe opener; without a browser the player is shown the address.</summary>
    private void OpenLink(string address)
    {
        PlayButtonSound();
        if (address.Length == 0 || !GameServices.Of(Runtime).Links.Open(address))
        {
            ShowNotification(NoBrowserPrefix + address);
        }
    }

    private sealed class InstanceSlot
    {
        public MainMenuManager? Instance;
    }
}
