/*
 * Checks the effect pools, the timed switch-off, the tuning records and the player's stored
 * progress, each without a level being played. The effect tests build the pools under a holder
 * object and step the host's clock to see effects come and go. The record tests compare exact JSON
 * text and the outcome of reading good and bad texts. The last test reaches the data manager
 * through its shared Instance, which a new host replaces, so the order in which hosts are made
 * matters there.
 */
using System.Numerics;
using Honk.Engine.Hosting;
using Honk.Engine.Logging;
using Honk.Engine.Storage;
using Honk.Game.Core;
using Honk.Game.Effects;
using Honk.Game.Progress;
using Honk.Game.Scenes;
using Honk.Game.Services;

namespace Honk.Game.Tests;

public sealed class EffectsAndRecordsTests
{
    [Fact]
    public void Launch_effects_cycle_through_three_per_colour_and_every_other_name_uses_the_blue_pool()
    {
        var host = new HeadlessHost();
        var particles = EffectPools.Build(host.Runtime, host.Runtime.CreateObject("holder").Node);
        // Four requests on a pool of three: the fourth comes round to the first effect again.
        var reds = Enumerable.Range(0, 4).Select(_ => particles.GetVehicleInitParticle(VehicleName.Red)).ToList();
        Assert.Equal([particles.RedVehicleInitParticles[0], particles.RedVehicleInitParticles[1], particles.RedVehicleInitParticles[2], particles.RedVehicleInitParticles[0]], reds);
        // Cyan and Rainbow have no pool of their own and share the blue one along with its turn,
        // so these three calls get effects 0, 1 and 2. The four red requests before them did not
        // move that turn.
        Assert.Same(particles.BlueVehicleInitParticles[0], particles.GetVehicleInitParticle(VehicleName.Cyan));
        Assert.Same(particles.BlueVehicleInitParticles[1], particles.GetVehicleInitParticle(VehicleName.Rainbow));
        Assert.Same(particles.BlueVehicleInitParticles[2], particles.GetVehicleInitParticle(VehicleName.Blue));
    }

    [Fact]
    public void A_full_match_pool_drops_the_effect_and_a_finished_one_is_free_again()
    {
        var host = new HeadlessHost();
        var particles = EffectPools.Build(host.Runtime, host.Runtime.CreateObject("holder").Node);
        for (var i = 0; i < EffectPools.MatchEffects; i++)
        {
            particles.EnableMatchingParticle(new Vector3(i, 0, 0));
        }

        // The X of 99 marks the one request too many. It must be dropped, not take over an effect
        // that is still playing.
        particles.EnableMatchingParticle(new Vector3(99, 0, 0));
        Assert.All(particles.MatchingParticles, e => Assert.True(e.ActiveInHierarchy));
        Assert.DoesNotContain(particles.MatchingParticles, e => e.Node.Position.X == 99);
        // One second is enough for each match effect to finish and switch itself off.
        host.RunFor(1);
        Assert.All(particles.MatchingParticles, e => Assert.False(e.ActiveInHierarchy));
        particles.EnableMatchingParticle(new Vector3(99, 0, 0));
        // With the whole pool free again, the first effect is the one reused.
        Assert.Equal(99, particles.MatchingParticles[0].Node.Position.X);
    }

    [Fact]
    public void Deactivate_delay_switches_its_object_off_that_long_after_each_enable()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("flash");
        // The object is off while the component is added, so the delay is set before the first
        // enable starts the count.
        obj.SetActive(false);
        obj.AddComponent<DeactivateDelay>().DeactivateTime = 1.5f;
        obj.SetActive(true);
        // The object must still be on one frame before the delay is up, which catches a switch-off
        // that comes early.
        var lastFrameOn = HeadlessHost.FramesIn(1.5) - 1;
        host.Step(lastFrameOn);
        Assert.True(obj.ActiveSelf);
        host.Step();
        Assert.False(obj.ActiveSelf);
        obj.SetActive(true);
        host.RunFor(1.5);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_fresh_economy_record_writes_its_nine_members_in_field_order()
    {
        // The text is compared whole, so renaming, reordering or adding a member fails here, as
        // does a changed default.
        Assert.Equal(
            """{"DefaultGameCoins":0,"CoinsOnLevelComplete":2,"FreeCoinsOnRewardedVideo":2,"DefaultPowerupCount":3,"PowerupCountOnRewardedVideo":1,"NumberOfCoinsToGetPowerup":5,"FreeMovesOnRewardedVideo":5,"MovesWithCoins":5,"NumberOfCoinsToGetMoves":5}""",
            TuningRecords.Write(new GameEconomy()));
        Assert.Equal("""{"EnableAds":1,"EnableLevelBasedAdStrategy":1,"MinSecondsBetweenInterstitials":30}""", TuningRecords.Write(new AdStrategyData()));
        Assert.Equal("""{"FirstAdAfterLevel":2,"SubsequentLevelCompleteAdFrequency":2}""", TuningRecords.Write(new LevelBasedAdStrategy()));
    }

    [Theory]
    [InlineData("""{"MovesWithCoins": 9}""", true, 9, 2)]
    [InlineData("""{"MovesWithCoins": 9, "Surprise": 1}""", true, 9, 2)]
    [InlineData("""{"MovesWithCoins": "9"}""", false, 0, 0)]
    [InlineData("""{"MovesWithCoins": 9.5}""", false, 0, 0)]
    [InlineData("""[1, 2]""", false, 0, 0)]
    [InlineData("""{"MovesWithCoins": 9""", false, 0, 0)]
    public void Reading_a_record_takes_defaults_for_missing_members_and_refuses_a_text_that_is_not_one(string text, bool accepted, int moves, int coinsOnComplete)
    {
        // An unknown member is ignored and a missing one keeps its default, so coins on completion
        // stay 2. A number given as a string or with a fraction, an array and an unclosed object
        // are refused with a problem to report; the numbers in those rows are not used.
        Assert.Equal(accepted, TuningRecords.TryRead(text, out GameEconomy? record, out var problem));
        if (accepted)
        {
            Assert.Equal(moves, record!.MovesWithCoins);
            Assert.Equal(coinsOnComplete, record.CoinsOnLevelComplete);
            Assert.Equal(0, record.DefaultGameCoins);
        }
        else
        {
            Assert.NotEmpty(problem);
        }
    }

    [Fact]
    public void The_first_run_flag_holds_for_the_whole_first_run_and_a_stored_balance_beats_the_tuned_default()
    {
        var host = new HeadlessHost();
        var store = GlobalDataManager.Instance;
        Assert.True(store.IsFirstTimeInstall);
        store.SaveFirstInstall(1);
        // The flag is settled when the run starts, so storing the install does not end the first
        // run halfway through.
        Assert.True(store.IsFirstTimeInstall);
        Assert.Equal("", store.CurrentScene);

        store.GameEconomy = new GameEconomy { DefaultGameCoins = 40 };
        store.OnRemoteDataFetched();
        // No balance is stored yet, so the fetched default of 40 counts. Once 3 has been stored,
        // the later default of 80 is ignored.
        Assert.Equal(40, store.Coins);
        store.Coins = 3;
        store.GameEconomy = new GameEconomy { DefaultGameCoins = 80 };
        store.OnRemoteDataFetched();
        Assert.Equal(3, store.Coins);

        // A second host on a copy of the preferences stands for the next run. From here on,
        // Instance is the new manager, no longer the one in the local variable.
        _ = new HeadlessHost(preferences: CopyOf(host.Runtime.Preferences));
        Assert.False(GlobalDataManager.Instance.IsFirstTimeInstall);
        Assert.Equal(3, GlobalDataManager.Instance.Coins);
    }

    /// <summary>
    /// Copies the integers one by one into a store in memory, so the second run shares the values
    /// but not the store.
    /// </summary>
    private static PreferenceStore CopyOf(PreferenceStore source)
    {
        var copy = PreferenceStore.InMemory(new GameLog());
        foreach (var (key, value) in source.Values)
        {
            copy.SetInt(key, value);
        }

        return copy;
    }
}
