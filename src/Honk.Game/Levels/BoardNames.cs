using System.Globalization;
using Honk.Game.Core;

namespace Honk.Game.Levels;

/// <summary>
/// The names of a board's cells ("Cell 2,3") and edge buttons ("Button Right 2"), each made once per
/// process and kept, since every level built names the same ones again. Only finished strings are
/// kept, so runtimes on different threads may share them.
/// </summary>
internal static class BoardNames
{
    /// <summary>Rows and columns named from the cache; the ring of buttons lies at −1 and one past the last.</summary>
    private const int Kept = 16;

    private static readonly string?[] Cells = new string?[Kept * Kept];
    private static readonly string?[] Buttons = new string?[4 * (Kept + 1)];

    public static string Cell(int row, int column)
    {
        if ((uint)row >= Kept || (uint)column >= Kept)
        {
            return MakeCell(row, column);
        }

        ref var name = ref Cells[(row * Kept) + column];
        return Volatile.Read(ref name) ?? (name = MakeCell(row, column));
    }

    public static string Button(Direction sends, int line)
    {
        if ((uint)sends >= 4 || (uint)line > Kept)
        {
            return MakeButton(sends, line);
        }

        ref var name = ref Buttons[((int)sends * (Kept + 1)) + line];
        return Volatile.Read(ref name) ?? (name = MakeButton(sends, line));
    }

    private static string MakeCell(int row, int column) => string.Create(CultureInfo.InvariantCulture, $"Cell {row},{column}");

    private static string MakeButton(Direction sends, int line) => $"Button {sends} {line.ToString(CultureInfo.InvariantCulture)}";
}
