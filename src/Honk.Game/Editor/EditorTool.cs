namespace Honk.Game.Editor;

/// <summary>What a press on a cell of the board being made does.</summary>
public enum EditorTool
{
    /// <summary>Puts a car of the chosen kind, facing the chosen way (on a car of that kind, turns it).</summary>
    Car,
    Garbage,
    Flowerbed,

    /// <summary>Adds the cell to the helipad, or takes it off.</summary>
    Helipad,

    /// <summary>Lays the train's track cell by cell, ending on the board's edge; on the track, moves the engine there.</summary>
    Track,

    /// <summary>Empties the cell; on an empty cell, takes it off the helipad or takes the track away.</summary>
    Eraser,
}
