using Honk.Engine.Logging;

namespace Honk.Game.Levels;

/// <summary>
/// A level file that breaks a rule of the format; the message names the file, the field and, for the
/// board, the row and column. The message is always one line: whatever it echoes from the file (or
/// the file's name) is escaped, so no line break or terminal escape sequence reaches the terminal raw.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message)
        : base(SafeText.OneLine(message))
    {
    }

    public LevelFileException(string message, Exception inner)
        : base(SafeText.OneLine(message), inner)
    {
    }

    public LevelFileException()
    {
    }
}
