/*
 * Registers and builds the opening scene. Loading it by name runs Build, which readies the
 * long-lived services, then lays out a canvas whose SplashScreenManager decides what comes next.
 */
using System.Numerics;
using Honk.Engine;
using Honk.Engine.Rendering;
using Honk.Game.Assets;
using Honk.Game.Menu;

namespace Honk.Game.Scenes;

/// <summary>The splash: the game's icon and name over the grass while the splash manager decides where the player goes.</summary>
public static class SplashScene
{
    /// <summary>
    /// The key the scene is registered under; code that loads the splash has to use the same
    /// string.
    /// </summary>
    public const string Name = "Splash";

    /// <summary>
    /// Stores only the builder, so no object is created until the scene is loaded.
    /// </summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, _ => Build(runtime));

    public static void Build(Runtime runtime)
    {
        // Comes first so that the services are ready before the splash manager is added.
        LongLivedServices.Ensure(runtime);
        var ui = new UiFactory(runtime);
        var canvas = ui.Canvas("Splash", sortOrder: 0);
        canvas.AddComponent<SplashScreenManager>();
        var middle = SharedPanels.Middle;
        // Added before the other widgets because later ones are drawn over it.
        ui.Image(canvas.Node, "Backdrop", null, r => r.Stretch(Vector2.Zero, Vector2.One), UiFactory.Sky).FillsWindow = true;
        ui.Image(canvas.Node, "Icon", GameAssets.Sprite("icon"), r => r.Anchor(middle, new Vector2(0f, -110f), new Vector2(240f, 240f)));
        ui.Text(canvas.Node, "Title", GameVersion.Name.ToUpperInvariant(), 96f, r => r.Anchor(middle, new Vector2(0f, 80f), new Vector2(480f, 120f)), Color.White, 6f);
        ui.Text(canvas.Node, "Tagline", "A traffic puzzle", 30f, r => r.Anchor(middle, new Vector2(0f, 160f), new Vector2(480f, 50f)), UiFactory.Cream, 3f);
        ui.Text(canvas.Node, "Version", "v" + GameVersion.Number, 20f, r => r.Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(300f, 30f), middle), UiFactory.Cream, 2f);
    }
}
