using System.Text;

namespace Honk.Game.CommandLine;

/// <summary>The help a command prints for --help: its usage lines, a sentence on what it does, then every option with its meaning, in columns.</summary>
public static class CommandHelp
{
    public static string Render(IEnumerable<string> usage, string purpose, IReadOnlyList<CommandOption> options, string? footer = null)
    {
        var text = new StringBuilder();
        var first = true;
        foreach (var line in usage)
        {
            text.Append(first ? "usage: " : "       ").Append(line).Append('\n');
            first = false;
        }

        text.Append('\n').Append(purpose).Append("\n\n");
        var width = options.Max(o => o.Synopsis.Length) + 3;
        foreach (var option in options)
        {
            text.Append("  ").Append(option.Synopsis.PadRight(width)).Append(option.Meaning).Append('\n');
        }

        if (footer is not null)
        {
            text.Append('\n').Append(footer).Append('\n');
        }

        return text.ToString();
    }
}
