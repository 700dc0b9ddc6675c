/*
 * Paints one fixed 1000 by 1024 screen from back to front: background, top bar, dialog, bottom
 * bar, then loose buttons. Later stamps cover earlier ones, so the order of calls is the layering.
 * Every sprite is looked up by file name, so renaming one in the catalogue makes the lookup throw.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Preview;

/// <summary>A mock dialog and HUD assembled with nine-slicing, which exposes any border that stretches badly.</summary>
internal static class UiMock
{
    public static Canvas Compose(IReadOnlyDictionary<string, Canvas> s)
    {
        var ui = new Canvas(1000, 1024);
        Stamp.Tiled(ui, s["bg_tile.png"], 0, 0, 1000, 1024);
        Stamp.NineSlice(ui, s["ui_topbar.png"], 20, 16, 960, 128, 48);
        Stamp.Centred(ui, s["ui_coin.png"], 110, 78);
        Stamp.Centred(ui, s["ui_icon_moves.png"], 470, 78);
        Stamp.Centred(ui, s["ui_round_button.png"], 880, 78);
        Stamp.Centred(ui, s["ui_icon_pause.png"], 880, 74);
        Stamp.Centred(ui, s["ui_badge.png"], 925, 40);

        Stamp.NineSlice(ui, s["ui_panel.png"], 150, 200, 700, 560, 64);
        Stamp.NineSlice(ui, s["ui_panel_header.png"], 230, 170, 540, 96, 48);
        Stamp.Centred(ui, s["ui_tag_level.png"], 500, 300);
        for (var i = 0; i < 3; i++)
        {
            // The middle star sits 30 pixels higher: centres are (340, 420), (500, 390) and (660,
            // 420), the last one empty.
            Stamp.Centred(ui, s[i < 2 ? "ui_star.png" : "ui_star_empty.png"], 340 + (i * 160), 420 - (i == 1 ? 30 : 0));
        }

        Stamp.NineSlice(ui, s["ui_progress_bg.png"], 250, 520, 500, 64, 24);
        // Same origin, height and border as the track below it, with 330 of its 500 pixels filled.
        Stamp.NineSlice(ui, s["ui_progress_fill.png"], 250, 520, 330, 64, 24);
        Stamp.NineSlice(ui, s["ui_button_green.png"], 200, 610, 290, 112, 48);
        Stamp.Centred(ui, s["ui_icon_next.png"], 345, 660);
        Stamp.NineSlice(ui, s["ui_button_orange_pressed.png"], 510, 610, 290, 112, 48);
        Stamp.Centred(ui, s["ui_icon_restart.png"], 655, 666);
        Stamp.Centred(ui, s["ui_count_5.png"], 800, 300);
        Stamp.Centred(ui, s["ui_lock.png"], 200, 300);

        Stamp.NineSlice(ui, s["ui_bottombar.png"], 20, 860, 960, 128, 48);
        string[] icons = ["ui_icon_home", "ui_icon_shop", "ui_icon_video", "ui_icon_settings", "ui_icon_music", "ui_icon_sound"];
        for (var i = 0; i < icons.Length; i++)
        {
            Stamp.Centred(ui, s[icons[i] + ".png"], 120 + (i * 150), 922);
        }

        // At 70 pixels high the border must stay under 35; 34 leaves a 2-pixel middle, while the
        // 48 used above would make the slices overlap.
        Stamp.NineSlice(ui, s["ui_button_blue.png"], 60, 780, 200, 70, 34);
        Stamp.NineSlice(ui, s["ui_button_red.png"], 290, 780, 200, 70, 34);
        Stamp.NineSlice(ui, s["ui_button_grey.png"], 520, 780, 200, 70, 34);
        Stamp.Centred(ui, s["ui_tag_free.png"], 860, 814);
        return ui;
    }
}
