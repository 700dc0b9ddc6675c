/*
 * Scores a board position for its promise and lists the colours a next car may have, reading the
 * grid, cars and entries without changing them. Potential adds points for near-lines, reachable
 * props and open buttons, and subtracts them for squares that block the helipad, the train or an
 * ambulance, so the result can be negative. Pairs and Touched judge one square's surroundings for
 * it.
 */
using Honk.Game.Core;

namespace Honk.LevelCheck;

/// <summary>What a player reads off a board beyond the score: lines about to form, props within reach, objectives in the way.</summary>
internal sealed partial class BoardModel
{
    /// <summary>Pairs of a colour (side by side, or with one gap), props next to cars, a blocked helipad, track or ambulance road, and the buttons still open.</summary>
    public double Potential()
    {
        var value = 0.0;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var cell = grid[Index(r, c)];
                if (IsPlainCar(cell))
                {
                    value += Pairs(r, c, cars[cell].Name);
                }
                else if (rules.Collects && cell is GarbageCell or FlowerbedCell && Touched(r, c))
                {
                    value += 3;
                }
            }
        }

        // Once landed, the pad's squares hold PadCell, so without this check each would cost 8 for
        // good.
        if (HasPad && !landed)
        {
            foreach (var p in rules.Pad)
            {
                value -= grid[Index(p.Row, p.Column)] == Empty ? 0 : 8;
            }
        }

        if (HasTrain && !trainDone)
        {
            // Starting past the engine leaves the train's own squares out; track squares off the
            // board cost nothing.
            for (var i = engine + 1; i < rules.Track.Count; i++)
            {
                var p = rules.Track[i];
                value -= OnBoard(p.Row, p.Column) && grid[Index(p.Row, p.Column)] != Empty ? 5 : 0;
            }
        }

        foreach (var entry in entries)
        {
            if (entry.Name != VehicleName.Ambulance)
            {
                continue;
            }

            foreach (var id in entry.Ids)
            {
                var car = cars[id];
                // A row of -1 means the car is off the board and has no square to measure a road
                // from.
                if (car.Row < 0)
                {
                    continue;
                }

                var line = LineOf(car);
                for (var i = IndexInLine(car) + 1; i < LineLength(car.Direction); i++)
                {
                    value -= grid[CellOfLine(car.Direction, line, i)] == Empty ? 0 : 4;
                }
            }
        }

        // An empty corner square opens two buttons, so it adds 0.6.
        foreach (var _ in Taps())
        {
            value += 0.3;
        }

        return value;
    }

    /// <summary>
    /// Looks only right and down, so a pair counts once, from its left or upper car. Three alike in
    /// a row give 4 + 4 = 8, as a direct neighbour rules out the gap test; two alike around an
    /// empty square give 1.5.
    /// </summary>
    private double Pairs(int r, int c, VehicleName name)
    {
        var value = 0.0;
        foreach (var (dr, dc) in new[] { (0, 1), (1, 0) })
        {
            if (Same(r + dr, c + dc, name))
            {
                value += 4;
            }
            else if (Same(r + (2 * dr), c + (2 * dc), name) && OnBoard(r + dr, c + dc) && grid[Index(r + dr, c + dc)] == Empty)
            {
                value += 1.5;
            }
        }

        return value;
    }

    /// <summary>
    /// OnBoard must come first, because Index would turn a column past the edge into a square of
    /// the next row.
    /// </summary>
    private bool Same(int r, int c, VehicleName name) => OnBoard(r, c) && IsPlainCar(grid[Index(r, c)]) && cars[grid[Index(r, c)]].Name == name;

    /// <summary>
    /// Stops at the first plain car, so a prop earns its 3 points once however many cars touch it.
    /// </summary>
    private bool Touched(int r, int c)
    {
        foreach (var (dr, dc) in RightLeftUpDown)
        {
            if (OnBoard(r + dr, c + dc) && IsPlainCar(grid[Index(r + dr, c + dc)]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The simple colours a next car may be drawn from.</summary>
    public List<VehicleName> NextColours()
    {
        var colours = new List<VehicleName>();
        foreach (var entry in entries)
        {
            if (entry.Simple)
            {
                colours.Add(entry.Name);
            }
        }

        // Never returns an empty list: Green is also what Draw sets when no simple entry is left.
        if (colours.Count == 0)
        {
            colours.Add(VehicleName.Green);
        }

        return colours;
    }
}
