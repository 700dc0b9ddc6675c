/*
 * Checks how the player's consent is asked for, stored and announced. The region decides the state
 * until there is an answer; from then on the answer decides, and it is read back from its own file
 * in the next run. Tests of persistence open a second Rig on the same TempFolder to play that next
 * run. Changes are announced on a tick, so tests step the Rig before looking at what was heard.
 */
using Honk.Platform.Consent;
using Honk.Platform.Settings;

namespace Honk.Platform.Tests;

public sealed class ConsentTests
{
    private static ServiceSettings InRegion(string region) => new() { Consent = new ConsentServiceSettings { Region = region, UpdateSeconds = 0.2 } };

    [Theory]
    [InlineData(ConsentServiceSettings.RequiredRegion, true, ConsentState.NotGiven)]
    [InlineData(ConsentServiceSettings.NotRequiredRegion, false, ConsentState.NotRequired)]
    public void The_region_decides_whether_the_question_is_asked(string region, bool mustAsk, ConsentState before)
    {
        using var rig = new Rig(InRegion(region));
        var consent = rig.Services.Consent;
        var update = consent.RequestInfoUpdate();
        // The update takes 0.2 seconds: it is still open at 0.1 and complete at 0.3. Finishing it
        // does not count as an answer, even where none is required.
        Assert.False(update.IsCompleted);
        rig.Run(0.1);
        Assert.False(update.IsCompleted);
        rig.Run(0.2);
        Assert.Equal(mustAsk, update.Result);
        Assert.Equal(mustAsk, consent.MustAsk);
        Assert.Equal(before, consent.State);
        Assert.False(consent.HasAnswer);
    }

    /// <summary>
    /// The last row shows an answer overriding the region: a refusal gives NotGiven where the state
    /// would otherwise be NotRequired.
    /// </summary>
    [Theory]
    [InlineData(ConsentServiceSettings.RequiredRegion, true, ConsentState.Given)]
    [InlineData(ConsentServiceSettings.RequiredRegion, false, ConsentState.NotGiven)]
    [InlineData(ConsentServiceSettings.NotRequiredRegion, false, ConsentState.NotGiven)]
    public void An_answer_is_kept_in_its_own_file_and_holds_in_the_next_run(string region, bool given, ConsentState after)
    {
        using var folder = new TempFolder();
        // The block disposes the first Rig before the second opens the folder, as when the game is
        // closed and started again.
        using (var first = new Rig(InRegion(region), folder.Path))
        {
            first.Services.Consent.Answer(given);
        }

        Assert.True(File.Exists(folder.File(LocalConsentService.FileName)));
        Assert.Single(Directory.GetFiles(folder.Path));
        using var second = new Rig(InRegion(region), folder.Path);
        Assert.False(second.Services.Consent.MustAsk);
        Assert.True(second.Services.Consent.HasAnswer);
        Assert.Equal(after, second.Services.Consent.State);
    }

    [Fact]
    public void The_answer_can_be_changed_later_and_each_change_is_announced_at_the_next_tick()
    {
        using var folder = new TempFolder();
        using var rig = new Rig(InRegion(ConsentServiceSettings.RequiredRegion), folder.Path);
        var consent = rig.Services.Consent;
        var heard = new List<ConsentState>();
        consent.Changed.Add(heard.Add);

        // Refusing leaves the state at NotGiven, as it was before, so nothing is announced
        // although an answer now exists.
        consent.Answer(false);
        rig.Step();
        Assert.Empty(heard);
        consent.Answer(true);
        Assert.Empty(heard);
        rig.Step();
        // Repeating the same answer is not a change either, so four answers lead to two
        // announcements.
        consent.Answer(true);
        rig.Step();
        consent.Answer(false);
        rig.Step();
        Assert.Equal([ConsentState.Given, ConsentState.NotGiven], heard);

        // The first Rig is still open here, so the answer must reach the file when it is given and
        // not on disposal.
        using var reopened = new Rig(InRegion(ConsentServiceSettings.RequiredRegion), folder.Path);
        Assert.Equal(ConsentState.NotGiven, reopened.Services.Consent.State);
        Assert.True(reopened.Services.Consent.HasAnswer);
    }

    /// <summary>
    /// The rows are JSON cut off before its closing brace, valid JSON with an unknown answer, and
    /// text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"answer\": \"given\"")]
    [InlineData("{\"answer\": \"maybe\"}")]
    [InlineData("\u0000\u00ff")]
    public void A_damaged_answer_file_means_the_player_is_asked_again_with_one_log_line(string damage)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(LocalConsentService.FileName), damage);
        using var rig = new Rig(InRegion(ConsentServiceSettings.RequiredRegion), folder.Path);
        Assert.True(rig.Services.Consent.MustAsk);
        Assert.Equal(ConsentState.NotGiven, rig.Services.Consent.State);
        Assert.Single(rig.Log.Lines, l => l.Contains(LocalConsentService.FileName, StringComparison.Ordinal));

        // A damaged file does not block a new answer, which replaces it and holds in the next run.
        rig.Services.Consent.Answer(true);
        using var reopened = new Rig(InRegion(ConsentServiceSettings.RequiredRegion), folder.Path);
        Assert.Equal(ConsentState.Given, reopened.Services.Consent.State);
    }

    [Fact]
    public void The_file_is_replaced_whole_so_no_temporary_file_is_left_behind()
    {
        using var folder = new TempFolder();
        using var rig = new Rig(InRegion(ConsentServiceSettings.RequiredRegion), folder.Path);
        // Even numbers give consent and odd ones refuse, so the last pass, 19, leaves "refused" in
        // the file.
        for (var i = 0; i < 20; i++)
        {
            rig.Services.Consent.Answer(i % 2 == 0);
        }

        Assert.Equal([LocalConsentService.FileName], Directory.GetFiles(folder.Path).Select(p => Path.GetFileName(p)));
        Assert.Contains("\"refused\"", File.ReadAllText(folder.File(LocalConsentService.FileName)), StringComparison.Ordinal);
    }
}
