using System.Globalization;

namespace Honk.Engine.Logging;

/// <summary>
/// The game's log. Diagnostic lines can be switched off for the rest of the run (the player data
/// store does so when it loads); warnings and errors are always written. The last lines are kept in
/// memory for tests and bug reports; a host may also send every line to a file or the console.
/// Every message is made safe for one line first (<see cref="SafeText"/>): text from a file or the
/// command line can neither forge a second line nor send escape sequences to a terminal. With a
/// <see cref="Clock"/> each line is stamped with the UTC time it was written, to the millisecond,
/// in what the sink receives and in <see cref="StampedLines"/> (<see cref="Lines"/> stay unstamped).
/// Writing a line never throws: a sink that fails (a full disk, a closed console) loses that line
/// and nothing else, because the log is called from inside error reporting, where a throw would end
/// the game with its progress unsaved.
/// </summary>
public sealed class GameLog
{
    private const int Kept = 2000;
    private readonly Queue<(string? Stamp, string Line)> recent = new();
    private readonly object gate = new();

    public bool DiagnosticsEnabled { get; set; } = true;

    /// <summary>The clock that stamps each line; none writes lines without a time (tests compare them as they are).</summary>
    public TimeProvider? Clock { get; set; }

    /// <summary>Receives every written line, already formatted (and stamped, with a clock).</summary>
    public Action<string>? Sink { get; set; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. recent.Select(entry => entry.Line)];
            }
        }
    }

    /// <summary>The kept lines as the sink received them: with their time, where a clock stamped them.</summary>
    public IReadOnlyList<string> StampedLines
    {
        get
        {
            lock (gate)
            {
                return [.. recent.Select(Stamped)];
            }
        }
    }

    public void Debug(string message)
    {
        if (DiagnosticsEnabled)
        {
            Write("debug", message);
        }
    }

    public void Info(string message) => Write("info", message);

    public void Warn(string message) => Write("warn", message);

    public void Error(string message) => Write("error", message);

    private static string Stamped((string? Stamp, string Line) entry) => entry.Stamp is null ? entry.Line : entry.Stamp + " " + entry.Line;

    private void Write(string level, string message)
    {
        var entry = (Clock?.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture), $"[{level}] {SafeText.OneLine(message)}");
        lock (gate)
        {
            recent.Enqueue(entry);
            while (recent.Count > Kept)
            {
                recent.Dequeue();
            }
        }

        try
        {
            Sink?.Invoke(Stamped(entry));
        }
        catch (Exception)
        {
            // Whatever a sink throws, the line is dropped and the game goes on.
        }
    }
}
