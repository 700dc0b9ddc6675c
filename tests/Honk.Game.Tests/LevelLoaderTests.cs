/*
 * Pins down what LevelLoader accepts and how it words a refusal. Two tables of JSON text with
 * expected message fragments feed the theories, and the other tests cover raw bytes, paths on
 * disk, a valid file and random edits of it. Parse takes text or bytes plus a file name that opens
 * the message, while LoadFile takes a path and reads it first. A refusal is a LevelFileException
 * reading "name: place: reason", where the place may be a field, an entry such as
 * objectives[0].pad, or a board cell counted from 0.
 */
using CsCheck;
using Honk.Game.Core;
using Honk.Game.Levels;

namespace Honk.Game.Tests;

/// <summary>
/// Expected fragments are matched by ordinal comparison, so rewording a loader message means
/// changing the rows that quote it.
/// </summary>
public sealed class LevelLoaderTests
{
    /// <summary>
    /// Serves both the field-by-field test and the random damage test. It has to stay valid: its
    /// one "g" is what makes the goal of 1 reachable, each car's kind is listed, and the damage
    /// test looks for "Red" in quotes.
    /// </summary>
    private const string Valid = """
        {"moves": 5, "objective": "Collectable", "prop": "Garbage", "propGoal": 1, "texts": {"start": "Go", "complete": "Yes", "fail": "No"},
         "vehicles": ["Red", "Blue", "Ambulance"], "board": ["R> . g", "B^ A< .", ". . ."],
         "objectives": [{"kind": "Collectable"}]}
        """;

    /// <summary>
    /// A row needs its intended fault to be the first one the loader meets, as only one is
    /// reported. Several sit right at a limit: moves of 0 and 1000 around 1 to 999, nine columns
    /// where eight fit, a goal of 3 with a single prop. On the board of three columns a track
    /// ending at [0, 2] is refused, while one going on to [0, 3], just off the board, gets as far
    /// as the engine check. With the engine at index 1 and one cabin, the train also covers index
    /// 0, hence the clash with the car there.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "{\"moves\": 5, \"vehicles\": [\"Red\"], \"board\": [\"R> .\"]", "not valid JSON" },
        { "[1]", "the level must be a JSON object" },
        { "{\"vehicles\": [\"Red\"], \"board\": [\".\"]}", "moves: the field is required" },
        { "{\"moves\": 0, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "moves: must be from 1 to 999, not 0" },
        { "{\"moves\": 1000, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "moves: must be from 1 to 999, not 1000" },
        { "{\"moves\": 2147483647, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "moves: must be from 1 to 999, not 2147483647" },
        { "{\"moves\": 1e9, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "moves: must be a whole number" },
        { "{\"moves\": 2.5, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "moves: must be a whole number" },
        { "{\"moves\": 2, \"Moves\": 3, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "Moves: unknown field" },
        { "{\"moves\": 2, \"moves\": 3, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "moves: the field appears twice" },
        { "{\"moves\": 2, \"objective\": \"collectable\", \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "objective: \"collectable\" is not a LevelObjectives" },
        { "{\"moves\": 2, \"objective\": \"Train\", \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "objective: \"Train\" tags an entry" },
        { "{\"moves\": 2, \"objective\": \"Simple\", \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "propGoal: a level whose objective is Simple" },
        { "{\"moves\": 2, \"vehicles\": [], \"board\": [\".\"]}", "vehicles: the list is empty" },
        { "{\"moves\": 2, \"vehicles\": [\"Red\", \"Red\"], \"board\": [\".\"]}", "vehicles: \"Red\" is listed twice" },
        { "{\"moves\": 2, \"vehicles\": [\"Ambulance\", \"Red\"], \"board\": [\".\"]}", "simple kinds must come first" },
        { "{\"moves\": 2, \"vehicles\": [\"Police\"], \"board\": [\".\"]}", "cannot be one of a level's vehicle kinds" },
        { "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": []}", "board: the board has no rows" },
        { "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": [\". .\", \".\"]}", "board row 1: has 1 cells but row 0 has 2" },
        { "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": [\". Rx\"]}", "board row 0, column 1: \"Rx\" is not a token" },
        { "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": [\". B>\"]}", "board row 0, column 1: \"B>\" is a Blue vehicle, but \"Blue\" is not in \"vehicles\"" },
        { "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": [\". . . . . . . . .\"]}", "at most 8 fit the screen" },
        { "{\"moves\": 2, \"objective\": \"Collectable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\"g\"]}", "needs a {\"kind\": \"Collectable\"} entry" },
        { "{\"moves\": 2, \"objective\": \"Collectable\", \"propGoal\": 3, \"vehicles\": [\"Red\"], \"board\": [\"g\"], \"objectives\": [{\"kind\": \"Collectable\"}]}", "the goal of 3 props cannot be reached" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\". .\"], \"objectives\": [{\"kind\": \"Helicopter\", \"pad\": [[0, 5]]}]}", "objectives[0].pad: entry 0 [0, 5] is not on the 1×2 board" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\". . .\"], \"objectives\": [{\"kind\": \"Train\", \"track\": [[0, 0], [0, 2], [0, 3]], \"engine\": 1, \"cabins\": 1}]}", "do not touch" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\". . .\"], \"objectives\": [{\"kind\": \"Train\", \"track\": [[0, 0], [0, 1], [0, 2]], \"engine\": 1, \"cabins\": 1}]}", "must be on the board's edge" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\". . .\"], \"objectives\": [{\"kind\": \"Train\", \"track\": [[0, 0], [0, 1], [0, 2], [0, 3]], \"engine\": 0, \"cabins\": 1}]}", "engine: the engine starts at track cell 0" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\"R> . .\"], \"objectives\": [{\"kind\": \"Train\", \"track\": [[0, 0], [0, 1], [0, 2], [0, 3]], \"engine\": 1, \"cabins\": 1}]}", "board row 0, column 0: the train stands here" },
        { "{\"moves\": 2, \"objective\": \"Simple\", \"propGoal\": 1, \"vehicles\": [\"Red\", \"Ambulance\"], \"board\": [\"A> .\"], \"objectives\": [{\"kind\": \"Helicopter\", \"pad\": [[0, 1]]}]}", "only act in a Transportable or CollectAndTransport level" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\".\"], \"objectives\": [{\"kind\": \"Bus\"}]}", "objectives[0].kind: \"Bus\" is not an objective entry" },
        { "{\"mo\\ud800ves\": 2, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "the level: field 0: its name is not text" },
        { "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": [\".\", \"R\\ud800\"]}", "board[1]: the string is not text" },
        { "{\"moves\": 2, \"texts\": {\"start\": \"\\udc00\"}, \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "texts.start: the string is not text" },
        { "{\"moves\": 2, \"objective\": \"\\ud800\", \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "objective: the string is not text" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\".\"], \"objectives\": [{\"kind\": \"\\ud800\"}]}", "objectives[0].kind: the string is not text" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\". .\"], \"objectives\": [{\"kind\": \"Helicopter\", \"pad\": [[\"0\", 0]]}]}", "objectives[0].pad: entry 0 must be [row, column], two whole numbers" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\". .\"], \"objectives\": [{\"kind\": \"Train\", \"track\": [[0, null], [0, 1], [0, 2]], \"engine\": 1, \"cabins\": 1}]}", "objectives[0].track: entry 0 must be [row, column], two whole numbers" },
        { "{\"moves\": 2, \"objective\": \"Transportable\", \"propGoal\": 1, \"vehicles\": [\"Red\"], \"board\": [\". .\"], \"objectives\": [{\"kind\": \"Helicopter\", \"pad\": [[0, 0]], \"from\": [\"0\", 1e400]}]}", "objectives[0].from: must be [row, column], two numbers" },
    };

    public static TheoryData<string, string> Echoed => new()
    {
        { "{\"\\u001b[2J\": 1}", "\\u001b[2J: unknown field" },
        { "{\"a\\nb\": 1}", "a\\nb: unknown field" },
        { "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": [\"R>\\r\\u009b2J\"]}", "\"R>\\r\\u009b2J\" is not a token" },
        { "{\"moves\": 2, \"objective\": \"\\u202eenoN\", \"vehicles\": [\"Red\"], \"board\": [\".\"]}", "\"\\u202eenoN\" is not a LevelObjectives" },
    };

    [Theory]
    [MemberData(nameof(Echoed))]
    public void What_a_refusal_echoes_from_the_file_is_escaped_so_it_stays_one_plain_line(string text, string expected)
    {
        // The file name contains a line break as well, because the name is echoed in the message
        // and has to be escaped like the content.
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("echo\n.json", text));
        Assert.StartsWith("echo\\n.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // U+202E is not a control character by char.IsControl, so for that row the expected
        // fragment above is what proves the escaping.
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void A_level_file_with_a_byte_order_mark_loads_and_one_with_bytes_that_are_not_utf8_is_refused()
    {
        // EF BB BF is the UTF-8 byte order mark; it has to be skipped before the JSON is read.
        byte[] marked = [0xEF, 0xBB, 0xBF, .. "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": [\". R>\"]}"u8];
        // 0xC3 opens a two-byte UTF-8 sequence, but the next byte is the closing quote, which
        // cannot continue it, so the string holds invalid bytes.
        byte[] notUtf8 = [.. "{\"moves\": 2, \"vehicles\": [\"Red\"], \"board\": [\"R> \""u8, 0xC3, .. "\"]}"u8];
        var level = LevelLoader.Parse("bom.json", marked);
        Assert.Equal(2, level.Moves);

        // Bad encoding has to surface as the loader's own exception with the file name in front,
        // not as a decoding or JSON exception.
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("bytes.json", notUtf8));
        Assert.StartsWith("bytes.json: ", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    /// <summary>
    /// Needs a Unix-like system, as it uses /dev/zero and runs the mkfifo program. A loader that
    /// simply read these paths could hang or use up memory instead of failing an assertion.
    /// </summary>
    [Fact]
    public void Only_a_small_regular_file_is_read_as_a_level_never_a_device_a_pipe_or_a_huge_file()
    {
        // The random part of the name keeps runs that overlap in the shared temporary folder
        // apart.
        var folder = Path.Combine(Path.GetTempPath(), "honk-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var huge = new FileStream(Path.Combine(folder, "huge.json"), FileMode.Create))
            {
                // Sets the length to 1.2 billion bytes without writing them, so the file is quick
                // to make and, where sparse files are supported, takes little disk space.
                huge.SetLength(1_200_000_000);
            }

            // Opening a pipe for reading normally waits until something opens it for writing, and
            // nothing here ever does.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "pipe.json")]))
            {
                // The pipe must exist before the loop reaches it; otherwise that path would be
                // refused merely for being missing.
                mkfifo.WaitForExit();
            }

            // The four cases are an endless device, a pipe without a writer, a file that is too
            // large and a directory.
            foreach (var path in new[] { "/dev/zero", Path.Combine(folder, "pipe.json"), Path.Combine(folder, "huge.json"), folder })
            {
                var error = Assert.Throws<LevelFileException>(() => LevelLoader.LoadFile(path));
                // The message starts with the last part of the path only, such as "zero" for
                // /dev/zero, or the folder's own name for the folder.
                Assert.StartsWith(Path.GetFileName(path) + ": the file cannot be read: ", error.Message, StringComparison.Ordinal);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so the huge file and the pipe are not left
            // behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Checks three things for each row: the file name comes first, the expected fragment is
    /// present, and the message does not break into a second line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_one_message_naming_the_file_and_what_is_wrong(string text, string expected)
    {
        var error = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("broken.json", text));
        Assert.StartsWith("broken.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_valid_file_is_read_field_by_field()
    {
        var level = LevelLoader.Parse("valid.json", Valid);
        Assert.Equal(LevelObjectives.Collectable, level.Objective);
        Assert.Equal(3, level.RowCount);
        // Board is indexed by row and then column: row 1 is "B^ A< .", so [1][1] is "A<", an
        // Ambulance heading left.
        Assert.Equal(new BoardToken(CellItem.Vehicle, VehicleName.Ambulance, Direction.Left, PropsNames.None), level.Board[1][1]);
        // The "g" at the end of row 0 becomes a prop, with vehicle and heading left at None.
        Assert.Equal(new BoardToken(CellItem.Props, VehicleName.None, Direction.None, PropsNames.Garbage), level.Board[0][2]);
        Assert.Equal("Go", level.StartText);
    }

    [Fact]
    public void Random_damage_to_a_valid_file_is_loaded_or_refused_cleanly_never_a_crash()
    {
        // An edit is a position, a kind from 0 to 5 and a character. The characters are JSON
        // punctuation, digits and board letters, so many results stay close to a readable level
        // and get past the JSON parser.
        var gen = Gen.Int[0, Valid.Length - 1].SelectMany(at => Gen.Int[0, 5].SelectMany(kind => Gen.Char["\"{}[],:.0123456789-eRBYGCTAgf><^v n"].Select(c => (at, kind, c))));
        gen.Array[1, 4].Sample(edits =>
        {
            var text = Valid;
            foreach (var (at, kind, c) in edits)
            {
                // Kind 3 at position 0 removes the whole text. Without this stop the position
                // below would become -1 and the test itself would throw.
                if (text.Length == 0)
                {
                    break;
                }

                // Positions were drawn for the full length of Valid, but earlier edits may have
                // shortened the text: position 50 in 10 remaining characters becomes 9.
                var i = Math.Min(at, text.Length - 1);
                // In order: delete a character, insert one, overwrite one, cut off the rest,
                // repeat up to 12 characters in place, or rename a listed kind. On otherwise
                // intact text the rename leaves "R>" on the board without Red in "vehicles", which
                // the loader must refuse.
                text = kind switch
                {
                    0 => text.Remove(i, 1),
                    1 => text.Insert(i, c.ToString()),
                    2 => text[..i] + c + text[(i + 1)..],
                    3 => text[..i],
                    4 => text.Insert(i, text[i..Math.Min(text.Length, i + 12)]),
                    _ => text.Replace("\"Red\"", "\"Taxi\"", StringComparison.Ordinal),
                };
            }

            // Only LevelFileException is caught; any other exception leaves the lambda and makes
            // CsCheck report the edits that caused it.
            try
            {
                var level = LevelLoader.Parse("damaged.json", text);
                Assert.True(level.RowCount > 0);
            }
            catch (LevelFileException error)
            {
                Assert.StartsWith("damaged.json: ", error.Message, StringComparison.Ordinal);
            }
        }, iter: 3000);
    }
}
