namespace Honk.Game.CommandLine;

/// <summary>
/// Reads a command line against its options, one item at a time: an option with its value given as
/// "--name value" or "--name=value", a switch ("--help", "-h"), or a word that is no option (a
/// replay's level). Whatever cannot be read is a <see cref="FormatException"/> whose message is the
/// one line the command prints: an option it does not have, a value missing, a value given to a switch.
/// </summary>
public sealed class ArgumentReader(IReadOnlyList<string> args, IReadOnlyList<CommandOption> options)
{
    private int next;

    /// <summary>The next item: true with the option (null for a plain word) and its value (the word itself for a plain word, empty for a switch); false at the end.</summary>
    public bool Next(out CommandOption? option, out string value)
    {
        option = null;
        value = "";
        if (next >= args.Count)
        {
            return false;
        }

        var arg = args[next++];
        if (!arg.StartsWith('-') || arg == "-")
        {
            value = arg;
            return true;
        }

        var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
        var name = equals < 0 ? arg : arg[..equals];
        option = Find(name) ?? throw new FormatException($"unexpected argument '{arg}'");
        if (!option.TakesValue)
        {
            return equals < 0 ? true : throw new FormatException($"{option.Name} takes no value");
        }

        if (equals >= 0)
        {
            value = arg[(equals + 1)..];
        }
        else if (next < args.Count)
        {
            value = args[next++];
        }
        else
        {
            throw new FormatException($"{option.Name} needs a value ({option.Value})");
        }

        return true;
    }

    private CommandOption? Find(string name)
    {
        foreach (var option in options)
        {
            if (option.Name == name || option.Short == name)
            {
                return option;
            }
        }

        return null;
    }
}
