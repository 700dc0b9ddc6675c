/*
 * Wins three levels in a row and then pauses and resumes, with ads connected, before asking the
 * runtime which services were made on demand.
 */
using Honk.Game.Core;
using Honk.Game.Services;

namespace Honk.Game.Tests;

/// <summary>The long-lived services are made as the game starts, and play never makes one on first use.</summary>
public sealed class LongLivedServicesTests
{
    [Fact]
    public void Plays_with_the_services_connected_make_none_of_them_on_demand()
    {
        var settings = ServiceRig.Quick();
        // Three wins each move on to a next level, so four levels are needed.
        using var play = new ServiceGame(settings with { Ads = settings.Ads with { CloseAutomatically = true, InterstitialCloseAfterSeconds = 0.5 } }, levels: 4);
        for (var level = 1; level <= 3; level++)
        {
            play.Win();
            // The ad closes itself after 0.5 seconds, so 1.5 past its delay leaves a second to
            // spare.
            play.Host.RunFor(AdManager.LevelCompleteAdDelaySeconds + 1.5);
            play.Manager.Navigation.StartNextLevel();
            Assert.True(play.Game.RunUntilSettled(10));
        }

        play.Manager.Navigation.Pause();
        play.Host.RunFor(AdManager.PauseAdDelaySeconds + 1.5);
        play.Manager.Navigation.Resume();
        Assert.True(play.Game.RunUntilSettled(10));
        Assert.Empty(ServicesMadeOnDemand.Of(play.Game.Runtime));
    }
}
