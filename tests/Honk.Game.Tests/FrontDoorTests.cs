/*
 * Plays the way from the splash through the menu and level select into a level and back, with the
 * real scenes in a headless host. Start fills in stored progress, registers the three scenes and
 * loads the splash; tests then wait for a scene by name and act on its manager as a press would. A
 * stored FirstInstall of 1 makes a launch count as a later one, which leads to the menu instead of
 * straight into level one. Managers are reached through a shared Instance, so after a change of
 * scene they have to be fetched again.
 */
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Menu;
using Honk.Game.Progress;
using Honk.Game.Scenes;
using Honk.Game.Services;
using Honk.Platform;

namespace Honk.Game.Tests;

/// <summary>The scenes a player meets before and between levels, played headless from the splash on.</summary>
public sealed class FrontDoorTests
{
    /// <summary>
    /// One launch of a red car from the left wins this board, so a test can finish a level with a
    /// single tap.
    /// </summary>
    private const string OneMoveWin = """{"moves": 3, "vehicles": ["Red"], "board": ["R> R> . ."]}""";

    /// <summary>
    /// The same board under three names: the tests here are about level numbers and not about play.
    /// </summary>
    private static readonly LevelDefinition[] ThreeLevels =
    [
        LevelLoader.Parse("001.json", OneMoveWin),
        LevelLoader.Parse("002.json", OneMoveWin),
        LevelLoader.Parse("003.json", OneMoveWin),
    ];

    /// <summary>A game started from the splash, as the window starts it.</summary>
    private static HeadlessHost Start(PreferenceStore? store = null, Dictionary<string, int>? progress = null, string? dataFolder = null)
    {
        // The progress has to be stored before the splash loads, because the splash decides from
        // it where to go next.
        var host = new HeadlessHost(preferences: store, dataFolder: dataFolder);
        foreach (var (key, value) in progress ?? [])
        {
            host.Runtime.Preferences.SetInt(key, value);
        }

        SplashScene.Register(host.Runtime);
        MainMenuScene.Register(host.Runtime, () => ThreeLevels.Length);
        GameplayScene.Register(host.Runtime, () => ThreeLevels);
        // The scenes the splash can lead to are registered first, since it moves on by name.
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        return host;
    }

    /// <summary>
    /// Waits for pending loads too, so a test never acts on a scene that is about to be replaced.
    /// The limit of 30 is in seconds of game time.
    /// </summary>
    private static void RunUntilScene(HeadlessHost host, string scene) => host.RunUntil(() => host.Runtime.Scenes.Active.Name == scene && !host.Runtime.Scenes.HasPendingLoads, 30, $"the {scene} scene");

    /// <summary>
    /// Read anew at each use, so after a return to the menu it gives the manager of the new scene.
    /// </summary>
    private static MainMenuManager Menu => MainMenuManager.Instance!;

    [Fact]
    public void The_first_launch_goes_from_the_splash_straight_to_level_one_and_stores_that_it_happened()
    {
        using var folder = new TempFolder();
        var host = Start(PreferenceStore.Open(folder.Path, new GameLog()));
        RunUntilScene(host, SceneKeys.Gameplay);
        host.RunUntil(() => GameManager.Instance?.CanStartMove() == true, 10, "the first move");
        Assert.Equal(1, GameManager.Instance!.LevelManager!.CurrentLevelNumber);
        // A second store on the same folder reads the disk, so the value must have been written
        // while the game was still running.
        var reopened = PreferenceStore.Open(folder.Path, new GameLog());
        Assert.Equal(1, reopened.GetInt(PreferenceKeys.FirstInstall));
    }

    [Fact]
    public void A_later_launch_goes_to_the_menu_and_play_opens_the_level_select_with_level_one_unlocked_and_selected()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        // Loading the splash does not skip it: it is still the active scene before the first frame
        // runs.
        Assert.Equal(SplashScene.Name, host.Runtime.Scenes.Active.Name);
        RunUntilScene(host, SceneKeys.MainMenu);
        Menu.PlayButtonClicked();
        var levels = Menu.LevelUIPanel!;
        Assert.True(levels.SceneObject.ActiveSelf);
        Assert.Equal(3, levels.Levels.Count);
        Assert.True(levels.Levels[0].IsUnlocked);
        // The selected level is told by its sprite; the locked ones also have buttons that cannot
        // be pressed.
        Assert.Same(levels.LevelSelectSprite, levels.Levels[0].LevelStateImage!.Sprite);
        Assert.False(levels.Levels[1].IsUnlocked);
        Assert.False(levels.Levels[1].LevelButton!.Interactable);
    }

    [Fact]
    public void A_locked_level_does_nothing_and_an_unlocked_one_loads_once_even_when_pressed_again()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1, [PreferenceKeys.TotalUnlockedLevels] = 2 });
        RunUntilScene(host, SceneKeys.MainMenu);
        Menu.PlayButtonClicked();
        var levels = Menu.LevelUIPanel!.Levels;
        // Two levels are unlocked, so index 2 is the locked third one, and pressing it must not
        // bring up the loading screen.
        levels[2].LevelPressed();
        Assert.False(Menu.LoadingPanel!.ActiveSelf);
        levels[0].LevelPressed();
        Assert.True(Menu.LoadingPanel.ActiveSelf);
        // Level 2 is unlocked, but a load is already under way. If this press counted, the current
        // level would change to 2 and the wrong level would open.
        levels[1].LevelPressed();
        Assert.Equal(1, GlobalDataManager.Instance.CurrentLevel);
        RunUntilScene(host, SceneKeys.Gameplay);
        host.RunUntil(() => GameManager.Instance?.CanStartMove() == true, 10, "the first move");
        Assert.Equal(1, GameManager.Instance!.LevelManager!.CurrentLevelNumber);
    }

    [Fact]
    public void An_unlocked_count_past_the_last_level_shows_every_level_unlocked_and_the_last_selected()
    {
        // Such numbers can be left by a game that had more levels. Both are brought down to 3, the
        // last one there is.
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1, [PreferenceKeys.TotalUnlockedLevels] = 99, [PreferenceKeys.CurrentLevel] = 40 });
        RunUntilScene(host, SceneKeys.MainMenu);
        Menu.PlayButtonClicked();
        var panel = Menu.LevelUIPanel!;
        Assert.Equal(3, panel.UnlockedLevels);
        Assert.All(panel.Levels, level => Assert.True(level.IsUnlocked));
        Assert.Same(panel.LevelSelectSprite, panel.Levels[2].LevelStateImage!.Sprite);
        Assert.Equal(3, GlobalDataManager.Instance.CurrentLevel);
        // The corrected level is stored as well, not just shown.
        Assert.Equal(3, host.Runtime.Preferences.GetInt(PreferenceKeys.CurrentLevel));
    }

    [Fact]
    public void Home_returns_to_the_menu_and_winning_the_last_level_does_too()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1, [PreferenceKeys.TotalUnlockedLevels] = 3, [PreferenceKeys.CurrentLevel] = 3 });
        RunUntilScene(host, SceneKeys.MainMenu);
        Menu.PlayButtonClicked();
        Menu.LevelUIPanel!.Levels[2].LevelPressed();
        RunUntilScene(host, SceneKeys.Gameplay);
        host.RunUntil(() => GameManager.Instance?.CanStartMove() == true, 10, "the first move");
        var game = GameManager.Instance!;
        // First way home: leaving in the middle of a level, with nothing won.
        game.Navigation.GoToHome();
        RunUntilScene(host, SceneKeys.MainMenu);

        Menu.PlayButtonClicked();
        Menu.LevelUIPanel!.Levels[2].LevelPressed();
        RunUntilScene(host, SceneKeys.Gameplay);
        host.RunUntil(() => GameManager.Instance?.CanStartMove() == true, 10, "the first move");
        // The level was loaded a second time, so the manager from the first visit belongs to a
        // scene that is gone.
        game = GameManager.Instance!;
        // The launch button sends out the chosen vehicle, so red is picked before the tap on the
        // left of row 0.
        game.ChangeCurrentVehicle(VehicleName.Red, null);
        var button = game.LevelManager!.CurrentLevel!.BoardManager!.SceneObject.FindChild("Button Left 0")!;
        host.Tap(button);
        host.RunUntil(() => game.UIManager!.Panels.IsOpen(GamePlayPanelTypes.LevelComplete), 10, "the level-complete panel");
        game.Navigation.StartNextLevel();
        // There is no level 4 to start, so asking for the next level shows the end panel, and home
        // is the way on from there.
        Assert.True(game.UIManager!.EndOfContent!.ActiveSelf);
        game.Navigation.GoToHome();
        RunUntilScene(host, SceneKeys.MainMenu);

        // Splash, menu, two plays and the way home: every long-lived service was made as the game
        // started, none when first asked for.
        Assert.Empty(ServicesMadeOnDemand.Of(host.Runtime));
    }

    [Fact]
    public void The_loading_screen_between_the_menu_and_a_level_stays_its_floor_and_goes_with_the_scene_it_leaves()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        RunUntilScene(host, SceneKeys.MainMenu);
        Menu.PlayButtonClicked();
        Menu.LevelUIPanel!.Levels[0].LevelPressed();
        Assert.True(Menu.LoadingPanel!.ActiveSelf);
        // The count starts right after the press, with the loading screen already up, so it
        // measures how long the player looks at that screen.
        var there = FramesUntil(host, SceneKeys.Gameplay);
        host.RunUntil(() => GameManager.Instance?.CanStartMove() == true, 10, "the first move");
        GameManager.Instance!.Navigation.GoToHome();
        var back = FramesUntil(host, SceneKeys.MainMenu);

        // The floor, the frame its component first runs in, and the frame the scene is built at the end of.
        var floor = HeadlessHost.FramesIn(Ui.LoadingBar.FloorSeconds);
        // Below the floor the screen would only flash by; more than two frames above it, the
        // player would be kept waiting for nothing.
        Assert.InRange(there, floor, floor + 2);
        Assert.InRange(back, floor, floor + 2);
    }

    /// <summary>
    /// Gives back the number of frames it took. Unlike RunUntilScene it does not wait for pending
    /// loads, which could add frames to the measure.
    /// </summary>
    private static int FramesUntil(HeadlessHost host, string scene) => host.RunUntil(() => host.Runtime.Scenes.Active.Name == scene, 5, $"the {scene} scene");

    [Fact]
    public void The_splash_loads_the_next_scene_once_and_ignores_an_ad_that_arrives_after_it_moved_on()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        var splash = host.Runtime.FindComponent<SplashScreenManager>()!;
        // Three events in a row before any frame has run. The first sends the splash on its way,
        // and the others must not ask for a second load.
        EventManager.OnAppOpenHidden.Raise();
        EventManager.OnAppOpenLoadFailed.Raise();
        EventManager.OnAppOpenLoaded.Raise();
        Assert.True(splash.IsLeaving);
        host.Step();
        Assert.Equal(SceneKeys.MainMenu, host.Runtime.Scenes.Active.Name);
        // A second load would still be pending here, or would have built the menu twice.
        Assert.False(host.Runtime.Scenes.HasPendingLoads);
    }

    [Fact]
    public void Without_any_app_open_event_the_splash_moves_on_by_itself()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        // The limit leaves a second to spare so that a late splash fails on the tighter check
        // below, which allows a tenth of a second over the wait.
        var frames = host.RunUntil(() => host.Runtime.Scenes.Active.Name == SceneKeys.MainMenu, SplashScreenManager.AppOpenWaitSeconds + 1, "the menu");
        Assert.True(frames * HeadlessHost.FrameSeconds <= SplashScreenManager.AppOpenWaitSeconds + 0.1);
    }

    [Fact]
    public void The_loading_music_starts_when_the_loading_screen_shows()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        RunUntilScene(host, SceneKeys.MainMenu);
        var sound = SoundManager.Registered!;
        Assert.Same(sound.MainMenuMusic, sound.MusicAudioSource!.Clip);
        Menu.LoadingPanelState(true);
        // No frame has run since the panel was shown, so the music changes in the same call and
        // not on a later update.
        Assert.Same(sound.LoadingMusic, sound.MusicAudioSource.Clip);
        // Showing the loading screen is enough to start the move to the level; no level button was
        // pressed here.
        RunUntilScene(host, SceneKeys.Gameplay);
        Assert.Same(sound.GameplayMusic, sound.MusicAudioSource.Clip);
    }

    [Fact]
    public void A_later_notification_keeps_its_full_time_when_an_earlier_one_ends()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        RunUntilScene(host, SceneKeys.MainMenu);
        var line = Menu.Notifications;
        line.Show("first");
        host.RunFor(2);
        line.Show("second");
        // The first line was shown at 0 seconds and the second at 2. At 4 seconds the first one's
        // time has run out, and its end must not hide the second.
        host.RunFor(2);
        Assert.True(line.Notification!.ActiveSelf);
        Assert.Equal("second", line.NotificationText!.Text);
        // Now 3.6 seconds after the second was shown, its own time is up too.
        host.RunFor(1.6);
        Assert.False(line.Notification.ActiveSelf);
    }

    [Fact]
    public void The_settings_open_at_the_volumes_in_use_and_are_remembered_between_runs()
    {
        using var folder = new TempFolder();
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 }, dataFolder: folder.Path);
        RunUntilScene(host, SceneKeys.MainMenu);
        var settings = GameSettings.Of(host.Runtime);
        // The values are set before the panel opens, so the slider and labels must take them from
        // the settings and not from their own defaults.
        settings.MusicVolume = 0.2f;
        settings.Muted = true;
        settings.ReducedMotion = true;
        settings.Window = new WindowGeometry { X = 40, Y = 30, Width = 720, Height = 1280 };
        Menu.SettingsPanelState(true);
        var panel = Menu.SettingsPanel!.GetComponent<Ui.Settings>()!;
        Assert.Equal(0.2f, panel.MusicSlider!.Value);
        Assert.Equal(Ui.Settings.On, panel.MuteLabel!.Text);

        // A switch that is on is green, one that is off grey.
        Assert.Equal("ui_button_green", panel.MuteLabel.SceneObject.Node.Parent!.SceneObject.GetComponent<Engine.Ui.UiImage>()!.Sprite!.Name);
        Assert.Equal("ui_button_grey", panel.FullScreenLabel!.SceneObject.Node.Parent!.SceneObject.GetComponent<Engine.Ui.UiImage>()!.Sprite!.Name);
        // The volume reaches the music that is already playing, and muting is a switch of its own
        // that leaves the volume at 0.2.
        Assert.Equal(0.2f, SoundManager.Registered!.MusicAudioSource!.Volume);
        Assert.True(host.Runtime.Audio.Muted);

        // A new host on the same folder stands for the next run. Nothing here asks for a save, so
        // each change must have been written by itself.
        var next = new HeadlessHost(dataFolder: folder.Path);
        Assert.Equal(0.2f, GameSettings.Of(next.Runtime).MusicVolume);
        Assert.True(GameSettings.Of(next.Runtime).Muted);
        Assert.True(GameSettings.Of(next.Runtime).ReducedMotion);
        Assert.Equal(new WindowGeometry { X = 40, Y = 30, Width = 720, Height = 1280 }, GameSettings.Of(next.Runtime).Window);

        // A window of no size in the file is none: the next window opens centred.
        File.WriteAllText(Path.Combine(folder.Path, GameSettings.FileName), """{"Window": {"X": 5, "Y": 5, "Width": 0, "Height": 900}}""");
        Assert.Null(GameSettings.Of(new HeadlessHost(dataFolder: folder.Path).Runtime).Window);
    }

    [Fact]
    public void A_word_from_the_host_is_shown_once_on_the_first_notification_line()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        // The notice is left while the splash is still up, where there is no notification line,
        // and has to wait for the menu.
        StartNotice.Set(host.Runtime, "Honk stopped on an error last time.");
        RunUntilScene(host, SceneKeys.MainMenu);
        // Five seconds give a repeated notice time to appear; the exact list below allows just
        // one.
        host.RunFor(5);
        Assert.Equal(["Honk stopped on an error last time."], Menu.Notifications.Shown);
    }

    [Fact]
    public void A_link_opens_through_the_opener_and_without_a_browser_the_player_is_shown_the_address()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        RunUntilScene(host, SceneKeys.MainMenu);
        Menu.GoToPrivacyPolicy();
        // The headless host opens no links, so the player gets the address to copy instead of a
        // press that does nothing.
        Assert.Equal([MainMenuManager.NoBrowserPrefix + Menu.PrivacyUrl], Menu.Notifications.Shown);
        var opened = new List<string>();
        // With an opener that accepts the address, the link goes to it exactly once.
        GameServices.Of(host.Runtime).Links = new Recorder(opened);
        Menu.GoToRateUs();
        Assert.Equal([Menu.RateUsUrl], opened);
        // The real opener takes web addresses only, so the address is held against its own check
        // here.
        Assert.True(SystemLinkOpener.IsWebAddress(Menu.RateUsUrl, out _));
    }

    [Fact]
    public void Back_closes_the_top_panel_and_with_none_open_asks_whether_to_leave()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        RunUntilScene(host, SceneKeys.MainMenu);
        Menu.PlayButtonClicked();
        host.Step();
        host.Runtime.Ui.Layout();
        host.Runtime.Ui.Back();
        // The first Back closes the level select. The second finds no panel open and brings up the
        // question, and the third takes the question away again without leaving.
        Assert.False(Menu.LevelUIPanel!.SceneObject.ActiveSelf);
        host.Runtime.Ui.Layout();
        host.Runtime.Ui.Back();
        Assert.True(Menu.QuitPanel!.ActiveSelf);
        host.Runtime.Ui.Layout();
        host.Runtime.Ui.Back();
        Assert.False(Menu.QuitPanel.ActiveSelf);
        Menu.Quit();
        // Only the answer to the question ends the game; none of the Backs above asked to quit.
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_whole_front_door_can_be_walked_with_the_keyboard()
    {
        var host = Start(progress: new() { [PreferenceKeys.FirstInstall] = 1 });
        RunUntilScene(host, SceneKeys.MainMenu);
        host.Runtime.Ui.Layout();
        var focus = host.Runtime.Ui.Focus;
        // The first press only makes the focus visible and reports that nothing was pressed, so a
        // player sees where they are before anything happens. The second press acts on Play.
        Assert.False(focus.Press());
        Assert.True(focus.IsVisible);
        Assert.Equal("Play", focus.Focused!.SceneObject.Name);
        Assert.True(focus.Press());
        host.Step();
        host.Runtime.Ui.Layout();
        // A step down from where the focus landed in the level select reaches the first level.
        focus.Move(new System.Numerics.Vector2(0f, 1f));
        Assert.Equal("Level 1", focus.Focused!.SceneObject.Name);
        Assert.True(focus.Press());
        Assert.True(Menu.LoadingPanel!.ActiveSelf);
    }

    /// <summary>
    /// Of nine moves, three left earn the third star and two do not; in a level of one move, a
    /// single one left is enough, so the mark depends on the level's length. Running down to zero
    /// still gives two stars, and bought moves bring it to one however many are left.
    /// </summary>
    [Theory]
    [InlineData(4, 9, false, 3)]
    [InlineData(3, 9, false, 3)]
    [InlineData(2, 9, false, 2)]
    [InlineData(0, 9, false, 2)]
    [InlineData(1, 1, false, 3)]
    [InlineData(0, 1, false, 2)]
    [InlineData(5, 9, true, 1)]
    public void Stars_follow_the_moves_left_and_whether_moves_were_bought(int movesLeft, int levelMoves, bool bought, int stars)
        => Assert.Equal(stars, StarRating.For(movesLeft, levelMoves, bought));

    [Fact]
    public void A_win_keeps_its_stars_when_they_beat_the_best_and_the_level_select_shows_them()
    {
        // Three moves and one tap leave two, which is enough for all three stars here.
        var game = Fixtures.Play(Fixtures.Level("R> R> . .", moves: 3));
        Assert.True(game.Tap(Direction.Left, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(3, game.Game.LastOutcome!.Value.Stars);
        Assert.Equal(3, GlobalDataManager.Instance.GetStars(1));
        // A poorer result afterwards must not lower the stored best.
        GlobalDataManager.Instance.RecordStars(1, 2);
        Assert.Equal(3, GlobalDataManager.Instance.GetStars(1));
        var shown = game.Game.UIManager!.ResultStars.Stars.Select(s => s.Sprite!.Name);
        Assert.Equal(["ui_star", "ui_star", "ui_star"], shown);
    }

    /// <summary>
    /// Stands in for a browser: it notes each address and reports success, so the menu has no
    /// reason to show the address to the player.
    /// </summary>
    private sealed class Recorder(List<string> opened) : ILinkOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
