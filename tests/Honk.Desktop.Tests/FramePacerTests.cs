namespace Honk.Desktop.Tests;

/// <summary>The pacer caps the window only when frames come faster than the display refreshes.</summary>
public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 1.0 / 60, false)]
    [InlineData(144, 1.0 / 144, false)]
    [InlineData(60, 1.0 / 30, false)]
    [InlineData(60, 0.002, true)]
    [InlineData(0, 0.004, true)]
    [InlineData(144, 0.004, true)]
    [InlineData(144, 0.006, false)]
    public void It_caps_only_frames_faster_than_the_display(int rate, double interval, bool capped)
    {
        var pacer = new FramePacer(rate);
        var caps = 0;
        for (var frame = 0; frame < 200; frame++)
        {
            // The first frames are slow with start-up work whatever the pacing.
            caps += pacer.NeedsCap(frame < 5 ? 0.5 : interval) ? 1 : 0;
        }

        Assert.True(pacer.Decided);
        Assert.Equal(capped ? 1 : 0, caps);
    }
}
