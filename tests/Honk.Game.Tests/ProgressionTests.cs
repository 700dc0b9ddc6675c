/*
 * Plays headless games on tiny one-row boards to check how winning, replaying and loading levels
 * move the stored current and unlocked level numbers. A test seeds both numbers as preferences
 * through Game, which returns once start-up has settled, and most then call Win or raise a load
 * request. Results are read from the loaded level, the game's managers and
 * GlobalDataManager.Instance. That store is static rather than owned by the game, so it is read
 * after the game it concerns has run.
 */
using Honk.Game.Core;
using Honk.Game.Rules;
using Honk.Game.Progress;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

public sealed class ProgressionTests
{
    private static HeadlessGame Game(int current, int unlocked, int levels = 10, ServiceRig? services = null)
    {
        // The boards are identical, so tests tell levels apart by number or scene object name.
        var list = Enumerable.Range(0, levels).Select(_ => Fixtures.Level(". . .")).ToList();
        var game = new HeadlessGame(list, preferences: new Dictionary<string, int>
        {
            [PreferenceKeys.CurrentLevel] = current,
            [PreferenceKeys.TotalUnlockedLevels] = unlocked,
        }, beforeScene: services is null ? null : services.Connect);
        Assert.True(game.RunUntilSettled(5));
        return game;
    }

    /// <summary>
    /// One forced Red tap is enough to clear the board. The result is checked here so that a win
    /// that fails to happen is reported before the caller's own assertions.
    /// </summary>
    private static void Win(HeadlessGame game)
    {
        Assert.True(game.Tap(Direction.Right, 0, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Completed, game.Result);
    }

    /// <summary>
    /// A win at the newest level advances both numbers (5, 5 to 6, 6), while a win at an older one
    /// moves just the current (2, 5 to 3, 5). The last of ten levels stays put, and a current level
    /// ahead of the unlocked count pulls that count along: 7, 4 gives 8, 8, not 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6, 6, false)]
    [InlineData(2, 5, 3, 5, false)]
    [InlineData(10, 10, 10, 10, true)]
    [InlineData(7, 4, 8, 8, false)]
    public void Completing_a_level_advances_the_stored_numbers_by_the_progression_table(int current, int unlocked, int nextCurrent, int nextUnlocked, bool last)
    {
        using var services = new ServiceRig();
        var game = Game(current, unlocked, services: services);
        Win(game);
        var store = GlobalDataManager.Instance;
        Assert.Equal(nextCurrent, store.CurrentLevel);
        Assert.Equal(nextUnlocked, store.UnlockedLevels);
        Assert.Equal(nextCurrent, game.Runtime.Preferences.GetInt(PreferenceKeys.CurrentLevel));
        Assert.Equal(last, game.Game.LevelManager!.IsLastLevel);
        Assert.Equal(LevelState.Completed, game.Game.LevelManager.LevelState);
        Assert.Equal(2, store.Coins);
        // The event carries the level that was won, although the stored number has already moved
        // on.
        Assert.Contains($"TP_L_{current}_C", services.Names("secondary"));
    }

    [Fact]
    public void The_next_level_control_loads_the_advanced_level_and_after_the_last_level_shows_the_end_screen_that_leads_home()
    {
        var game = Game(5, 5);
        Win(game);
        game.Game.Navigation.StartNextLevel();
        // Levels is indexed from zero, so index 5 is level 6.
        Assert.Equal(game.Game.LevelManager!.Levels[5].SceneObject.Name, game.Level!.SceneObject.Name);
        Assert.Equal(6, game.Game.LevelManager.CurrentLevelNumber);

        var last = Game(10, 10);
        Win(last);
        last.Game.Navigation.StartNextLevel();
        Assert.True(last.Game.UIManager!.EndOfContent!.ActiveSelf);
        Assert.False(last.Game.UIManager.Panels.IsOpen(GamePlayPanelTypes.LoadingPanel));
        last.Game.Navigation.GoToHome();
        Assert.True(last.Game.UIManager.Panels.IsOpen(GamePlayPanelTypes.LoadingPanel));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    public void Replaying_after_a_completion_loads_the_level_just_completed(int current, int unlocked)
    {
        var game = Game(current, unlocked);
        Win(game);
        // After a win at 5 the store already says 6, but at 10 it still says 10. A restart
        // therefore cannot simply load the stored level or the one before it.
        game.Game.LevelManager!.RestartLevel();
        Assert.Equal($"Level {current}", game.Level!.SceneObject.Name);
        Assert.Equal(current, GlobalDataManager.Instance.CurrentLevel);
    }

    [Fact]
    public void A_load_request_outside_the_levels_loads_nothing_and_opens_no_move()
    {
        var game = Game(1, 1, levels: 2);
        var starts = 0;
        // The handler is added after start-up has settled, so the start of level 1 is not counted.
        // With two levels, request 3 is one past the end.
        EventManager.OnLevelStart.Add(_ => starts++);
        EventManager.OnLevelInit.Raise(3);
        game.Host.RunFor(2);
        Assert.Null(game.Level);
        Assert.Equal(0, starts);
        Assert.Equal(LevelState.NotStarted, game.Game.LevelManager!.LevelState);
    }

    [Fact]
    public void While_testing_every_request_loads_the_test_level_and_names_it_in_the_start_event()
    {
        using var services = new ServiceRig();
        var game = Game(1, 1, services: services);
        game.Game.LevelManager!.IsTesting = true;
        game.Game.LevelManager.TestLevel = 4;
        // Level 9 exists among the ten, so loading 4 shows the test level taking precedence, not a
        // correction of the range.
        EventManager.OnLevelInit.Raise(9);
        Assert.Equal("Level 4", game.Level!.SceneObject.Name);
        Assert.Contains("TP_L_4_S", services.Names("secondary"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(99, 3)]
    public void A_stored_level_outside_the_game_plays_the_nearest_level_instead_of_an_empty_board(int stored, int played)
    {
        // Numbers below 1 play level 1 and 99 plays level 3 of three. The corrected number must
        // also reach the store and the HUD.
        var game = Game(stored, 1, levels: 3);
        Assert.Equal($"Level {played}", game.Level!.SceneObject.Name);
        Assert.Equal(LevelResult.Playing, game.Result);
        Assert.Equal(played, GlobalDataManager.Instance.CurrentLevel);
        Assert.Equal($"Level {played}", game.Game.UIManager!.Hud.CurrentLevelNo!.Text);
    }
}
