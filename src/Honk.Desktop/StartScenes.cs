using Honk.Engine;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Menu;
using Honk.Game.Scenes;
using Honk.Game.Services;

namespace Honk.Desktop;

/// <summary>
/// Registers the game's scenes and opens the first one: the splash, which leads to the first level
/// on a first launch and to the menu afterwards; straight to a level for --level, --level-file and
/// --taps; or, for --screen, the menu with one of its panels (or the consent question) open.
/// The levels are the shipped ones unless others are given.
/// </summary>
internal static class StartScenes
{
    public static void Begin(Runtime runtime, DesktopOptions options, Func<IReadOnlyList<LevelDefinition>>? levels = null)
    {
        SplashScene.Register(runtime);

        // The window's menu makes today's level while the player looks around.
        Game.Daily.DailyToday.Of(runtime).MakesAhead = options.Screenshot is null;
        MainMenuScene.Register(runtime, levels is null ? null : () => levels().Count);
        EditorScene.Register(runtime);
        if (levels is not null)
        {
            GameplayScene.Register(runtime, levels);
        }
        else if (options.LevelFile is { } file)
        {
            var level = LevelLoader.LoadFile(file);
            GameplayScene.Register(runtime, () => [level]);
        }
        else
        {
            GameplayScene.Register(runtime);
        }

        if (options.StartsInLevel)
        {
            runtime.Scenes.LoadNow(SceneKeys.Gameplay);
            return;
        }

        if (options.Screen is null or "splash")
        {
            runtime.Scenes.LoadNow(SplashScene.Name);
            return;
        }

        if (options.Screen == "create")
        {
            runtime.Scenes.LoadNow(SceneKeys.Editor);
            return;
        }

        runtime.Scenes.LoadNow(SceneKeys.MainMenu);
        var menu = MainMenuManager.Instance!;
        switch (options.Screen)
        {
            case "levels":
                menu.PlayButtonClicked();
                break;
            case "settings":
                menu.SettingsPanelState(true);
                break;
            case "shop":
                menu.ShopPanelState(true);
                break;
            case "privacy":
                menu.PrivacyPanelState(true);
                break;
            case "rate":
                menu.RateusPanelState(true);
                break;
            case "moregames":
                menu.MoreGamesPanelState(true);
                break;
            case "quit":
                menu.QuitPanelState(true);
                break;
            case "consent":
                GDPRScript.Registered?.ShowForm();
                break;
            case "review":
                menu.RateusPanelState(true);
                menu.RatePrompt?.RateNow(5);
                break;
        }
    }
}
