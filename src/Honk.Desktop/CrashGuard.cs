using Honk.Engine.Logging;
using Honk.Engine.Storage;

namespace Honk.Desktop;

/// <summary>
/// What happens when the game stops on an error it did not expect, on the window's thread or any
/// other: the error's trace goes to the log, a crash report (<see cref="CrashReport"/>) is written
/// beside the log with the trace and the log's last lines, one line on standard error says where,
/// and the game exits with <see cref="ExitCode"/> instead of aborting. The progress is not written
/// then: what was saved before stays as it was.
/// <para>
/// For the tests that check this, HONK_TEST_CRASH=draw:N throws from the drawing of frame N and
/// thread:N from another thread at frame N; nothing else reads it.
/// </para>
/// </summary>
internal sealed class CrashGuard
{
    /// <summary>The exit code of a run that stopped on an error (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;

    public const string TestSetting = "HONK_TEST_CRASH";

    private readonly PlayerFolders folders;
    private readonly GameLog log;
    private readonly (string Where, int Frame)? test;
    private int reported;

    public CrashGuard(PlayerFolders folders, GameLog log)
    {
        this.folders = folders;
        this.log = log;
        test = ReadTest(Environment.GetEnvironmentVariable(TestSetting));
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error)
            {
                Report(error);
                Environment.Exit(ExitCode);
            }
        };
    }

    /// <summary>Reports the error once (a second error while reporting is left to the first) and gives the exit code.</summary>
    public int Report(Exception error)
    {
        if (Interlocked.Exchange(ref reported, 1) == 1)
        {
            return ExitCode;
        }

        log.Error($"The game stopped on an error: {error.GetType().FullName}: {error.Message}");
        foreach (var line in (error.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            log.Error("  " + line);
        }

        var report = CrashReport.Write(folders.State, error, log, DateTimeOffset.UtcNow, LogHeader.Lines(folders), out var problem);
        if (report is null)
        {
            log.Error($"The crash report could not be written in '{folders.State}': {problem}");
            Complaint.Say($"the game stopped on an error ({error.GetType().Name}: {error.Message}); the report could not be written: {problem}");
        }
        else
        {
            log.Error($"The crash report is '{report}'.");
            Complaint.Say($"the game stopped on an error ({error.GetType().Name}: {error.Message}); the report is '{report}'");
        }

        return ExitCode;
    }

    /// <summary>Throws where the crash test asks (from the drawing, or from another thread), at the frame it names.</summary>
    public void TestFrame(int frame)
    {
        if (test is not { } asked || asked.Frame != frame)
        {
            return;
        }

        if (asked.Where == "thread")
        {
            new Thread(() => throw new InvalidOperationException($"a test crash on another thread at frame {frame}")).Start();
            return;
        }

        throw new InvalidOperationException($"a test crash in the drawing of frame {frame}");
    }

    private static (string, int)? ReadTest(string? setting)
    {
        var parts = setting?.Split(':');
        return parts is [var where, var frame] && int.TryParse(frame, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) ? (where, number) : null;
    }
}
