namespace Honk.Desktop.Tests;

/// <summary>Xvfb must be there for the window tests, except on a plain machine without CI set, where they are skipped with one line saying so.</summary>
public sealed class WindowTestsNotice
{
    [WindowTestsNotice]
    public void Xvfb_is_there_to_run_the_window_tests() => Assert.True(VirtualScreen.Program is not null, WindowTests.Missing);
}
