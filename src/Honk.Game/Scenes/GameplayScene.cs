using System.Numerics;
using Honk.Engine;
using Honk.Engine.Physics;
using Honk.Engine.Scenes;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Objectives;
using Honk.Game.Progress;
using Honk.Game.Services;

namespace Honk.Game.Scenes;

/// <summary>
/// The gameplay scene, composed in code: the scene controllers with their catalogues and pools,
/// the levels (each built as it loads; see <see cref="LevelTemplates"/>), and the interface. The game
/// manager is created first so that its handlers run before the interface's on the events both
/// hear (the move counter shows the count after the move).
/// </summary>
public static class GameplayScene
{
    /// <summary>Registers the scene under "Gameplay", playing the given levels (the shipped ones by default).</summary>
    public static void Register(Runtime runtime, Func<IReadOnlyList<LevelDefinition>>? levels = null)
    {
        levels ??= () => LevelCatalog.Shipped;

        // A side play (a level being made, the day's level) is played on its own.
        runtime.Scenes.Register(SceneKeys.Gameplay, _ => Build(runtime, SidePlays.Of(runtime).Current is { } side ? [side.Level] : levels()));
    }

    public static void Build(Runtime runtime, IReadOnlyList<LevelDefinition> levels)
    {
        ConfigurePhysics(runtime);
        ReserveTimers(runtime);
        LongLivedServices.Ensure(runtime);

        var controllers = runtime.CreateObject("Gameplay");
        var game = controllers.AddComponent<GameManager>();
        controllers.AddComponent<PlayControls>().Game = game;
        game.LevelManager = runtime.CreateObject("LevelManager", controllers.Node).AddComponent<LevelManager>();
        game.LevelManager.Game = game;
        game.MatchingManager = runtime.CreateObject("MatchingManager", controllers.Node).AddComponent<MatchingManager>();
        game.VehicleContainer = runtime.CreateObject("VehicleContainer", controllers.Node).AddComponent<VehicleContainer>();
        game.VehicleContainer.Vehicles = VehicleTemplates.Build(runtime, GameplayDecorations.Vehicle);
        foreach (var kind in game.VehicleContainer.Vehicles)
        {
            foreach (var face in kind.VehicleFaces)
            {
                face.VehicleFace!.Game = game;
            }
        }

        game.VehicleContainer.DefaultVehicleMoveSprite = GameAssets.Vehicle(VehicleName.Green, Direction.Upward);
        game.AdManager = runtime.CreateObject("AdManager", controllers.Node).AddComponent<AdManager>();
        game.AdManager.Game = game;
        game.RateusManager = runtime.CreateObject("RateusManager", controllers.Node).AddComponent<RateusManager>();
        game.PropsContainer = BuildPropsContainer(runtime, controllers.Node);
        game.ParticlesManager = EffectPools.Build(runtime, controllers.Node);
        GameplayDecorations.Controllers(runtime, game, controllers.Node);
        game.BoardFocus = GameplayGuidance.Build(runtime, controllers.Node, game);

        game.LevelManager.Levels = new LevelTemplates(levels.Count, (number, inScene) =>
        {
            var definition = levels[number - 1];
            var level = LevelTemplateBuilder.Build(runtime, definition, number, inScene);
            GameplayDecorations.Level(runtime, level, definition);
            return level;
        });

        // Known before the store first loads, so its repair of stored progress (a level past the
        // last one, say) happens once, with one log line.
        GlobalDataManager.Instance.LevelCount = levels.Count;
        game.UIManager = GameplayUi.Build(runtime, game);
        game.PowerupsManager = PowerupSetup.Build(runtime, controllers.Node, game);
        if (SidePlays.Of(runtime).Current is { } play)
        {
            var side = runtime.CreateObject("SidePlay", controllers.Node).AddComponent<SidePlayRun>();
            side.Game = game;
            side.Play = play;
        }
    }

    private static PropsContainer BuildPropsContainer(Runtime runtime, Node parent)
    {
        var container = runtime.CreateObject("PropsContainer", parent).AddComponent<PropsContainer>();
        container.Props = PropTemplates.Build(runtime, GameplayDecorations.Prop);
        container.PropsSprites = PropTemplates.Icons();
        container.DefaultPropSprite = GameAssets.Sprite("ui_star");
        var target = runtime.CreateObject("PropTarget", parent);
        target.Node.Position = new Vector3(0f, 6f, 0f);
        target.AddComponent<ScreenAnchor>();
        container.PropTargetPosition = target.Node;
        return container;
    }

    /// <summary>
    /// The tween, routine and delayed-call states the scene needs at once, made as it loads so that
    /// play never makes one: the most a play uses, with room to spare (a level's end pops in and
    /// fades a few dozen widgets together).
    /// </summary>
    private static void ReserveTimers(Runtime runtime)
    {
        runtime.Tweens.Reserve(moving: 16, scaling: 24, following: 2, filling: 4, fading: 24, animating: 4);
        runtime.Routines.Reserve(16);
        runtime.DelayedCalls.Reserve(16);
    }

    private static void ConfigurePhysics(Runtime runtime)
    {
        // The edge buttons are the only colliders of the board: the pointer picks them, and they
        // never report one another.
        runtime.Physics.SetLayersMeet(Layers.Cell, Layers.Cell, false);
        runtime.Pointer.WorldLayers = LayerMask.Of(Layers.Cell);
    }
}
