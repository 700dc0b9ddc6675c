using Honk.Game.Core;
using Honk.Game.Replay;

namespace Honk.Game.Tests;

/// <summary>The goal strip's icon and count for each kind of prop the goal counts.</summary>
public sealed class GoalStripTests
{
    private static (PropsNames Kind, int Left)[] Shown(HeadlessGame game)
    {
        var strip = game.Game.UIManager!.Hud.Goals!;
        var shown = new List<(PropsNames, int)>();
        for (var i = 0; i < strip.ShownKinds.Length; i++)
        {
            var kind = strip.ShownKinds[i];
            var (icon, count) = strip.Chips[i];
            Assert.True(icon.SceneObject.ActiveInHierarchy);
            Assert.Equal(strip.Remaining(kind).ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
            shown.Add((kind, strip.Remaining(kind)));
        }

        Assert.All(strip.Chips.Skip(strip.ShownKinds.Length), chip => Assert.False(chip.Icon.SceneObject.ActiveSelf));
        return [.. shown];
    }

    [Fact]
    public void Each_kind_shows_how_many_of_it_are_left_and_the_one_count_keeps_the_total()
    {
        // Three reds in row 1 collect the garbage above them and the flowerbed below; the garbage at the end of row 2 stays.
        var level = Fixtures.Level("g . . .\nR> R< . .\n. f . g", extra: "\"objective\": \"Collectable\", \"prop\": \"Garbage\", \"propGoal\": 3, \"objectives\": [{\"kind\": \"Collectable\"}]");
        var game = Fixtures.Play(level);
        game.Host.Step();
        Assert.Equal([(PropsNames.Garbage, 2), (PropsNames.Flowerbed, 1)], Shown(game));
        Assert.True(game.Tap(Direction.Left, 1, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        game.Host.Step();
        Assert.Equal(2, game.PropsCollected);
        Assert.Equal([(PropsNames.Garbage, 1), (PropsNames.Flowerbed, 0)], Shown(game));
        Assert.Equal("2", game.Game.UIManager!.Hud.CurrentPropsCount!.Text);
        Assert.Equal("3", game.Game.UIManager.Hud.TotalPropsCount!.Text);
    }

    [Fact]
    public void A_transport_level_shows_its_train_and_its_helicopter_and_keeps_the_last_count_on_screen_through_the_win()
    {
        // The red pair stands on the helipad and on the rails: one red from the left clears both, and
        // the helicopter lands and the train leaves in the same move.
        var level = Fixtures.Level(". . . . .\n. R> R< . .\n. . . . .\n. . . . .", moves: 3, extra: """
            "objective": "Transportable", "prop": "Train", "propGoal": 2,
            "objectives": [{"kind": "Helicopter", "pad": [[1, 2], [2, 2]]}, {"kind": "Train", "track": [[0, 0], [0, 1], [1, 1], [2, 1], [3, 1], [4, 1]], "engine": 1, "cabins": 1}]
            """);
        var game = Fixtures.Play(level);
        game.Host.Step();
        Assert.Equal([(PropsNames.Train, 1), (PropsNames.Helicopter, 1)], Shown(game));
        Assert.True(game.Tap(Direction.Right, 1, VehicleName.Red));
        game.Host.RunUntil(() => game.IsCompleted || game.IsSettled, 60, "the move to settle");

        Assert.True(game.IsCompleted);
        game.Host.Step();
        var hud = game.Game.UIManager!.Hud;
        Assert.True(hud.ObjectiveUI!.ActiveSelf);
        Assert.Equal("2", hud.CurrentPropsCount!.Text);
        Assert.Equal([(PropsNames.Train, 0), (PropsNames.Helicopter, 0)], Shown(game));
        Assert.True(game.RunUntilSettled());
        Assert.False(hud.ObjectiveUI.ActiveSelf);
    }
}
