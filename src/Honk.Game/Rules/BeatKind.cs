namespace Honk.Game.Rules;

/// <summary>What one step of a move's <see cref="MoveScript"/> is.</summary>
public enum BeatKind
{
    /// <summary>The sent car enters from its button and drives its path.</summary>
    Launch,

    /// <summary>A resting car drives on along the free cells ahead of it.</summary>
    Drive,

    /// <summary>A stopped car completed lines of its name: the cars go (and, in collecting levels, the props beside them).</summary>
    Match,

    /// <summary>A stopped car matched nothing and rests where it is.</summary>
    Rest,

    /// <summary>A car drove off the board by the far edge and leaves it.</summary>
    Leave,

    /// <summary>An ambulance reached the board's edge: it is collected as a prop.</summary>
    AmbulanceOut,

    /// <summary>The Police swept its line: its cars go, its props are collected.</summary>
    Police,

    /// <summary>The Tow truck took every car of one kind (none when it found no car beside it).</summary>
    Tow,

    /// <summary>The JOKER turned into a colour (and is then handled as that car), or vanished with nothing to become.</summary>
    Joker,

    /// <summary>The Clown took every car beside it and collected the props there.</summary>
    Clown,

    /// <summary>No car can drive on: everything rests.</summary>
    AllStopped,

    /// <summary>The helipad looked at its cells after the move; the helicopter lands if they are free.</summary>
    Helipad,

    /// <summary>The train drove over the free track ahead (maybe none) and, at the track's end, was collected.</summary>
    Train,

    /// <summary>What the board says of the level after the move.</summary>
    Outcome,
}
