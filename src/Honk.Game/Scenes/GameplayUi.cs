using Honk.Engine;
using Honk.Game.Assets;
using Honk.Game.Board;
using Honk.Game.Ui;

namespace Honk.Game.Scenes;

/// <summary>
/// The gameplay interface on a 540×960 portrait canvas: the heads-up display (GameplayHud), then the
/// tutorial's hints (TutorialOverlay), under the panels and popups (GameplayPanels), with the
/// notification line on top of everything.
/// </summary>
public static class GameplayUi
{
    public static UIManager Build(Runtime runtime, GameManager game)
    {
        var ui = new UiFactory(runtime);
        var hudCanvas = ui.Canvas("HUD", sortOrder: 0);
        var manager = hudCanvas.AddComponent<UIManager>();
        manager.Game = game;
        manager.EconomyFigures.MoveCountSprites = [.. Enumerable.Range(0, 11).Select(n => GameAssets.Sprite($"ui_count_{n}"))];
        GameplayHud.Build(ui, hudCanvas.Node, manager, game);
        TutorialOverlay.Build(ui, ui.Canvas("Tutorial", sortOrder: 5).Node, manager);
        var panelCanvas = ui.Canvas("Panels", sortOrder: 10);
        GameplayPanels.Build(ui, panelCanvas.Node, manager, game);
        return manager;
    }
}
