namespace Honk.Game.Rules;

/// <summary>
/// What a move did, as the ordered steps the game plays back: the sent car's drive, what happened
/// where it stopped, each car that drove on, the helipad and the train, and the outcome. The cars and
/// props a step names are kept in one list of the script: a prop is its cell, or for an ambulance its
/// car as <see cref="AmbulanceProp"/>. The script's storage is made once and reused by every move.
/// </summary>
public sealed class MoveScript
{
    private Beat[] beats;
    private int[] items;
    private int itemCount;

    /// <summary>A script with room for the moves of a board of that many cells: each car may drive on a few times in one move, and each step names a handful of cars.</summary>
    public MoveScript(int cells = 80)
    {
        beats = new Beat[(cells * 6) + 16];
        items = new int[(cells * 12) + 32];
    }

    public int Count { get; private set; }

    public Beat this[int index] => index < Count ? beats[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The cars a step names, in the order the game takes them.</summary>
    public ReadOnlySpan<int> CarsOf(in Beat beat) => items.AsSpan(beat.CarsStart, beat.CarsCount);

    /// <summary>The props a step collects, in the order the game finds them.</summary>
    public ReadOnlySpan<int> PropsOf(in Beat beat) => items.AsSpan(beat.PropsStart, beat.PropsCount);

    /// <summary>The first step of a kind from a position on, or −1.</summary>
    public int Find(BeatKind kind, int from = 0)
    {
        for (var i = from; i < Count; i++)
        {
            if (beats[i].Kind == kind)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A prop reference for an ambulance (its car), told apart from a prop's cell by its sign.</summary>
    public static int AmbulanceProp(int car) => -car;

    /// <summary>Whether a prop reference is an ambulance; its car is then <see cref="AmbulanceCar"/>.</summary>
    public static bool IsAmbulance(int prop) => prop < 0;

    public static int AmbulanceCar(int prop) => -prop;

    internal void Clear()
    {
        Count = 0;
        itemCount = 0;
    }

    internal void Add(in Beat beat)
    {
        if (Count == beats.Length)
        {
            Array.Resize(ref beats, beats.Length * 2);
        }

        beats[Count++] = beat;
    }

    /// <summary>Where the next list begins.</summary>
    internal int Mark => itemCount;

    internal void AddItem(int item)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[itemCount++] = item;
    }

    internal bool ContainsItem(int start, int item)
    {
        for (var i = start; i < itemCount; i++)
        {
            if (items[i] == item)
            {
                return true;
            }
        }

        return false;
    }
}
