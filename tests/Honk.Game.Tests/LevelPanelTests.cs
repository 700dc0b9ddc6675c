using Honk.Game.Core;
using Honk.Game.Replay;
using Honk.Game.Rules;

namespace Honk.Game.Tests;

/// <summary>What the level-complete panel and the powerup bar say once a level has been played one way or another.</summary>
public sealed class LevelPanelTests
{
    /// <summary>Row 0 is an empty road (a car sent along it drives off the board and wastes the move); a red car sent left along row 1 wins.</summary>
    private const string Board = ". . . .\nR> R< . .";

    public static TheoryData<int, int, bool, int, string> Wins => new()
    {
        // moves, moves wasted before the win, moves bought, stars, the line under them
        { 3, 0, false, 3, "3 stars: won with a move or more to spare" },
        { 6, 4, false, 2, "2 stars: won with less than 2 moves to spare" },
        { 6, 1, false, 3, "3 stars: won with 2 moves or more to spare" },
        { 3, 1, true, 1, "1 star: moves were bought" },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_line_under_the_stars_says_the_rule_that_gave_them(int moves, int wasted, bool bought, int stars, string line)
    {
        var game = Fixtures.Play(Board, moves: moves);
        for (var i = 0; i < wasted; i++)
        {
            Assert.True(game.Tap(Direction.Right, 0));
            Assert.True(game.RunUntilSettled());
        }

        if (bought)
        {
            game.Game.MoveShop.GiveMovesWithCoins();
        }

        Assert.True(game.Tap(Direction.Left, 1, VehicleName.Red));
        Assert.True(game.RunUntilSettled());
        game.Host.RunFor(Ui.UIManager.WinMomentSeconds + 0.2);
        var panel = game.Game.UIManager!;
        Assert.True(panel.Panels.IsOpen(GamePlayPanelTypes.LevelComplete));
        Assert.Equal(stars, game.Game.LastOutcome!.Value.Stars);
        Assert.Equal(stars, panel.ResultStars.Stars.Count(s => s.Sprite == Ui.ResultStars.Lit));
        Assert.Equal(line, panel.ResultStars.Rule!.Text);
    }

    /// <summary>The last move is the Police; the level then runs out of moves and is topped up, or given up and started again.</summary>
    [Theory]
    [InlineData(ReplayStepKind.BuyMoves)]
    [InlineData(ReplayStepKind.GiveUp)]
    public void The_police_cancel_badge_goes_with_the_pick_whatever_follows_the_last_move(ReplayStepKind after)
    {
        var game = Fixtures.Play(Board, moves: 1);
        var police = game.Game.UIManager!.PowerupButtons.PoliceCrossButton!;
        game.Game.PowerupSelection.PickPolice();
        Assert.True(police.ActiveSelf);
        Assert.True(game.Tap(Direction.Right, 0));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.NoMovesLeft, game.Result);
        Assert.False(police.ActiveSelf);

        game.Game.Wallet.Earn(game.Game.Economy.NumberOfCoinsToGetMoves);
        Assert.True(ReplaySteps.Apply(game, new ReplayStep(after.ToString(), after)));
        Assert.True(game.RunUntilSettled());
        Assert.Equal(LevelResult.Playing, game.Result);
        Assert.False(game.Game.PowerupSelection.IsPowerupSelected);
        Assert.False(police.ActiveSelf);
    }
}
