namespace Honk.Game.Scenes;

/// <summary>
/// The band along the bottom of the screen kept free for the banner ad, in every scene that shows
/// one: nothing else is laid out in it, so the banner never covers the board, the powerup bar or
/// any button.
/// </summary>
public static class BannerBand
{
    /// <summary>The band's height in canvas units.</summary>
    public const float Height = 56f;
}
