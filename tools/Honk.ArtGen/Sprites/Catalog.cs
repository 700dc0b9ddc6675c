namespace Honk.ArtGen.Sprites;

/// <summary>The complete list of files the generator owns in the sprites folder.</summary>
internal static class Catalog
{
    public static IReadOnlyList<SpriteJob> All() =>
    [
        .. VehicleSprites.Jobs(),
        .. BoardArt.Jobs(),
        .. RailArt.Jobs(),
        .. PropArt.Jobs(),
        .. TrainArt.Jobs(),
        .. HelicopterArt.Jobs(),
        .. FxArt.Jobs(),
        .. BackgroundArt.Jobs(),
        .. UiPanels.Jobs(),
        .. UiIcons.Jobs(),
        .. UiItems.Jobs(),
        .. CountBadges.Jobs(),
        .. HintArt.Jobs(),
        .. AppIcon.Jobs(),
    ];
}
