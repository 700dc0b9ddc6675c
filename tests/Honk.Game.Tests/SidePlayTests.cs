/*
 * Drives whole scene changes on a headless host: menu, gameplay and, in the first test, back to
 * the menu. Menu builds the host over the store a test hands it, so the test can compare that
 * store before and after. Each test calls SidePlays.Start before it loads the gameplay scene, then
 * steps the host with RunUntil until a condition holds. The first test taps the winning move
 * itself through a GameplayDriver; the second leaves the move to SidePlayRun.
 */
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Progress;
using Honk.Game.Replay;
using Honk.Game.Rules;
using Honk.Game.Scenes;

namespace Honk.Game.Tests;

/// <summary>A level played outside the player's progress (a level being made, the day's level): it is played on its own, and leaves the progress as it found it.</summary>
public sealed class SidePlayTests
{
    /// <summary>
    /// One row each, against the three rows of Made, so the row count tells which level was loaded.
    /// </summary>
    private static readonly LevelDefinition[] Shipped =
    [
        LevelLoader.Parse("001.json", """{"moves": 3, "vehicles": ["Red"], "board": ["R> R> . ."]}"""),
        LevelLoader.Parse("002.json", """{"moves": 3, "vehicles": ["Red"], "board": ["R> R> . ."]}"""),
    ];

    /// <summary>
    /// One Blue driven down column 0 wins this level, well inside its four moves; both tests rest
    /// on that.
    /// </summary>
    private static readonly LevelDefinition Made = LevelLoader.Parse("made.json", """{"moves": 4, "vehicles": ["Blue"], "board": [". . . .", "Bv . . .", "B^ . . ."]}""");

    private static HeadlessHost Menu(PreferenceStore store)
    {
        var host = new HeadlessHost(preferences: store);
        MainMenuScene.Register(host.Runtime, () => Shipped.Length);
        GameplayScene.Register(host.Runtime, () => Shipped);
        host.Runtime.Scenes.LoadNow(SceneKeys.MainMenu);
        host.Step();
        return host;
    }

    /// <summary>
    /// Waits for pending loads as well as the name, so a test does not go on while another scene
    /// load is still queued.
    /// </summary>
    private static void RunUntilScene(HeadlessHost host, string scene)
        => host.RunUntil(() => host.Runtime.Scenes.Active.Name == scene && !host.Runtime.Scenes.HasPendingLoads, 30, $"the {scene} scene");

    [Fact]
    public void A_won_side_play_is_told_its_outcome_returns_where_it_came_from_and_leaves_the_stored_progress_untouched()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, new GameLog());
        store.SetInt(PreferenceKeys.FirstInstall, 1);
        store.SetInt(PreferenceKeys.Coins, 7);
        store.SetInt(PreferenceKeys.CurrentLevel, 2);
        store.SetInt(PreferenceKeys.TotalUnlockedLevels, 2);
        // Flushed before the file is read, so the text compared at the end already holds these
        // four values.
        store.Flush();
        var onDisk = File.ReadAllText(Path.Combine(folder.Path, PreferenceStore.FileName));
        var host = Menu(store);
        var outcomes = new List<LevelOutcome>();

        // Started before the gameplay scene loads, because the scene has to find the side play
        // waiting to open Made instead of stored level 2.
        SidePlays.Of(host.Runtime).Start(host.Runtime, new SidePlay(Made, SidePlayKind.Daily, SceneKeys.MainMenu) { Finished = outcomes.Add });
        host.Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
        RunUntilScene(host, SceneKeys.Gameplay);
        var driver = new GameplayDriver(host.Runtime);
        host.RunUntil(() => driver.IsSettled, 10, "the first move");
        // The side level counts as number 1 although the store says 2, which is why the stars of
        // level 1 are checked after the return.
        Assert.Equal(1, driver.Game.LevelManager!.CurrentLevelNumber);
        Assert.Equal(3, driver.Level!.Rules!.Rows);
        Assert.True(driver.Tap(Direction.Downward, 0, VehicleName.Blue));
        host.RunUntil(() => driver.IsSettled, 20, "the win");
        Assert.Equal(LevelResult.Completed, driver.Result);
        // Single also proves that Finished was called exactly once.
        Assert.Equal(3, Assert.Single(outcomes).Stars);

        // The level's end offers the way back, and no reward: nothing a side play earns is kept.
        var panel = driver.Game.UIManager!.Panels;
        Assert.True(panel.IsOpen(GamePlayPanelTypes.LevelComplete));
        var card = host.Runtime.Scenes.Active.Roots.First(r => r.Name == "Panels").FindChild("LevelComplete/Card")!;
        Assert.Null(card.FindChild("Next"));
        Assert.Equal("HOME", card.FindChild("Return/Label")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.False(card.FindChild("Reward")!.ActiveSelf);
        driver.Game.Navigation.GoToHome();
        RunUntilScene(host, SceneKeys.MainMenu);

        Assert.Null(SidePlays.Of(host.Runtime).Current);
        Assert.False(store.IsScratch);
        Assert.Equal(7, GlobalDataManager.Instance.Coins);
        Assert.Equal(2, GlobalDataManager.Instance.CurrentLevel);
        // The win earned three stars as level 1, so a zero here shows they were not recorded
        // against the shipped level 1.
        Assert.Equal(0, GlobalDataManager.Instance.GetStars(1));
        // Without this flush a changed value could still sit in memory and the comparison of the
        // file would pass wrongly.
        store.Flush();
        Assert.Equal(onDisk, File.ReadAllText(Path.Combine(folder.Path, PreferenceStore.FileName)));
    }

    [Fact]
    public void A_watched_win_plays_its_own_steps_to_the_end_while_the_player_looks_on()
    {
        var host = Menu(PreferenceStore.InMemory(new GameLog()));
        // The same winning move as the tap in the test above, written as replay text: direction,
        // line, then colour.
        ReplayStep[] steps = [ReplayStep.Parse("down:0=Blue")];
        SidePlays.Of(host.Runtime).Start(host.Runtime, new SidePlay(Made, SidePlayKind.Watch, SceneKeys.MainMenu) { Steps = steps });
        host.Runtime.Scenes.LoadInBackground(SceneKeys.Gameplay);
        RunUntilScene(host, SceneKeys.Gameplay);
        var run = host.Runtime.FindComponent<SidePlayRun>()!;
        host.RunUntil(() => GameManager.Instance!.LastOutcome is { Completed: true }, 30, "the watched win");
        Assert.Equal(1, run.StepsPlayed);
    }
}
