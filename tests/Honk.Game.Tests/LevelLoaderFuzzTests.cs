/*
 * Drives LevelLoader.Parse with random input built by CsCheck. Small generators for numbers,
 * names, cells and objective entries return pieces of JSON text, which GeneratedLevel joins into a
 * whole file; the second test also cuts, repeats or overwrites bytes of shipped and generated
 * files. Both tests end in LoadedOrRefused, which checks a loaded level's basic rules or the form
 * of the refusal and lets other exceptions fail the case. Static fields are initialized in the
 * order they are written, so a generator must stand below the fields it uses, including those
 * reached through helper methods.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Honk.Engine.Logging;
using Honk.Game.Assets;
using Honk.Game.Levels;

namespace Honk.Game.Tests;

/// <summary>
/// Generated and damaged level files: every one is either loaded or refused with one clean line
/// naming the file, never any other exception. The number of cases per test is bounded for the
/// test run; HONK_FUZZ_CASES raises it (see src/Honk.Game/Levels/README.md).
/// </summary>
public sealed class LevelLoaderFuzzTests
{
    private const string FileName = "fuzz.json";

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign, a space or a thousands separator falls back
    /// to 10,000, as do 0 and an unset variable; "250000" gives 250,000 cases per test.
    /// </summary>
    private static readonly long Cases = long.TryParse(Environment.GetEnvironmentVariable("HONK_FUZZ_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out var cases) && cases > 0 ? cases : 10_000;

    /// <summary>
    /// Null when the variable is unset, and CsCheck then picks its own starting point; setting it
    /// to the seed printed with a failure replays that case.
    /// </summary>
    private static readonly string? Seed = Environment.GetEnvironmentVariable("HONK_FUZZ_SEED");

    /// <summary>
    /// Mixes names from several enums with a wrong-case one and an empty one, so a field can
    /// receive a name that exists but does not belong there.
    /// </summary>
    private static readonly string[] Names = ["None", "Collectable", "Simple", "Helicopter", "Train", "Transportable", "CollectAndTransport", "Garbage", "Flowerbed", "Ambulance", "Red", "Blue", "Yellow", "Green", "Cyan", "Taxi", "Rainbow", "Police", "red", ""];

    /// <summary>
    /// The initials must stay distinct and match the board's token letters, because GeneratedLevel
    /// builds a car token from the first letter: "Taxi" gives "T" and then, say, "Tv".
    /// </summary>
    private static readonly string[] Colours = ["Red", "Blue", "Yellow", "Green", "Cyan", "Taxi"];

    /// <summary>
    /// Holds readable tokens beside malformed ones such as "Rx" and "#"; the repeated "." makes a
    /// vacant cell the likeliest pick.
    /// </summary>
    private static readonly string[] Tokens = [".", ".", ".", "g", "f", "R>", "R<", "B^", "Bv", "Y>", "G<", "C^", "Tv", "A>", "A<", "Rx", "X>", "#"];

    /// <summary>Scraps that have broken the loader or could: lone surrogates, control characters, wrong types in pairs, huge and odd numbers.</summary>
    private static readonly string[] Scraps =
    [
        "\\ud800", "\\udc00", "\\u001b[2J", "\\n", "\\u0000", "\"0\"", "null", "true", "[]", "{}", "[[", "]]", "\"", ",", ":", "-1", "0", "1e400", "-0",
        "2147483648", "1.5", "\"kind\"", "\"pad\"", "\"track\"", "\"moves\"", "\"board\"", "\"objectives\"", "\u00e9", "\u2028", "\u202e",
    ];

    /// <summary>Mostly the given well-formed value, sometimes a value of the wrong type or range.</summary>
    private static Gen<string> Mostly(Gen<string> good) => Gen.Frequency((12, good), (1, Odd));

    /// <summary>Large and extreme numbers: at and past the limits the loader keeps, past 32 bits, in exponent form.</summary>
    private static readonly Gen<string> Large = Gen.OneOf(
        Gen.OneOfConst("999", "1000", "65536", "10000000", "2147483647", "-2147483648", "2147483648", "4294967296", "1e9", "9.99e8", "1E2", "99999999999999999999", "-0.0"),
        Gen.Int.Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Draws on Large and so has to be declared after it. The small range from -3 to 12 gives
    /// numbers of the right type that are often just outside what a field allows.
    /// </summary>
    private static readonly Gen<string> Odd = Gen.OneOf(
        Gen.Int[-3, 12].Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.OneOfConst("\"0\"", "null", "1.5", "1e400", "[]", "{}", "\"\\ud800\"", "true", "-2147483649", "\"\\u001b[2J\""),
        Large);

    /// <summary>
    /// Both ends are included. About one value in thirteen comes from Odd instead, which may still
    /// happen to fall in range.
    /// </summary>
    private static Gen<string> Number(int low, int high) => Mostly(Gen.Int[low, high].Select(n => n.ToString(CultureInfo.InvariantCulture)));

    private static Gen<string> Name(params string[] good) => Mostly(Gen.Frequency((12, Gen.OneOfConst(good)), (1, Gen.OneOfConst(Names))).Select(n => $"\"{n}\""));

    /// <summary>A text: mostly plain words, sometimes an escape that is not text, a control character or a separator.</summary>
    private static readonly Gen<string> Text = Gen.Frequency((10, Gen.OneOfConst("Go!", "Well done", "")), (1, Gen.OneOfConst("\\ud800", "\\udc00x", "\\u001b[2J", "a\\nb", "\u00e9t\u00e9", "\u2028", "\\\"")));

    /// <summary>
    /// The column may equal the column count, one step past the right edge: on a board 4 wide it
    /// runs from 0 to 4. Mostly wraps each pair and not the list, so one bad entry can sit among
    /// good ones.
    /// </summary>
    private static Gen<string> Pairs(int rows, int columns) => Mostly(
        Gen.Select(Number(0, rows - 1), Number(0, columns)).Select((r, c) => $"[{r}, {c}]")).Array[1, 5].Select(items => "[" + string.Join(", ", items) + "]");

    /// <summary>A track along the top row, off the board's right edge: valid where the board lets it be.</summary>
    private static string Track(int columns) => "[" + string.Join(", ", Enumerable.Range(0, columns + 1).Select(c => $"[0, {c}]")) + "]";

    /// <summary>
    /// The "from" point is drawn from a range reaching outside the board, as a helicopter may start
    /// off it; the pad is now and then not a list of pairs at all.
    /// </summary>
    private static Gen<string> Helipad(int rows, int columns)
        => Gen.Select(Gen.Frequency((8, Pairs(rows, columns)), (1, Odd)), Number(-4, 4), Number(-4, 8)).Select((pad, r, c) => $"{{\"kind\": \"Helicopter\", \"pad\": {pad}, \"from\": [{r}, {c}]}}");

    /// <summary>
    /// Eight times in ten the track is the straight one from Track, since random pairs seldom touch
    /// each other. The engine starts at 1 or 2 because its one cabin needs a track cell behind it.
    /// </summary>
    private static Gen<string> TrainEntry(int rows, int columns)
        => Gen.Select(Gen.Frequency((8, Gen.Const(Track(columns))), (1, Pairs(rows, columns)), (1, Odd)), Number(1, 2), Number(1, 1)).Select((track, engine, cabins) => $"{{\"kind\": \"Train\", \"track\": {track}, \"engine\": {engine}, \"cabins\": {cabins}}}");

    /// <summary>The objective entries that fit an objective, now and then with a stray kind.</summary>
    private static Gen<string[]> Entries(string objective, int rows, int columns)
    {
        var collectable = Gen.Const("{\"kind\": \"Collectable\"}");
        // Each choice yields an array, with a helipad, a train or both, so that the cases below
        // can add to it in the same way.
        var transport = Gen.OneOf(Helipad(rows, columns).Array[1], TrainEntry(rows, columns).Array[1], Gen.Select(Helipad(rows, columns), TrainEntry(rows, columns)).Select((h, t) => new[] { h, t }));
        // The objective is still JSON text, so the patterns include the quotes. Anything else,
        // such as "None" or an odd value, gets no planned entries.
        var planned = objective switch
        {
            "\"Collectable\"" => collectable.Array[1],
            "\"Transportable\"" => transport,
            "\"CollectAndTransport\"" => Gen.Select(collectable, transport).Select((c, t) => t.Prepend(c).ToArray()),
            _ => Gen.Const(Array.Empty<string>()),
        };
        var stray = Name("Collectable", "Helicopter", "Train", "Bus").Select(kind => $"{{\"kind\": {kind}}}");
        // One time in eleven an extra entry is added, possibly of the unknown kind "Bus", or one
        // that does not fit the objective.
        return Gen.Frequency((10, planned), (1, Gen.Select(planned, stray).Select((p, extra) => p.Append(extra).ToArray())));
    }

    /// <summary>Level files that are valid or nearly so, so that damage reaches every rule of the loader.</summary>
    private static readonly Gen<string> GeneratedLevel =
        from rows in Gen.Int[1, 11]
        from columns in Gen.Int[1, 9]
        from colours in Gen.Shuffle(Colours, 1, 4)
        from ambulance in Gen.Bool
        from cells in Gen.Frequency((10, Gen.Const(".")), (2, Gen.OneOfConst("g", "f")), (4, Gen.OneOfConst(colours).Select(c => c[0].ToString())
            .SelectMany(letter => Gen.OneOfConst(">", "<", "^", "v").Select(arrow => letter + arrow))), (1, Gen.Const("A<")), (1, Gen.OneOfConst(Tokens).Select(t => Gen.Int[0, 40].Select(n => n == 0 ? t : ".")).SelectMany(t => t))).Array[rows * columns]
        from objective in Name("None", "None", "Collectable", "Simple", "Transportable", "CollectAndTransport")
        from prop in Name("None", "Garbage", "Ambulance", "Helicopter", "Train")
        from moves in Number(1, 20)
        from goal in Number(1, 2)
        from shown in Gen.Frequency((6, Gen.Const("0")), (1, Number(0, 2)))
        from entries in Entries(objective, rows, columns)
        from texts in Text.Array[3]
        let vehicles = string.Join(", ", colours.Concat(ambulance ? ["Ambulance"] : []).Select(v => $"\"{v}\""))
        let board = string.Join(", ", Enumerable.Range(0, rows).Select(r => "\"" + string.Join(' ', cells.Skip(r * columns).Take(columns)) + "\""))
        select $$"""
            {"objective": {{objective}}, "prop": {{prop}}, "moves": {{moves}}, "propGoal": {{goal}}, "propsShown": {{shown}},
             "texts": {"start": "{{texts[0]}}", "complete": "{{texts[1]}}", "fail": "{{texts[2]}}"},
             "vehicles": [{{vehicles}}], "board": [{{board}}], "objectives": [{{string.Join(", ", entries)}}]}
            """;

    /// <summary>
    /// Sorted by ordinal name because the directory listing has no promised order, and a replayed
    /// seed picks a file by its position.
    /// </summary>
    private static readonly string[] ShippedFiles = [.. Directory.GetFiles(ContentFolder.Levels, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText)];

    /// <summary>One damage to the bytes: a cut, a lost or repeated stretch, a stray byte, or a scrap put in.</summary>
    private static readonly Gen<Func<byte[], byte[]>> Damage = Gen.OneOf(
        Gen.Select(Gen.Double[0, 1], Gen.Int[1, 12]).Select<double, int, Func<byte[], byte[]>>((at, length) => b => [.. b.Take(Index(b, at)), .. b.Skip(Index(b, at) + length)]),
        Gen.Select(Gen.Double[0, 1], Gen.Int[1, 12]).Select<double, int, Func<byte[], byte[]>>((at, length) => b => [.. b.Take(Index(b, at)), .. b.Skip(Index(b, at)).Take(length), .. b.Skip(Index(b, at))]),
        Gen.Select(Gen.Double[0, 1], Gen.Byte).Select<double, byte, Func<byte[], byte[]>>((at, value) => b => [.. b.Take(Index(b, at)), value, .. b.Skip(Index(b, at) + 1)]),
        Gen.Select(Gen.Double[0, 1], Gen.OneOfConst(Scraps)).Select<double, string, Func<byte[], byte[]>>((at, scrap) => b => [.. b.Take(Index(b, at)), .. Encoding.UTF8.GetBytes(scrap), .. b.Skip(Index(b, at))]),
        Gen.Double[0, 1].Select<double, Func<byte[], byte[]>>(at => b => [.. b.Take(Index(b, at))]));

    [Fact]
    public void Generated_level_files_are_loaded_or_refused_in_one_line()
        => GeneratedLevel.Sample(text => LoadedOrRefused(Encoding.UTF8.GetBytes(text)), seed: Seed, iter: Cases);

    [Fact]
    public void Damaged_shipped_and_generated_level_files_are_loaded_or_refused_in_one_line()
    {
        // One to six damages are applied in turn, each to the result of the one before, so later
        // steps may meet a much shorter or even empty array.
        var damaged = Gen.Select(Gen.OneOf(Gen.OneOfConst(ShippedFiles), GeneratedLevel).Select(Encoding.UTF8.GetBytes), Damage.Array[1, 6])
            .Select((bytes, damage) => damage.Aggregate(bytes, (text, step) => step(text)));
        // A failing case is printed as text; bytes that are not UTF-8 show up there as replacement
        // characters.
        damaged.Sample(LoadedOrRefused, seed: Seed, iter: Cases, print: bytes => Encoding.UTF8.GetString(bytes));
    }

    /// <summary>
    /// Turns a fraction into a position that fits whatever length is left: 0.5 of 200 bytes is 100,
    /// and of an empty array 0. A position equal to the length is fine too, since Take then returns
    /// everything and Skip nothing.
    /// </summary>
    private static int Index(byte[] bytes, double at) => (int)(at * bytes.Length);

    /// <summary>
    /// Passing means either a level that keeps the rules below or a LevelFileException with a
    /// well-formed message; another exception escapes and CsCheck reports the input.
    /// </summary>
    private static void LoadedOrRefused(byte[] bytes)
    {
        try
        {
            var level = LevelLoader.Parse(FileName, bytes);
            // A loaded board has at least one row, and its rows are as long as row 0.
            Assert.True(level.RowCount > 0 && level.Board.All(row => row.Length == level.Board[0].Length));
            Assert.InRange(level.Moves, 1, LevelLoader.MaxMoves);
            // The count shown lies between 0 and the goal; Math.Max keeps the upper bound from
            // dropping below the lower one.
            Assert.InRange(level.PropsShown, 0, Math.Max(0, level.PropGoal));
        }
        catch (LevelFileException refusal)
        {
            var message = refusal.Message;
            Assert.StartsWith(FileName + ": ", message, StringComparison.Ordinal);
            // OneLine must leave the message as it is, which shows that text echoed from the file
            // was already escaped when the message was built.
            Assert.Equal(SafeText.OneLine(message), message);
        }
    }
}
