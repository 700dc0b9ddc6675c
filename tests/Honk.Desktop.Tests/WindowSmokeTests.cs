namespace Honk.Desktop.Tests;

/// <summary>
/// Starts the real executable in a window on a virtual screen and looks at what it drew: a PNG of
/// the window's size whose board area is not blank, and a first frame that already shows the board
/// where every later frame shows it.
/// </summary>
public sealed class WindowSmokeTests(ScreenFixture screen) : IClassFixture<ScreenFixture>
{
    [WindowFact]
    public void The_game_window_draws_a_board_that_is_not_blank()
    {
        using var folder = new ScratchFolder();

        // No consent question and no app-open ad on this first launch: nothing may stand between the splash and the board.
        Directory.CreateDirectory(folder["data"]);
        File.WriteAllText(Path.Combine(folder["data"], "services.json"), """{"consent": {"region": "NotEEA"}}""");
        var run = GameRun.Start(screen.Display, ["--screenshot", folder["shot.png"], "--frames", "150", "--data-dir", folder["data"], "--size", "540x960", "--services", "offline"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(folder["shot.png"]);
        Assert.Equal((540, 960), (image.Width, image.Height));

        var colours = new HashSet<uint>();
        var edges = 0;
        for (var y = 260; y < 700; y += 2)
        {
            for (var x = 20; x < 520; x += 2)
            {
                var here = image.Pixel(x, y);
                colours.Add(here & 0xF0F0F000);
                if (PngImage.Distance(here, image.Pixel(x + 1, y)) > 60)
                {
                    edges++;
                }
            }
        }

        Assert.True(colours.Count > 40, $"the board area has only {colours.Count} distinct colours");
        Assert.True(edges > 300, $"the board area has only {edges} edges");
    }

    [WindowFact]
    public void The_first_frame_shows_the_board_where_the_second_does()
    {
        using var folder = new ScratchFolder();
        var first = GameRun.Start(screen.Display, ["--level", "1", "--screenshot", folder["1.png"], "--frames", "1", "--seed", "1", "--data-dir", folder["data"]]);
        var second = GameRun.Start(screen.Display, ["--level", "1", "--screenshot", folder["2.png"], "--frames", "2", "--seed", "1", "--data-dir", folder["data"]]);
        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, $"{first} / {second}");

        // One frame apart only the fading tutorial text differs, by a shade; a board drawn elsewhere differs by far more.
        var a = PngImage.Read(folder["1.png"]);
        var b = PngImage.Read(folder["2.png"]);
        var total = 0L;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                total += PngImage.Distance(a.Pixel(x, y), b.Pixel(x, y));
            }
        }

        var mean = (double)total / (a.Width * a.Height);
        Assert.True(mean < 2, $"frames 1 and 2 differ by {mean:F1} per pixel");
    }
}
