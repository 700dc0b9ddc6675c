namespace Honk.Game.Scenes;

/// <summary>
/// The menu's web addresses. They sit in one place for whoever publishes the game to point at its
/// own pages; the reserved .example domain is used until then, so a link never lands on someone else's site.
/// </summary>
public static class MenuLinks
{
    public const string RateUs = "https://honk.example/rate";
    public const string MoreGames = "https://honk.example/games";
    public const string Privacy = "https://honk.example/privacy";
}
