/*
 * Starts the game against displays it cannot use and demands exit code 1 with exactly one line of
 * error output. Each row names a situation, which the test builds from environment variables, a
 * virtual screen with chosen settings, or a bare socket posing as a compositor. The scratch folder
 * serves as data folder and, in the Wayland cases, as runtime folder.
 */
using System.Net.Sockets;

namespace Honk.Desktop.Tests;

/// <summary>
/// A display the window cannot use is refused in one line naming the problem, with a non-zero exit
/// code, before the window library gets to crash on it.
/// </summary>
public sealed class DisplayTests
{
    public static TheoryData<string, string> Displays => new()
    {
        { "none", "no display found (DISPLAY is not set)" },
        { "wayland without a compositor", "no Wayland compositor answers on 'wayland-honk'" },
        { "wayland without XWayland", "the window needs X: enable XWayland" },
        { "X without OpenGL", "has no OpenGL (GLX)" },
        { "8-bit screen", "has 8-bit colour, which OpenGL cannot draw in" },
        { "window larger than the screen", "--size 600x1000 is larger than the screen" },
        { "window larger than the driver can draw", "a 16400x200 window is larger than the graphics driver can draw" },
    };

    [WindowTheory]
    [MemberData(nameof(Displays))]
    public void An_unusable_display_is_one_line_and_an_error_exit(string display, string said)
    {
        using var folder = new ScratchFolder();
        string[] args = ["--screenshot", folder["shot.png"], "--frames", "1", "--data-dir", folder["data"]];
        // The last arm covers the driver limit: its screen is 16500 wide, so a 16400x200 window
        // fits and the refusal cannot come from the screen's size.
        var run = display switch
        {
            "none" => GameRun.Start(null, args),
            "wayland without a compositor" => GameRun.Start(null, args, ("WAYLAND_DISPLAY", "wayland-honk"), ("XDG_RUNTIME_DIR", folder.Path)),
            "wayland without XWayland" => WithCompositorSocket(folder, args),
            "X without OpenGL" => OnScreen(args, "540x960x24", "-extension", "GLX"),
            "8-bit screen" => OnScreen(args, "540x960x8"),
            "window larger than the screen" => OnScreen([.. args, "--size", "600x1000"], "540x960x24"),
            _ => OnScreen([.. args, "--size", "16400x200"], "16500x300x24"),
        };

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Errors);
        Assert.StartsWith("honk: ", line, StringComparison.Ordinal);
        Assert.Contains(said, line, StringComparison.Ordinal);
        // No screenshot may exist, which shows the refusal came before a frame was saved.
        Assert.False(File.Exists(folder["shot.png"]));
    }

    private static GameRun OnScreen(string[] args, string screen, params string[] extra)
    {
        // The virtual screen is disposed only after the run has returned, so the display lasts as
        // long as the game needs it.
        using var server = new VirtualScreen(screen, extra);
        return GameRun.Start(server.Display, args);
    }

    /// <summary>A socket that accepts connections where a Wayland compositor would listen, and no X display.</summary>
    private static GameRun WithCompositorSocket(ScratchFolder folder, string[] args)
    {
        // Wayland clients look for the socket named by WAYLAND_DISPLAY inside XDG_RUNTIME_DIR,
        // hence its place in the scratch folder. Listening is enough for a connection to succeed;
        // nothing here accepts or answers it.
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(folder["wayland-honk"]));
        socket.Listen();
        return GameRun.Start(null, args, ("WAYLAND_DISPLAY", "wayland-honk"), ("XDG_RUNTIME_DIR", folder.Path));
    }
}
