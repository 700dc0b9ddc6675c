namespace Honk.Desktop.Tests;

/// <summary>
/// Whether the window tests can run here. Without Xvfb they are skipped with one reason that says how
/// to run them, so `dotnet test` passes on a plain machine; with CI set they are never skipped, and a
/// missing Xvfb fails them, so CI cannot pass without having run them.
/// </summary>
internal static class WindowTests
{
    public const string Missing = "Xvfb is not installed: the window tests need it (apt-get install xvfb, or run bash .ci/run, which installs it)";

    /// <summary>The reason to skip a window test, or null to run it.</summary>
    public static string? SkipReason { get; } =
        VirtualScreen.Program is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))
            ? "window test skipped: " + Missing + "; with CI set they fail instead"
            : null;
}

/// <summary>A test that opens the game's window on a virtual screen (see <see cref="WindowTests"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowTests.SkipReason!;
}

/// <summary>A table of cases that open the game's window on a virtual screen (see <see cref="WindowTests"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowTests.SkipReason!;
}

/// <summary>
/// The one line that says why the window tests are skipped and how to run them: a skipped test named
/// by that reason, which the test run lists once. Where Xvfb is there it is an ordinary test; with CI
/// set and no Xvfb it fails.
/// </summary>
public sealed class WindowTestsNoticeAttribute : FactAttribute
{
    public WindowTestsNoticeAttribute()
    {
        if (WindowTests.SkipReason is { } reason)
        {
            Skip = reason;
            DisplayName = reason;
        }
    }
}
