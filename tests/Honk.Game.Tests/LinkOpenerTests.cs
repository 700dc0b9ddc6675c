/*
 * Hands SystemLinkOpener a recorder in place of a real process start, so the test sees what would
 * be started for an address without starting it.
 */
using System.Diagnostics;
using Honk.Platform;

namespace Honk.Game.Tests;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// The line break and the leading space are each the one flaw in an otherwise acceptable
    /// address.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("", false)]
    public void Only_plain_web_addresses_are_opened_and_always_as_one_argument_without_a_shell(string address, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemLinkOpener(info =>
        {
            started.Add(info);
            // Reports a successful start, so a false from Open comes from its judgement of the
            // address.
            return true;
        });
        Assert.Equal(opened, opener.Open(address));
        Assert.Equal(opened ? 1 : 0, started.Count);
        if (opened)
        {
            Assert.False(started[0].UseShellExecute);
            Assert.Single(started[0].ArgumentList);
            Assert.DoesNotContain(started[0].FileName, new[] { "sh", "bash", "cmd.exe" });
        }
    }
}
