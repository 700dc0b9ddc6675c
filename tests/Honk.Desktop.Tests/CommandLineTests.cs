/*
 * Checks both command-line parsers in-process by flattening each result into a short sentence, so
 * that one table can hold accepted and refused arguments side by side. A FormatException from
 * Parse becomes "refused: " plus its message, and the sentence must equal the row's text exactly.
 * The remaining tests start the real program for its help and version output, and compare the help
 * texts with the option lists they describe.
 */
using Honk.Game.Replay;

namespace Honk.Desktop.Tests;

/// <summary>The one parser of the window's and the replay's command lines: what each argument means, or the one line that refuses it.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A setting appears in the expected sentence only when the arguments set it, apart from the
    /// size, which falls back to 540x960. Lists are given as counts: 'up:1,left:0=Red' reads as
    /// "taps 2". With '720x' nothing follows the x, so the refusal quotes an empty value.
    /// </summary>
    public static TheoryData<string[], string> Window => new()
    {
        { [], "play 540x960" },
        { ["--help"], "help" },
        { ["-h"], "help" },
        { ["--version"], "version" },
        { ["-V"], "version" },
        { ["--size", "720x1280"], "play 720x1280" },
        { ["--size=720x1280"], "play 720x1280" },
        { ["--level=3", "--seed", "7"], "play 540x960 level 3 seed 7" },
        { ["--data-dir=/tmp/h"], "play 540x960 data /tmp/h" },
        { ["--screenshot", "a.png", "--frames=5"], "play 540x960 shot a.png 5" },
        { ["--taps", "up:1,left:0=Red", "--prefs=Coins=3"], "play 540x960 taps 2 prefs 1" },
        { ["--level", "1", "--help"], "help" },
        { ["--size=720x"], "refused: --size: '' is not a whole number of at least 200" },
        { ["--size"], "refused: --size needs a value (WIDTHxHEIGHT)" },
        { ["--help=yes"], "refused: --help takes no value" },
        { ["--sizes=720x1280"], "refused: unexpected argument '--sizes=720x1280'" },
        { ["-x"], "refused: unexpected argument '-x'" },
        { ["3"], "refused: unexpected argument '3'" },
        { ["--level", "0"], "refused: --level: '0' is not a whole number of at least 1" },
        { ["--level", "51"], "refused: --level: there is no level 51; the game has levels 1 to 50" },
        { ["--data-dir="], "refused: --data-dir: the folder name is empty" },
        { ["--screen", "menu", "--level", "2"], "refused: --screen shows a front-door screen; it does not go with --level, --level-file or --taps" },
        { ["--services=loud"], "refused: --services: 'loud' is not one of offline, instant, flaky" },
    };

    [Theory]
    [MemberData(nameof(Window))]
    public void A_window_argument_means_what_the_help_says_or_is_refused_in_one_line(string[] args, string meaning)
    {
        string read;
        try
        {
            var options = DesktopOptions.Parse(args);
            // Help and version win over everything else parsed, so '--level 1 --help' reads as
            // just "help". Frames is written only beside a screenshot, so a row without one can't
            // check it.
            read = options.Asked switch
            {
                DesktopOptions.Ask.Help => "help",
                DesktopOptions.Ask.Version => "version",
                _ => $"play {options.Width}x{options.Height}"
                    + (options.Level is { } level ? $" level {level}" : "")
                    + (options.Seed is { } seed ? $" seed {seed}" : "")
                    + (options.DataFolder is { } data ? $" data {data}" : "")
                    + (options.Screenshot is { } shot ? $" shot {shot} {options.Frames}" : "")
                    + (options.Taps.Count > 0 ? $" taps {options.Taps.Count}" : "")
                    + (options.Preferences.Count > 0 ? $" prefs {options.Preferences.Count}" : ""),
            };
        }
        catch (FormatException error)
        {
            // Only FormatException counts as a refusal; an exception of another type escapes and
            // fails the test.
            read = "refused: " + error.Message;
        }

        Assert.Equal(meaning, read);
    }

    /// <summary>
    /// The level is the one argument without an option name, may stand before or after the options,
    /// and can be a number or a file name. The seed reads 1 when none is given.
    /// </summary>
    public static TheoryData<string[], string> Replay => new()
    {
        { ["3"], "level 3 seed 1" },
        { ["--help"], "help" },
        { ["-h"], "help" },
        { ["level.json", "--seed=-4", "--taps=up:1,+clown"], "level level.json seed -4 steps 2" },
        { ["--seed", "9", "7", "--prefs", "Coins=1,Rainbow=2"], "level 7 seed 9 prefs 2" },
        { ["--services=instant", "2"], "level 2 seed 1 services Instant" },
        { [], "refused: the level (a number or a file) is missing; see honk replay --help" },
        { ["1", "2"], "refused: unexpected argument '2'" },
        { ["1", "--seed"], "refused: --seed needs a value (N)" },
        { ["1", "--seed=x"], "refused: --seed: 'x' is not a whole number" },
        { ["1", "--size=540x960"], "refused: unexpected argument '--size=540x960'" },
        { ["1", "--prefs=Coins"], "refused: --prefs: 'Coins' is not KEY=WHOLE-NUMBER" },
    };

    [Theory]
    [MemberData(nameof(Replay))]
    public void A_replay_argument_means_what_its_help_says_or_is_refused_in_one_line(string[] args, string meaning)
    {
        string read;
        try
        {
            var options = ReplayOptions.Parse(args);
            // The plus signs bind tighter than the conditional, so all the optional parts belong
            // to the branch without help.
            read = options.Help ? "help" : $"level {options.Level} seed {options.Seed}"
                + (options.Steps.Count > 0 ? $" steps {options.Steps.Count}" : "")
                + (options.Preferences.Count > 0 ? $" prefs {options.Preferences.Count}" : "")
                + (options.Services is { } preset ? $" services {preset}" : "");
        }
        catch (FormatException error)
        {
            read = "refused: " + error.Message;
        }

        Assert.Equal(meaning, read);
    }

    /// <summary>
    /// Each expected start ends in a newline, so the whole first line is pinned: a version such as
    /// 1.0.01 would not match. A new version number means changing these rows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, "usage: honk [OPTION...]\n")]
    [InlineData(new[] { "-h" }, "usage: honk [OPTION...]\n")]
    [InlineData(new[] { "replay", "--help" }, "usage: honk replay LEVEL [OPTION...]\n")]
    [InlineData(new[] { "--version" }, "honk 1.0.0\n")]
    [InlineData(new[] { "-V" }, "honk 1.0.0\n")]
    public void Help_and_version_go_to_standard_output_with_exit_code_0_and_need_no_display(string[] args, string start)
    {
        var run = GameRun.Start(null, args);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Line endings are made uniform first, so the expected newline also matches output written
        // with a carriage return.
        Assert.StartsWith(start, run.Output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_help_names_every_option_with_its_meaning()
    {
        // The cast gives the collection expression its element type, which lets one loop hold both
        // programs to the same rule.
        foreach (var (help, options) in (ValueTuple<string, IReadOnlyList<Honk.Game.CommandLine.CommandOption>>[])[(DesktopOptions.HelpText, DesktopOptions.Options), (ReplayOptions.HelpText, ReplayOptions.Options)])
        {
            // The added space stops a synopsis from matching the start of a longer word:
            // '--screen' would not be found in '--screenshot'.
            Assert.All(options, option => Assert.Contains(option.Synopsis.Trim() + " ", help, StringComparison.Ordinal));
            Assert.All(options, option => Assert.Contains(option.Meaning, help, StringComparison.Ordinal));
        }
    }
}
