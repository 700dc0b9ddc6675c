/*
 * Checks three engine utilities by direct calls, without building a host: the repeatable random
 * source, the JSON record reader and the choice of data folder. The reader needs a type and its
 * generated metadata, which Sample and TestJson supply. The folder test answers lookups from a
 * dictionary, so the machine's real variables play no part.
 */
using System.Text.Json.Serialization;
using Honk.Engine.Randomness;
using Honk.Engine.Storage;

namespace Honk.Engine.Tests;

public sealed class UtilityTests
{
    [Fact]
    public void A_seeded_source_repeats_its_draws_and_stays_below_the_bound()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        var counts = new int[3];
        for (var i = 0; i < 3000; i++)
        {
            var draw = a.Below(3);
            Assert.Equal(draw, b.Below(3));
            // A draw outside 0 to 2 would already fail here, by indexing past the array.
            counts[draw]++;
        }

        // 3000 draws over three values average 1000 each, and the fixed seed makes the counts the
        // same on every run.
        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
        Assert.NotEqual(new SeededRandom(7).Below(1000), new SeededRandom(8).Below(1000));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Below(0));
    }

    /// <summary>
    /// An empty object leaves Value at its initial 5, while the literal null is valid JSON and
    /// still refused. The 0 in the refused rows is not compared with anything.
    /// </summary>
    [Theory]
    [InlineData("{\"Value\": 3}", true, 3)]
    [InlineData("{\"Value\": 3, \"Unknown\": 9}", true, 3)]
    [InlineData("{}", true, 5)]
    [InlineData("{\"Value\": \"three\"}", false, 0)]
    [InlineData("{\"Value\": 3", false, 0)]
    [InlineData("null", false, 0)]
    [InlineData("", false, 0)]
    public void A_json_record_is_read_field_by_field_or_refused_whole(string text, bool accepted, int value)
    {
        var ok = JsonRecords.TryRead(text, TestJson.Default.Sample, out var record, out var problem);
        Assert.Equal(accepted, ok);
        if (accepted)
        {
            Assert.Equal(value, record!.Value);
        }
        else
        {
            Assert.NotEmpty(problem);
        }
    }

    [Fact]
    public void The_data_folder_prefers_the_command_line_then_the_setting_then_xdg_then_home()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/xdg", [DataLocation.Setting] = "/set" };
        string? Lookup(string key) => env.GetValueOrDefault(key);
        Assert.Equal("/cli", DataLocation.Resolve("/cli", Lookup));
        Assert.Equal("/set", DataLocation.Resolve(null, Lookup));
        env.Remove(DataLocation.Setting);
        Assert.Equal("/xdg/honk", DataLocation.Resolve(null, Lookup));
        env.Remove("XDG_DATA_HOME");
        Assert.Equal("/home/p/.local/share/honk", DataLocation.Resolve(null, Lookup));
    }
}

public sealed class Sample
{
    /// <summary>
    /// A field, not a property, so the serializer reads it only because TestJson sets
    /// IncludeFields.
    /// </summary>
    public int Value = 5;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Sample))]
internal sealed partial class TestJson : JsonSerializerContext
{
}
