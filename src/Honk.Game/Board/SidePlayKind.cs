namespace Honk.Game.Board;

/// <summary>What a level played outside the player's progress is.</summary>
public enum SidePlayKind
{
    /// <summary>A level being made, played from the editor to try it.</summary>
    Trial,

    /// <summary>The editor's check showing the shortest win it found, played by itself.</summary>
    Watch,

    /// <summary>The day's level, from the menu.</summary>
    Daily,
}
