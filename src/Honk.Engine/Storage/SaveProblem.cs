namespace Honk.Engine.Storage;

/// <summary>Why a <see cref="PreferenceStore"/> is not saving what it holds; its values are kept in memory either way.</summary>
public enum SaveProblem
{
    /// <summary>Every flush reaches the disk.</summary>
    None,

    /// <summary>The last save failed because the disk (or the player's quota) is full; the next change tries again.</summary>
    DiskFull,

    /// <summary>The last save failed for another reason; the next change tries again.</summary>
    WriteFailed,

    /// <summary>The data folder cannot be created or written, so nothing is saved this run.</summary>
    FolderUnusable,

    /// <summary>Another copy of the game holds the data folder, so this one saves nothing and never overwrites it.</summary>
    FolderInUse,
}
