namespace Honk.Game.Levels;

/// <summary>A level file that breaks a rule of the format; the message names the file, the field and, for the board, the row and column.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message)
        : base(message)
    {
    }

    public LevelFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LevelFileException()
    {
    }
}
