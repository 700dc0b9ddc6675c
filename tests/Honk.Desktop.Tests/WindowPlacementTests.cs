using System.Numerics;

namespace Honk.Desktop.Tests;

/// <summary>A window brought down to fit its monitor keeps its proportions and leaves room for the desktop; one that fits is left alone.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)] // 540x960 fits a 1080p screen as it is
    [InlineData(1080, 1920, 1920, 1080, 558, 993)] // twice the size, on a display scaled 2x
    [InlineData(1080, 1920, 3840, 2160, 1080, 1920)] // a 4K screen has room for it
    [InlineData(540, 960, 2560, 1440, 540, 960)]
    [InlineData(900, 700, 800, 600, 709, 552)] // a wide window kept wide
    public void A_window_too_large_for_its_monitor_is_brought_down_to_fit_with_its_proportions(int width, int height, int screenWidth, int screenHeight, int fitWidth, int fitHeight)
        => Assert.Equal(new Vector2(fitWidth, fitHeight), WindowPlacement.Fit(new Vector2(width, height), new Vector2(screenWidth, screenHeight)));
}
