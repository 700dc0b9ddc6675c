namespace Honk.Game.Assets;

/// <summary>
/// The sounds the game plays, by file name without ".wav" in the content's sounds folder. Names
/// beginning with "music_" are music, streamed and looped; the others are effects, loaded whole.
/// The desktop host loads exactly these, so a missing one is reported rather than passed over.
/// </summary>
public static class SoundFiles
{
    public const string MusicPrefix = "music_";

    public static IReadOnlyList<string> Names { get; } =
    [
        "button", "clown_car", "horn_blocked", "match3", "music_gameplay", "music_loading", "music_menu", "police_car", "popup",
        "powerup_selected", "powerup_unselected", "prop_collection_end", "prop_collection_start", "rainbow_car", "towtruck",
        "train_move", "train_stop", "vehicle_end_point", "vehicle_init", "vehicle_on_board",
    ];

    public static bool IsMusic(string name) => name.StartsWith(MusicPrefix, StringComparison.Ordinal);
}
