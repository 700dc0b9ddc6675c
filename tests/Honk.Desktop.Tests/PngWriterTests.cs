namespace Honk.Desktop.Tests;

/// <summary>The screenshot encoder writes pictures the game's own reader reads back pixel for pixel.</summary>
public sealed class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(540, 960)]
    public void A_picture_round_trips_through_the_reader(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var seed = (uint)(width * 31 + height);
        for (var i = 0; i < pixels.Length; i++)
        {
            // Flat runs and noise: what a frame holds, and what a left filter turns negative.
            seed = (seed * 1664525u) + 1013904223u;
            pixels[i] = i % 97 < 60 ? (byte)(i / 4 % 5 * 40) : (byte)(seed >> 24);
        }

        var png = PngWriter.Encode(pixels, width, height);
        Assert.Equal((width, height), PngReader.Size(png));
        var back = new byte[pixels.Length];
        PngReader.Decode(png, back);
        Assert.Equal(pixels, back);
    }
}
