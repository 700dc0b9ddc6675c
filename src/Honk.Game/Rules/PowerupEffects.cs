using Honk.Game.Core;

namespace Honk.Game.Rules;

/// <summary>
/// What the four powerup cars do where they stop, within a move's <see cref="MoveRules"/>: the
/// Police's sweep of its line, the Tow truck's take of a kind, the JOKER's turn into a colour and
/// the Clown's clear round it. Each writes its step to the script and leaves the cells and the far
/// edge that count as taken for the drive-on pass of that moment.
/// </summary>
internal sealed class PowerupEffects(BoardModel board, MoveRules move)
{
    private readonly LevelRules rules = board.Rules;
    private readonly MoveScript script = board.Script;

    public void Stops(int car, Direction direction, int line, bool exits)
    {
        switch (board.Slot(car).Name)
        {
            case VehicleName.Police:
                Sweep(car, direction, line);
                break;
            case VehicleName.TowTruck:
                Tow(car, direction, line, exits);
                break;
            case VehicleName.Rainbow:
                Joker(car, direction, line, exits);
                break;
            default:
                Clown(car, direction, line, exits);
                break;
        }
    }

    /// <summary>The Police drove its whole line, noting every ordinary car and every prop on it; they go, and it leaves by the far edge.</summary>
    private void Sweep(int police, Direction direction, int line)
    {
        var grid = board.Grid;
        var carsStart = script.Mark;
        for (var i = 0; i < rules.LineLength(direction); i++)
        {
            var cell = rules.CellOfLine(direction, line, i);
            if (grid[cell] > 0 && board.Slot(grid[cell]).Type == VehicleType.Simple)
            {
                script.AddItem(grid[cell]);
            }
        }

        var carsCount = script.Mark - carsStart;
        var propsStart = script.Mark;
        for (var i = 0; i < rules.LineLength(direction); i++)
        {
            var cell = rules.CellOfLine(direction, line, i);
            if (grid[cell] is BoardModel.GarbageCell or BoardModel.FlowerbedCell)
            {
                script.AddItem(cell);
            }
            else if (grid[cell] > 0 && board.Slot(grid[cell]).Type == VehicleType.PropVehicle)
            {
                script.AddItem(MoveScript.AmbulanceProp(grid[cell]));
            }
        }

        var propsCount = script.Mark - propsStart;
        script.Add(new Beat { Kind = BeatKind.Police, Car = police, Direction = direction, Line = line, CarsStart = carsStart, CarsCount = carsCount, PropsStart = propsStart, PropsCount = propsCount });

        // The cells the Police drove over read free behind it, so the cars it took leave no cell that
        // still counts as taken; only the far edge it stands on does, until it goes.
        foreach (var gone in script.CarsOf(script[script.Count - 1]))
        {
            board.Remove(gone);
        }

        board.Finish(police);
        move.BlockExit(direction, line);
        move.CollectProps(propsStart, propsCount);
    }

    /// <summary>The Tow truck takes every tracked car of the kind beside it: the one straight ahead first, then right, left, up, down.</summary>
    private void Tow(int truck, Direction direction, int line, bool exits)
    {
        var grid = board.Grid;
        ref var slot = ref board.Slot(truck);
        var chosen = VehicleName.None;
        if (!exits)
        {
            var ahead = direction switch
            {
                Direction.Right => (0, 1),
                Direction.Left => (0, -1),
                Direction.Upward => (-1, 0),
                _ => (1, 0),
            };
            for (var i = -1; i < MoveRules.Around.Length && chosen == VehicleName.None; i++)
            {
                var (dr, dc) = i < 0 ? ahead : MoveRules.Around[i];
                var (r, c) = (slot.Row + dr, slot.Column + dc);
                if (r >= 0 && r < rules.Rows && c >= 0 && c < rules.Columns && grid[rules.Index(r, c)] is > 0 and var next && board.Slot(next).Type == VehicleType.Simple)
                {
                    chosen = board.Slot(next).Name;
                }
            }
        }

        var carsStart = script.Mark;
        if (chosen != VehicleName.None)
        {
            foreach (var gone in board.CarsOf(chosen))
            {
                script.AddItem(gone);
            }
        }

        var carsCount = script.Mark - carsStart;
        script.Add(new Beat { Kind = BeatKind.Tow, Car = truck, Name = chosen, Direction = direction, Line = line, CarsStart = carsStart, CarsCount = carsCount });
        foreach (var gone in script.CarsOf(script[script.Count - 1]))
        {
            move.Block(board.Remove(gone));
        }

        // The cars drive on while the truck still stands where it stopped.
        StandsUntilTheEnd(truck, exits, direction, line);
    }

    /// <summary>A powerup car that has done its work stays on its cell, and on its way out if it came to the edge, until the end of the moment.</summary>
    private void StandsUntilTheEnd(int car, bool exits, Direction direction, int line)
    {
        move.Block(board.Finish(car));
        if (exits)
        {
            move.BlockExit(direction, line);
        }
    }

    /// <summary>The JOKER turns into the colour that completes a line beside it, else its first neighbour's, else the level's first kind, and is then a car of that colour.</summary>
    private void Joker(int joker, Direction direction, int line, bool exits)
    {
        var grid = board.Grid;
        ref var slot = ref board.Slot(joker);
        var colour = VehicleName.None;
        if (!exits)
        {
            foreach (var (dr, dc) in MoveRules.Around)
            {
                var (r1, c1) = (slot.Row + dr, slot.Column + dc);
                var (r2, c2) = (r1 + dr, c1 + dc);
                if (board.IsPlain(r1, c1) && board.IsPlain(r2, c2) && board.Slot(grid[rules.Index(r1, c1)]).Name == board.Slot(grid[rules.Index(r2, c2)]).Name)
                {
                    colour = board.Slot(grid[rules.Index(r1, c1)]).Name;
                    break;
                }
            }

            foreach (var (dr, dc) in MoveRules.Around)
            {
                if (colour == VehicleName.None && board.IsPlain(slot.Row + dr, slot.Column + dc))
                {
                    colour = board.Slot(grid[rules.Index(slot.Row + dr, slot.Column + dc)]).Name;
                }
            }
        }

        if (colour == VehicleName.None && board.KindCount > 0)
        {
            colour = board.KindAt(0);
        }

        script.Add(new Beat { Kind = BeatKind.Joker, Car = joker, Name = colour, Direction = direction, Line = line });
        if (colour == VehicleName.None)
        {
            // With nothing to become it vanishes, but only at the end of the moment.
            StandsUntilTheEnd(joker, exits, direction, line);
            return;
        }

        slot.Name = colour;
        slot.Type = VehicleType.Simple;
        board.Track(colour, joker);
        move.Stopped(joker, exits, direction, line);
    }

    /// <summary>The Clown takes every ordinary car beside it and collects the props there.</summary>
    private void Clown(int clown, Direction direction, int line, bool exits)
    {
        var grid = board.Grid;
        ref var slot = ref board.Slot(clown);
        var carsStart = script.Mark;
        if (!exits)
        {
            foreach (var (dr, dc) in MoveRules.Around)
            {
                if (board.IsPlain(slot.Row + dr, slot.Column + dc))
                {
                    script.AddItem(grid[rules.Index(slot.Row + dr, slot.Column + dc)]);
                }
            }
        }

        var carsCount = script.Mark - carsStart;
        var propsStart = script.Mark;
        if (!exits)
        {
            foreach (var (dr, dc) in MoveRules.Around)
            {
                var (r, c) = (slot.Row + dr, slot.Column + dc);
                if (r < 0 || r >= rules.Rows || c < 0 || c >= rules.Columns)
                {
                    continue;
                }

                var cell = grid[rules.Index(r, c)];
                if (cell is BoardModel.GarbageCell or BoardModel.FlowerbedCell)
                {
                    script.AddItem(rules.Index(r, c));
                }
                else if (cell > 0 && board.Slot(cell).Type == VehicleType.PropVehicle)
                {
                    script.AddItem(MoveScript.AmbulanceProp(cell));
                }
            }
        }

        var propsCount = script.Mark - propsStart;
        script.Add(new Beat { Kind = BeatKind.Clown, Car = clown, Direction = direction, Line = line, CarsStart = carsStart, CarsCount = carsCount, PropsStart = propsStart, PropsCount = propsCount });
        StandsUntilTheEnd(clown, exits, direction, line);

        foreach (var gone in script.CarsOf(script[script.Count - 1]))
        {
            move.Block(board.Remove(gone));
        }

        move.CollectProps(propsStart, propsCount);
    }
}
