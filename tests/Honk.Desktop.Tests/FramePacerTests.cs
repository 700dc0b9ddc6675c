namespace Honk.Desktop.Tests;

/// <summary>The pacer caps the window only when frames come faster than the display refreshes, whenever that starts.</summary>
public sealed class FramePacerTests
{
    [Theory]
    [InlineData(60, 1.0 / 60, false)]
    [InlineData(144, 1.0 / 144, false)]
    [InlineData(60, 1.0 / 30, false)]
    [InlineData(60, 0.002, true)]
    [InlineData(0, 0.004, true)]
    [InlineData(144, 0.004, true)]
    [InlineData(144, 0.0066, false)]
    [InlineData(60, 1.0 / 75, true)]
    public void It_caps_only_frames_faster_than_the_display(int rate, double interval, bool capped)
    {
        var pacer = new FramePacer(rate);
        var caps = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            // The first frames are slow with start-up work whatever the pacing.
            caps += pacer.NeedsCap(frame < 5 ? 0.5 : interval) ? 1 : 0;
        }

        Assert.Equal((capped, capped ? 1 : 0), (pacer.Capped, caps));
    }

    [Fact]
    public void Frames_that_turn_fast_after_a_slow_start_are_capped_then()
    {
        var pacer = new FramePacer(60);
        var cappedAt = -1;
        for (var frame = 0; frame < 400 && cappedAt < 0; frame++)
        {
            // A busy machine: 30 frames a second for the first 200 frames, then 400.
            if (pacer.NeedsCap(frame < 200 ? 1.0 / 30 : 1.0 / 400))
            {
                cappedAt = frame;
            }
        }

        Assert.InRange(cappedAt, 200, 260);
    }
}
