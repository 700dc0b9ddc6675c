/*
 * Runs the game as a separate process with one unusable argument per row and judges it from
 * outside, by its exit code and what it printed. A row holds only a description and the expected
 * text; the test turns the description into real arguments, since several need paths that exist
 * only once the scratch folder is made.
 */
using Honk.Tests;

namespace Honk.Desktop.Tests;

/// <summary>Window arguments the game cannot act on are one clear line and exit code 2, never a crash.</summary>
public sealed class ArgumentTests(ScreenFixture screen) : IClassFixture<ScreenFixture>
{
    /// <summary>
    /// In the expected texts the escape is spelled out as visible characters (a backslash, then
    /// u001b), whereas the arguments built in the test hold the real control character.
    /// </summary>
    public static TheoryData<string, string> Arguments => new()
    {
        { "a tap on a line the level does not have", "--taps: 'up:99': the level has no line 99 for that direction" },
        { "an empty screenshot name", "--screenshot needs a file name" },
        { "a screenshot in a folder that cannot be made", "--screenshot: the folder '/proc/honk-test' cannot be written" },
        { "a screenshot in a folder that is a file", "cannot be written" },
        { "a screenshot name that is a folder", "is a folder, not a file name" },
        { "a screenshot name that is a pipe", "is not a regular file (a pipe or a device)" },
        { "a level past the last", "--level: there is no level 51; the game has levels 1 to 50" },
        { "the largest level number", "--level: there is no level 2147483647; the game has levels 1 to 50" },
        { "an empty data folder", "--data-dir: the folder name is empty" },
        { "a tap with a terminal escape", "'up:1\\u001b[2J': '1\\u001b[2J' is no" },
        { "an argument with a terminal escape", "unexpected argument '\\u001b[2J'" },
    };

    [WindowTheory]
    [MemberData(nameof(Arguments))]
    public void A_bad_window_argument_is_one_line_and_exit_code_2(string argument, string said)
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(folder["file"], "");
        SpecialFiles.MakePipe(folder["pipe.png"]);
        // Descriptions must match the rows above exactly: any other text reaches the last arm,
        // which passes the scratch folder itself as the screenshot name.
        string[] args = argument switch
        {
            "a screenshot name that is a pipe" => ["--screenshot", folder["pipe.png"]],
            "a level past the last" => ["--level", "51"],
            "the largest level number" => ["--level", "2147483647"],
            "an empty data folder" => ["--data-dir", ""],
            "a tap with a terminal escape" => ["--level", "1", "--taps", "up:1\u001b[2J"],
            "an argument with a terminal escape" => ["\u001b[2J"],
            "a tap on a line the level does not have" => ["--screenshot", folder["shot.png"], "--level", "1", "--taps", "up:99"],
            "an empty screenshot name" => ["--screenshot", ""],
            "a screenshot in a folder that cannot be made" => ["--screenshot", "/proc/honk-test/shot.png"],
            "a screenshot in a folder that is a file" => ["--screenshot", Path.Combine(folder["file"], "shot.png")],
            _ => ["--screenshot", folder.Path],
        };

        // These options follow the row's own, so the empty data folder case gives --data-dir
        // twice; the empty value must be refused although a usable one comes later.
        var run = GameRun.Start(screen.Display, [.. args, "--frames", "1", "--data-dir", folder["data"]]);
        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Said);
        Assert.Contains(said, line, StringComparison.Ordinal);
        Assert.DoesNotContain(run.Errors, l => l.Any(char.IsControl));
        Assert.DoesNotContain(run.Errors, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
    }
}
