/*
 * Checks the wording of each shipped level against its data. The three texts are joined in lower
 * case, searched with stems and generated patterns, and every claim found is compared with the
 * level's vehicles, starting board or objectives, or with the levels before it. A claim that is
 * absent passes, so a text may leave things out but may not say anything false. A new kind of
 * claim needs both a pattern and a matching check in The_texts_are_true.
 */
using System.Text.RegularExpressions;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.LevelCheck.Tests;

/// <summary>
/// Every start, complete and fail text says only what its level does: the colours it names are on
/// the board, its counts are the board's, what it calls new is new, what it calls easy is a breather,
/// and the props, ambulances, helipads and trains it speaks of are there.
/// </summary>
public sealed partial class LevelTextTests
{
    /// <summary>
    /// A word's index is its value, so "zero" must stay first to keep "one" at 1.
    /// </summary>
    private static readonly string[] Numbers = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten"];

    /// <summary>
    /// The empty entry at index 0 puts "first" at 1, in step with the number of colours.
    /// </summary>
    private static readonly string[] Ordinals = ["", "first", "second", "third", "fourth", "fifth", "sixth", "seventh"];

    /// <summary>
    /// Stems are matched from the start of a word only, so "tax" finds both "taxi" and "taxis", and
    /// "red" finds any word that begins with it.
    /// </summary>
    private static readonly (string Word, VehicleName Kind)[] Colours =
        [("red", VehicleName.Red), ("blue", VehicleName.Blue), ("yellow", VehicleName.Yellow), ("green", VehicleName.Green), ("cyan", VehicleName.Cyan), ("tax", VehicleName.Taxi)];

    [Theory]
    [MemberData(nameof(ShippedLevelGoalTests.Levels), 1, MemberType = typeof(ShippedLevelGoalTests))]
    public void The_texts_are_true(int number)
    {
        var level = LevelCatalog.Shipped[number - 1];
        var text = $"{level.StartText} {level.CompleteText} {level.FailText}".ToLowerInvariant();
        var tokens = level.Board.SelectMany(r => r).ToList();
        // A Taxi is a kind of car but not a colour: Red, Blue and Taxi make two colours and three
        // kinds of car.
        var colours = level.Vehicles.Count(v => VehicleKinds.TypeOf(v) == VehicleType.Simple && v != VehicleName.Taxi);
        // The keys must be the nouns CountPhrase captures, without the plural s; a noun added
        // there and not here would throw on lookup.
        var counts = new Dictionary<string, int>
        {
            ["colour"] = colours,
            ["kinds of car"] = level.Vehicles.Count(v => VehicleKinds.TypeOf(v) == VehicleType.Simple),
            ["ambulance"] = tokens.Count(t => t.Item == CellItem.Vehicle && t.Vehicle == VehicleName.Ambulance),
            ["bag"] = tokens.Count(t => t.Item == CellItem.Props && t.Prop == PropsNames.Garbage),
            ["flowerbed"] = tokens.Count(t => t.Item == CellItem.Props && t.Prop == PropsNames.Flowerbed),
        };

        foreach (var (word, kind) in Colours)
        {
            Assert.True(!Regex.IsMatch(text, $@"\b{word}") || level.Vehicles.Contains(kind), $"level {number} speaks of {kind}, which it does not use: {text}");
        }

        foreach (Match count in CountPhrase().Matches(text))
        {
            var said = Array.IndexOf(Numbers, count.Groups[1].Value);
            var noun = count.Groups[2].Value;
            Assert.True(counts[noun] == said, $"level {number} says {count.Value}, but it has {counts[noun]}");
        }

        foreach (Match ordinal in OrdinalPhrase().Matches(text))
        {
            // Calling something the "third colour" is true only in a level with exactly three.
            Assert.Equal(Array.IndexOf(Ordinals, ordinal.Groups[1].Value), colours);
        }

        // What a text calls new or met for the first time is in no level before it.
        foreach (Match met in NewPhrase().Matches(text))
        {
            // A phrase that names no colour, such as "new road", gives an empty list and passes.
            // Level 1 has no levels before it, so whatever it introduces passes too.
            var named = Colours.Where(c => met.Value.Contains(c.Word, StringComparison.Ordinal)).Select(c => c.Kind).ToList();
            Assert.All(named, kind => Assert.True(LevelCatalog.Shipped.Take(number - 1).All(l => !l.Vehicles.Contains(kind)), $"level {number} introduces {kind}, met before"));
        }

        Assert.True(!EasyPhrase().IsMatch(text) || TargetBand.Breathers.Contains(number), $"level {number} calls itself easy but is no breather: {text}");
        Assert.DoesNotContain("full board", text);
        // Levels 7 and 15 carry the tutorials that unlock the JOKER and the Clown, so they are the
        // first allowed to name them.
        Assert.True(!text.Contains("joker", StringComparison.Ordinal) || number >= 7, $"level {number} speaks of the JOKER before it unlocks");
        Assert.True(!text.Contains("clown", StringComparison.Ordinal) || number >= 15, $"level {number} speaks of the Clown before it unlocks");
        Assert.True(!HelipadPhrase().IsMatch(text) || level.Objectives.Any(o => o is HelipadDefinition), $"level {number} speaks of a helicopter it does not have");
        Assert.True(!TrainPhrase().IsMatch(text) || level.Objectives.Any(o => o is TrainDefinition), $"level {number} speaks of a train it does not have");
        Assert.True(!text.Contains("ambulance", StringComparison.Ordinal) || counts["ambulance"] > 0, $"level {number} speaks of ambulances it does not have");
        Assert.True(!GarbagePhrase().IsMatch(text) || counts["bag"] > 0, $"level {number} speaks of garbage it does not have");
        Assert.True(!text.Contains("flower", StringComparison.Ordinal) || counts["flowerbed"] > 0, $"level {number} speaks of flowers it does not have");
    }

    /// <summary>
    /// One word may stand between number and noun, so "two garbage bags" is read as two bags.
    /// </summary>
    [GeneratedRegex(@"\b(one|two|three|four|five|six|seven|eight|nine|ten) (?:\w+ )?(colour|kinds of car|ambulance|bag|flowerbed)s?\b")]
    private static partial Regex CountPhrase();

    [GeneratedRegex(@"\b(first|second|third|fourth|fifth|sixth|seventh) colour\b")]
    private static partial Regex OrdinalPhrase();

    [GeneratedRegex(@"\bmeet \w+|\b\w+ joins\b|\bnew \w+")]
    private static partial Regex NewPhrase();

    [GeneratedRegex(@"\beasy\b|\bbreather\b|take a breath|\bquiet\b|\bcalm\b")]
    private static partial Regex EasyPhrase();

    /// <summary>
    /// Only "pad" must stand alone; the other words also match inside longer ones, such as
    /// "helicopters".
    /// </summary>
    [GeneratedRegex(@"helicopter|helipad|\bpad\b|landing|touchdown|airfield")]
    private static partial Regex HelipadPhrase();

    /// <summary>
    /// "train" matches within a word, which covers "trains", while "track" counts only as a whole
    /// word.
    /// </summary>
    [GeneratedRegex(@"train|\brails?\b|\btrack\b|all aboard|choo")]
    private static partial Regex TrainPhrase();

    [GeneratedRegex(@"\bbags?\b|garbage|litter")]
    private static partial Regex GarbagePhrase();
}
