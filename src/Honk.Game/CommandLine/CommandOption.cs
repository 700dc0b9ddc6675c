namespace Honk.Game.CommandLine;

/// <summary>One option of a command: its long name ("--size"), its short name ("-h") if any, the placeholder of its value (none for a switch) and what it means, as the help shows it.</summary>
public sealed record CommandOption(string Name, string? Value, string Meaning, string? Short = null)
{
    public bool TakesValue => Value is not null;

    /// <summary>How the help names it: "-h, --help" or "    --size WIDTHxHEIGHT".</summary>
    public string Synopsis => (Short is null ? "    " : Short + ", ") + Name + (Value is null ? "" : " " + Value);
}
