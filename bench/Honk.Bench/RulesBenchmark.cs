using System.Globalization;
using Honk.Engine.Randomness;
using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Rules;

namespace Honk.Bench;

/// <summary>
/// The rules model as a search uses it: from a position, copy the board and play one move on the
/// copy, again and again. The position walks level 50 (10×8, the largest board) with random moves of
/// every kind (the cars the level holds and the four powerups), starting again from the level's
/// start when a play ends. The figure is moves played per second of this thread's processor time on
/// one core, with the bytes allocated per move once warm; the goal is 100,000 moves a second and none.
/// </summary>
internal static class RulesBenchmark
{
    private const int Moves = 400_000;
    private static readonly VehicleName[] Powerups = [VehicleName.Police, VehicleName.TowTruck, VehicleName.Rainbow, VehicleName.Clown];

    public static bool Run()
    {
        var level = LevelCatalog.Shipped[^1];
        var rules = new LevelRules(level);
        var walk = new Walk(rules);
        var warm = WarmUp.Until(() => walk.Play(5_000));

        // The thread clock's first reading binds its system call, which allocates once.
        _ = ThreadClock.Nanoseconds();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = ThreadClock.Nanoseconds();
        walk.Play(Moves);
        var seconds = (ThreadClock.Nanoseconds() - start) / 1e9;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var perSecond = Moves / seconds;
        var ok = perSecond >= 100_000 && bytes == 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rules: {perSecond:N0} moves a second on one core ({rules.Rows}×{rules.Columns} level {LevelCatalog.ShippedCount}, copy and play per move, {walk.Steps:N0} steps in the script), {(double)bytes / Moves:F3} bytes a move once warm (warm-up {warm.TotalSeconds:F1} s) — {(ok ? "ok" : "MISSED")}"));
        return ok;
    }

    /// <summary>A random walk over the level's plays, each move tried on a copy first as a search would.</summary>
    private sealed class Walk(LevelRules rules)
    {
        private readonly BoardModel position = new(rules);
        private readonly BoardModel trial = new(rules);
        private readonly SeededRandom chance = new(7);
        private readonly (Direction Direction, int Line)[] taps = new (Direction, int)[(rules.Rows + rules.Columns) * 2];

        public long Steps { get; private set; }

        public void Play(int moves)
        {
            for (var i = 0; i < moves; i++)
            {
                var open = Open();
                if (open == 0 || position.Outcome != LevelResult.Playing)
                {
                    position.Reset();
                    continue;
                }

                var (direction, line) = taps[chance.Below(open)];
                var pick = chance.Below(position.SimpleKindCount + Powerups.Length);
                var car = pick < position.SimpleKindCount ? position.KindAt(pick) : Powerups[pick - position.SimpleKindCount];
                trial.CopyFrom(position);
                Steps += trial.Play(car, direction, line).Count;
                position.CopyFrom(trial);
            }
        }

        private int Open()
        {
            var count = 0;
            for (var line = 0; line < rules.Rows; line++)
            {
                Add(Direction.Right, line, ref count);
                Add(Direction.Left, line, ref count);
            }

            for (var line = 0; line < rules.Columns; line++)
            {
                Add(Direction.Upward, line, ref count);
                Add(Direction.Downward, line, ref count);
            }

            return count;
        }

        private void Add(Direction direction, int line, ref int count)
        {
            if (position.CanSend(direction, line))
            {
                taps[count++] = (direction, line);
            }
        }
    }
}
