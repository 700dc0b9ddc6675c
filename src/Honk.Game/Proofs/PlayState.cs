using Honk.Game.Core;
using Honk.Game.Levels;
using Honk.Game.Rules;

namespace Honk.Game.Proofs;

/// <summary>
/// A level being played on the game's rules, as a player stands before a move: the board
/// (<see cref="BoardModel"/>), the car the next tap sends, the JOKERs and Clowns at hand, and the
/// draw of the cars to come (the game's seeded draw, so a play here is the game's play for that
/// seed). Copies are cheap: a search or the bot tries every move on a copy.
/// </summary>
public sealed class PlayState
{
    private DrawStream? draws;
    private int drawn;

    /// <summary>
    /// The level as the player first chooses a car: its tutorial's scripted moves played (they send the
    /// cars the tutorial names and draw nothing), then the game's draw of the cars for a seed, and the
    /// powerups a player at that level holds.
    /// </summary>
    public PlayState(LevelDefinition level, int seed, int levelNumber = 1)
        : this(new BoardModel(RulesOf(level)), new DrawStream(seed))
    {
        (RainbowStock, ClownStock) = Stock(levelNumber);
        foreach (var step in level.Tutorial?.Steps ?? [])
        {
            if (step.Button is not { } button)
            {
                TutorialSteps.Add(level.Tutorial!.Powerup == PowerupTypes.Rainbow ? "+rainbow" : "+clown");
                continue;
            }

            TutorialSteps.Add(button.ToString());
            Board.Play(step.Vehicle, button.Sends, button.Line);
            if (Board.Outcome != LevelResult.Playing)
            {
                return;
            }
        }

        Draw();
    }

    /// <summary>
    /// The rules of a level, made once and shared by every state of it, so that states of different
    /// plays of one level can be copied into each other (and the bots' pools kept between games).
    /// </summary>
    public static LevelRules RulesOf(LevelDefinition level) => SharedRules.GetValue(level, l => new LevelRules(l));

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LevelDefinition, LevelRules> SharedRules = [];

    /// <summary>The replay steps of the level's tutorial, already played on this state's board (none without a tutorial).</summary>
    public List<string> TutorialSteps { get; private set; } = [];

    /// <summary>The level's board at its start and after each scripted tutorial move, with the moves left then.</summary>
    public static List<BoardModel> TutorialBoards(LevelDefinition level)
    {
        var board = new BoardModel(level);
        var boards = new List<BoardModel> { board.Clone() };
        foreach (var step in level.Tutorial?.Steps ?? [])
        {
            if (step.Button is { } button && board.Outcome == LevelResult.Playing)
            {
                board.Play(step.Vehicle, button.Sends, button.Line);
                boards.Add(board.Clone());
            }
        }

        return boards;
    }

    private PlayState(BoardModel board, DrawStream? draws)
    {
        Board = board;
        this.draws = draws;
    }

    /// <summary>A state to copy others into (<see cref="CopyFrom"/>), so that searches need not make new ones.</summary>
    public PlayState(LevelRules rules)
        : this(new BoardModel(rules), null)
    {
    }

    public BoardModel Board { get; }

    /// <summary>The car the next tap sends.</summary>
    public VehicleName Current { get; set; }

    /// <summary>JOKERs left to use (0 when locked).</summary>
    public int RainbowStock { get; set; }

    /// <summary>Clowns left to use (0 when locked).</summary>
    public int ClownStock { get; set; }

    public LevelResult Outcome => Board.Outcome;

    public int MovesLeft => Board.MovesLeft;

    public int PropsCollected => Board.PropsCollected;

    public PlayState Copy()
    {
        var copy = new PlayState(Board.Rules);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Makes this state the same as another of the same level, without making anything new.</summary>
    public void CopyFrom(PlayState other)
    {
        Board.CopyFrom(other.Board);
        draws = other.draws;
        drawn = other.drawn;
        Current = other.Current;
        RainbowStock = other.RainbowStock;
        ClownStock = other.ClownStock;
        TutorialSteps = other.TutorialSteps;
    }

    /// <summary>The JOKERs and Clowns a player at this level holds: the default stock of each once unlocked (the JOKER from level 7, the Clown from 15), else none.</summary>
    public static (int Rainbow, int Clown) Stock(int levelNumber) => (levelNumber >= 7 ? 3 : 0, levelNumber >= 15 ? 3 : 0);

    /// <summary>The preferences that give a player at this level the powerups of <see cref="Stock"/>.</summary>
    public static Dictionary<string, int> Preferences(int levelNumber)
    {
        var (rainbow, clown) = Stock(levelNumber);
        var preferences = new Dictionary<string, int>();
        if (rainbow > 0)
        {
            preferences[PreferenceKeys.Rainbow] = 1;
            preferences[PreferenceKeys.RainbowCount] = rainbow;
        }

        if (clown > 0)
        {
            preferences[PreferenceKeys.Clown] = 1;
            preferences[PreferenceKeys.ClownCount] = clown;
        }

        return preferences;
    }

    /// <summary>Every tap that the game would take now, as (direction, line).</summary>
    public IEnumerable<(Direction Direction, int Line)> Taps()
    {
        for (var r = 0; r < Board.Rows; r++)
        {
            foreach (var direction in RowDirections)
            {
                if (Board.CanSend(direction, r))
                {
                    yield return (direction, r);
                }
            }
        }

        for (var c = 0; c < Board.Columns; c++)
        {
            foreach (var direction in ColumnDirections)
            {
                if (Board.CanSend(direction, c))
                {
                    yield return (direction, c);
                }
            }
        }
    }

    /// <summary>Every move the player could make now: each tap with the current car, and with each powerup at hand.</summary>
    public List<ModelMove> Moves(bool freePowerups = true)
    {
        var moves = new List<ModelMove>();
        MovesInto(moves, freePowerups, stockPowerups: true);
        return moves;
    }

    /// <summary>The moves of <see cref="Moves"/> into a list the caller keeps (emptied first); the JOKER and the Clown only when asked.</summary>
    public void MovesInto(List<ModelMove> moves, bool freePowerups, bool stockPowerups)
    {
        moves.Clear();
        for (var side = 0; side < 4; side++)
        {
            var direction = Sides[side];
            var lines = side < 2 ? Board.Rows : Board.Columns;
            for (var line = 0; line < lines; line++)
            {
                if (!Board.CanSend(direction, line))
                {
                    continue;
                }

                moves.Add(new ModelMove(PowerupTypes.None, direction, line));
                if (freePowerups)
                {
                    moves.Add(new ModelMove(PowerupTypes.Police, direction, line));
                    moves.Add(new ModelMove(PowerupTypes.TowTruck, direction, line));
                }

                if (stockPowerups && RainbowStock > 0)
                {
                    moves.Add(new ModelMove(PowerupTypes.Rainbow, direction, line));
                }

                if (stockPowerups && ClownStock > 0)
                {
                    moves.Add(new ModelMove(PowerupTypes.Clown, direction, line));
                }
            }
        }
    }

    /// <summary>Plays one tap with the current car.</summary>
    public void Tap(Direction direction, int line) => Play(new ModelMove(PowerupTypes.None, direction, line));

    /// <summary>Plays one move (a tap, with a powerup or not) to its end; the next car is drawn when play goes on.</summary>
    public void Play(ModelMove move)
    {
        var car = move.Powerup switch
        {
            PowerupTypes.Police => VehicleName.Police,
            PowerupTypes.TowTruck => VehicleName.TowTruck,
            PowerupTypes.Rainbow => VehicleName.Rainbow,
            PowerupTypes.Clown => VehicleName.Clown,
            _ => Current,
        };
        RainbowStock -= move.Powerup == PowerupTypes.Rainbow ? 1 : 0;
        ClownStock -= move.Powerup == PowerupTypes.Clown ? 1 : 0;
        Board.Play(car, move.Direction, move.Line);
        if (Board.Outcome == LevelResult.Playing)
        {
            Draw();
        }
    }

    /// <summary>Whether some tracked car has a free cell ahead (and would drive on at the next chance).</summary>
    public bool AnyCarCanDrive()
    {
        foreach (var kind in Board.Rules.Kinds)
        {
            foreach (var car in Board.CarsOf(kind))
            {
                if (Board.CanDriveOn(car))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Everything that decides the rest of the play, the current car included.</summary>
    public UInt128 Key() => Board.Digest() ^ ((UInt128)(uint)Current << 80) ^ ((UInt128)(uint)drawn << 88) ^ ((UInt128)(uint)((RainbowStock * 64) + ClownStock) << 112);

    /// <summary>The game's own choice of the next car: among the kinds the level still holds, or green when none is left.</summary>
    private void Draw()
    {
        var simple = Board.SimpleKindCount;
        Current = simple == 0 ? VehicleName.Green : Board.KindAt(draws?.Below(simple, ref drawn) ?? 0);
    }

    private static readonly Direction[] RowDirections = [Direction.Right, Direction.Left];

    private static readonly Direction[] Sides = [Direction.Right, Direction.Left, Direction.Upward, Direction.Downward];

    private static readonly Direction[] ColumnDirections = [Direction.Upward, Direction.Downward];
}
