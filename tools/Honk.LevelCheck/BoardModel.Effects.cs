using Honk.Game.Core;
using Honk.Game.Rules;

namespace Honk.LevelCheck;

/// <summary>The four powerups, and what happens once everything rests: the helipad, the train and the game's decision.</summary>
internal sealed partial class BoardModel
{
    private void PowerupArrives(int id, VehicleName name, Direction direction, int line, (Direction, int)? exit)
    {
        switch (name)
        {
            case VehicleName.Police:
                Sweep(id, direction, line);
                break;
            case VehicleName.TowTruck:
                Tow(id, direction, exit);
                break;
            case VehicleName.Rainbow:
                Joker(id, exit);
                break;
            default:
                Clown(id, exit);
                break;
        }
    }

    /// <summary>The Police drives the whole line and takes every car and prop it passes.</summary>
    private void Sweep(int id, Direction direction, int line)
    {
        var removed = new List<int>();
        var props = new List<int>();
        for (var i = 0; i < LineLength(direction); i++)
        {
            var cell = CellOfLine(direction, line, i);
            if (IsPlainCar(grid[cell]))
            {
                removed.Add(cell);
            }
            else if (IsProp(grid[cell]))
            {
                props.Add(cell);
            }
        }

        foreach (var cell in removed)
        {
            Remove(grid[cell]);
        }

        // The squares the Police drove over read free behind it (a square follows its last trigger
        // contact), so the cars it took leave no gap that still counts as taken.
        Remove(id);
        AfterRemoval(props, [], (direction, line));
    }

    /// <summary>The tow truck takes away every car of the name it faces (or else of its first neighbour: right, left, up, down).</summary>
    private void Tow(int id, Direction direction, (Direction, int)? exit)
    {
        var truck = cars[id];
        var name = VehicleName.None;
        if (exit is null)
        {
            var ahead = direction switch
            {
                Direction.Right => (0, 1),
                Direction.Left => (0, -1),
                Direction.Upward => (-1, 0),
                _ => (1, 0),
            };
            foreach (var (dr, dc) in new[] { ahead }.Concat(RightLeftUpDown))
            {
                var (r, c) = (truck.Row + dr, truck.Column + dc);
                if (OnBoard(r, c) && IsPlainCar(grid[Index(r, c)]))
                {
                    name = cars[grid[Index(r, c)]].Name;
                    break;
                }
            }
        }

        var blocked = new List<int>();
        if (name != VehicleName.None)
        {
            var entry = entries.Find(e => e.Name == name);
            foreach (var gone in entry?.Ids.ToList() ?? [])
            {
                blocked.Add(Remove(gone));
            }
        }

        blocked.Add(Remove(id));
        MoveOn(blocked, exit);
    }

    /// <summary>The JOKER becomes the colour that completes a line next to it (or its first neighbour's), then plays as that car.</summary>
    private void Joker(int id, (Direction, int)? exit)
    {
        var joker = cars[id];
        var name = VehicleName.None;
        if (exit is null)
        {
            foreach (var (dr, dc) in RightLeftUpDown)
            {
                var (r1, c1) = (joker.Row + dr, joker.Column + dc);
                var (r2, c2) = (r1 + dr, c1 + dc);
                if (OnBoard(r2, c2) && IsPlainCar(grid[Index(r1, c1)]) && IsPlainCar(grid[Index(r2, c2)]) && cars[grid[Index(r1, c1)]].Name == cars[grid[Index(r2, c2)]].Name)
                {
                    name = cars[grid[Index(r1, c1)]].Name;
                    break;
                }
            }

            foreach (var (dr, dc) in RightLeftUpDown)
            {
                var (r, c) = (joker.Row + dr, joker.Column + dc);
                if (name == VehicleName.None && OnBoard(r, c) && IsPlainCar(grid[Index(r, c)]))
                {
                    name = cars[grid[Index(r, c)]].Name;
                }
            }
        }

        if (name == VehicleName.None && entries.Count > 0)
        {
            name = entries[0].Name;
        }

        if (name == VehicleName.None)
        {
            // With no car left to copy the JOKER just vanishes.
            MoveOn([Remove(id)], exit);
            return;
        }

        cars[id] = joker with { Name = name, Type = VehicleType.Simple };
        Track(name, id);
        Stopped(id, exit);
    }

    /// <summary>The Clown clears its four neighbours: cars go, props are collected.</summary>
    private void Clown(int id, (Direction, int)? exit)
    {
        var clown = cars[id];
        var removed = new List<int>();
        var props = new List<int>();
        if (exit is null)
        {
            foreach (var (dr, dc) in RightLeftUpDown)
            {
                var (r, c) = (clown.Row + dr, clown.Column + dc);
                if (!OnBoard(r, c))
                {
                    continue;
                }

                if (IsPlainCar(grid[Index(r, c)]))
                {
                    removed.Add(Index(r, c));
                }
                else if (IsProp(grid[Index(r, c)]))
                {
                    props.Add(Index(r, c));
                }
            }
        }

        foreach (var cell in removed)
        {
            Remove(grid[cell]);
        }

        var own = Remove(id);
        if (own >= 0)
        {
            removed.Add(own);
        }

        AfterRemoval(props, removed, exit);
    }

    /// <summary>Everything rests: the helipad and the train act (in levels that have them), then the game decides.</summary>
    private void AllStopped()
    {
        if (rules.Transports)
        {
            if (HasPad && !landed && rules.Pad.All(p => grid[Index(p.Row, p.Column)] == Empty))
            {
                landed = true;
                PropsCollected++;
                foreach (var p in rules.Pad)
                {
                    grid[Index(p.Row, p.Column)] = PadCell;
                }
            }

            if (HasTrain && !trainDone)
            {
                AdvanceTrain();
            }
        }

        Decide();
    }

    private void AdvanceTrain()
    {
        var last = engine;
        for (var i = engine + 1; i < rules.Track.Count; i++)
        {
            var p = rules.Track[i];
            if (OnBoard(p.Row, p.Column) && grid[Index(p.Row, p.Column)] != Empty)
            {
                break;
            }

            last = i;
        }

        if (last == engine)
        {
            return;
        }

        MarkTrain(Empty);
        engine = last;
        if (engine == rules.Track.Count - 1)
        {
            trainDone = true;
            PropsCollected++;
        }
        else
        {
            MarkTrain(TrainCell);
        }
    }

    /// <summary>Marks the engine's square and its cabins' (the track squares just behind it).</summary>
    private void MarkTrain(int value)
    {
        if (engine < 0 || trainDone)
        {
            return;
        }

        for (var k = 0; k <= rules.Cabins; k++)
        {
            var i = engine - k;
            if (i >= 0 && rules.Track[i] is var p && OnBoard(p.Row, p.Column) && grid[Index(p.Row, p.Column)] is Empty or TrainCell)
            {
                grid[Index(p.Row, p.Column)] = value;
            }
        }
    }

    private void Decide()
    {
        var anyCar = entries.Exists(e => e.Ids.Count > 0);
        if (rules.Objective != LevelObjectives.None)
        {
            Outcome = PropsCollected >= rules.PropGoal ? LevelResult.Completed : MovesLeft > 0 ? Outcome : LevelResult.NoMovesLeft;
        }
        else
        {
            Outcome = !anyCar ? LevelResult.Completed : MovesLeft > 0 ? Outcome : LevelResult.NoMovesLeft;
        }

        if (Outcome == LevelResult.Playing)
        {
            Draw();
        }
    }
}
