/*
 * Composes a 1024 px picture of a 6 by 6 board from sprites looked up by file name. It paints from
 * back to front: the background, the cells, the buttons around the edge, then rails, vehicles,
 * props and effects, and finally the helicopter. Later draws cover earlier ones, so the order of
 * the calls is the layering. The lookups have no fallback, so a missing sprite stops the
 * composition.
 */
using Honk.ArtGen.Core;

namespace Honk.ArtGen.Preview;

/// <summary>A mock level built only from generated sprites, to judge whether the set hangs together.</summary>
internal static class BoardScene
{
    private const int Cell = 128;
    /// <summary>
    /// The margin is one cell wide, which leaves room for the buttons at column or row -1 and at
    /// column 6: 128 + 6 * 128 + 128 = 1024.
    /// </summary>
    private const int Origin = 128;

    public static Canvas Compose(IReadOnlyDictionary<string, Canvas> s)
    {
        var scene = new Canvas(1024, 1024);
        Stamp.Tiled(scene, s["bg_tile.png"], 0, 0, 1024, 1024);
        for (var row = 0; row < 6; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                var name = (row + col) % 2 == 0 ? "cell.png" : "cell_alt.png";
                // The bottom-right two by two cells form the helipad, whatever the chequer pattern
                // chose for them.
                if (row >= 4 && col >= 4)
                {
                    name = "helipad_cell.png";
                }

                scene.Draw(s[name], Origin + (col * Cell), Origin + (row * Cell));
            }
        }

        // Adding 64, half a cell, gives the cell's centre; column -1 lands at x = 64, in the
        // margin.
        void At(string name, int col, int row) => Stamp.Centred(scene, s[name], Origin + (col * Cell) + 64, Origin + (row * Cell) + 64);

        for (var col = 0; col < 6; col++)
        {
            At(col == 2 ? "button_down_pressed.png" : "button_down.png", col, -1);
        }

        for (var row = 0; row < 6; row++)
        {
            At("button_right.png", -1, row);
            At("button_left.png", 6, row);
        }

        At("rail_horizontal.png", 0, 3);
        At("rail_horizontal.png", 1, 3);
        At("rail_corner_sw.png", 2, 3);
        At("rail_vertical.png", 2, 4);
        At("rail_corner_ne.png", 2, 5);
        At("rail_horizontal.png", 3, 5);
        // The train shares cells with the rails stamped above, so it has to come after them.
        At("train_cabin_right.png", 0, 3);
        At("train_engine_right.png", 1, 3);

        At("vehicle_red_right.png", 0, 0);
        At("vehicle_blue_down.png", 1, 0);
        At("vehicle_yellow_left.png", 3, 0);
        At("vehicle_green_up.png", 4, 1);
        At("vehicle_cyan_right.png", 5, 0);
        At("vehicle_taxi_down.png", 2, 1);
        At("vehicle_ambulance_up.png", 0, 1);
        At("vehicle_rainbow_right.png", 1, 2);
        At("rainbow_as_blue_left.png", 3, 2);
        At("vehicle_clown_down.png", 5, 2);
        At("vehicle_police_left.png", 4, 3);
        At("vehicle_towtruck_up.png", 0, 4);
        At("prop_garbage.png", 3, 1);
        At("prop_flowerbed.png", 1, 5);
        At("prop_garbage.png", 3, 4);
        At("fx_impact.png", 3, 4);
        At("fx_launch_red.png", 2, 0);
        At("fx_spin.png", 5, 2);
        At("fx_match.png", 4, 0);

        // The pad centre is the corner shared by the four helipad cells, at 128 + 5 * 128 = 768,
        // so At, which aims at cell centres, cannot place it.
        var pad = new Vector2(Origin + (5 * Cell), Origin + (5 * Cell));
        Stamp.Centred(scene, s["helipad_mark.png"], pad.X, pad.Y);
        Stamp.Centred(scene, s["helicopter.png"], pad.X, pad.Y);
        Stamp.Centred(scene, s["helicopter_rotor.png"], pad.X, pad.Y);
        return scene;
    }
}
