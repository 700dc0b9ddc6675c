namespace Honk.Desktop.Tests;

/// <summary>The glyphs the game draws with: the star the typeface lacks is drawn by the game, as tall as a capital and on its line.</summary>
public sealed unsafe class FontGlyphsTests
{
    [Fact]
    public void The_star_has_ink_and_stands_like_a_capital()
    {
        var glyphs = FontGlyphs.Read(Path.Combine(RepositoryFolder.Root, "content", "fonts", "Quicksand-Bold.ttf"));
        try
        {
            Assert.Null(glyphs.Problem);
            var star = glyphs.GlyphOf(FontGlyphs.Star)!.Value;
            var capital = glyphs.GlyphOf('H')!.Value;
            Assert.Equal(capital.Image.Height, star.Image.Height);
            Assert.Equal(capital.OffsetY, star.OffsetY);
            Assert.True(star.AdvanceX >= star.Image.Width);

            var pixels = new ReadOnlySpan<byte>(star.Image.Data, star.Image.Width * star.Image.Height);
            var middle = pixels[((star.Image.Height / 2) * star.Image.Width) + (star.Image.Width / 2)];
            Assert.Equal(255, middle);
            Assert.Equal(0, pixels[0]);
            Assert.Equal(0, pixels[^1]);
        }
        finally
        {
            glyphs.Release();
        }
    }
}
